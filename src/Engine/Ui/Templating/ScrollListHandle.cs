using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>What <see cref="UiBuilder.ScrollList"/> made: the scroll view, a builder for its content (add rows through it) and its scrollbar.</summary>
public sealed record ScrollListHandle(ScrollRect ScrollRect, UiBuilder Content, Scrollbar Scrollbar);

using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// What <see cref="UiBuilder.Window"/> made: the window's root (scale or fade it to open and close), its background,
/// its title, its close button (null without one) and a builder for its body column.
/// </summary>
public sealed record WindowHandle(RectTransform Rect, Image Background, Text Title, ButtonHandle? Close, UiBuilder Body);

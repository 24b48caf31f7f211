using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>How a theme draws one <see cref="TextRole"/>: font, size in canvas units and colour. A value.</summary>
public readonly record struct UiTextStyle(Font Font, float Size, Color Color);

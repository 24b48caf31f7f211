using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// How a theme draws a <see cref="PanelKind"/>: fill colour, corner radius, border (width 0 for none), inner
/// padding as a spacing step, and whether a soft shadow sits under it. A value.
/// </summary>
public readonly record struct PanelStyle(Color Fill, float Radius, float BorderWidth, Color Border, Space Padding, bool Shadow);

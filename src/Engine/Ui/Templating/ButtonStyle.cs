using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>How a theme draws a button of one <see cref="ButtonColor"/>: its fill, label colour and state tints. A value.</summary>
public readonly record struct ButtonStyle(Color Fill, Color Label, ColorBlock Tints);

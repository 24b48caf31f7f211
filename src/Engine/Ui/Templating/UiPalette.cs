using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// The colours of a <see cref="UiTheme"/>: surfaces from the screen's back to raised cards and sunken fields,
/// text colours, the four button colours and the neutral one, and accents. A value; themes copy it with <c>with</c>.
/// </summary>
public sealed record UiPalette
{
    public Color Background { get; init; } = Color.FromHex("#141a2e");
    public Color Surface { get; init; } = Color.FromHex("#222b45");
    public Color SurfaceRaised { get; init; } = Color.FromHex("#2e3a5c");
    public Color Inset { get; init; } = Color.FromHex("#171e35");
    public Color Border { get; init; } = Color.FromHex("#46547d");
    public Color Overlay { get; init; } = Color.FromHex("#05070fa0");
    public Color Shadow { get; init; } = Color.FromHex("#00000070");

    public Color Text { get; init; } = Color.FromHex("#f4f6fb");
    public Color TextMuted { get; init; } = Color.FromHex("#a3aecb");
    public Color TextOnLight { get; init; } = Color.FromHex("#2b2108");

    public Color Accent { get; init; } = Color.FromHex("#ffc94a");
    public Color Link { get; init; } = Color.FromHex("#7cc0ff");
    public Color Selection { get; init; } = Color.FromHex("#4f8dff73");

    public Color Green { get; init; } = Color.FromHex("#2fb866");
    public Color Red { get; init; } = Color.FromHex("#e5484d");
    public Color Blue { get; init; } = Color.FromHex("#3a86f5");
    public Color Yellow { get; init; } = Color.FromHex("#ffc63d");
    public Color Neutral { get; init; } = Color.FromHex("#56628a");
}

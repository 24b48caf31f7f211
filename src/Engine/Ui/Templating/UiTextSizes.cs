namespace Tarnwick.Engine.Ui.Templating;

/// <summary>The text sizes of a <see cref="UiTheme"/>, in canvas units (the canvas is 1080 units tall).</summary>
public sealed record UiTextSizes
{
    public float Caption { get; init; } = 24;
    public float Body { get; init; } = 30;
    public float Button { get; init; } = 32;
    public float Heading { get; init; } = 40;
    public float Title { get; init; } = 56;
}

namespace Tarnwick.Engine.Rendering;

/// <summary>How 2D geometry is shaded: plain, or greyscale, optionally flashed towards a colour by an amount 0–1.</summary>
public readonly record struct UiEffect(bool Greyscale = false, float Flash = 0f, Color FlashColor = default)
{
    public static readonly UiEffect None = new();
}

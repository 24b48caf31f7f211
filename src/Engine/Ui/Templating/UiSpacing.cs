namespace Tarnwick.Engine.Ui.Templating;

/// <summary>The spacing scale of a <see cref="UiTheme"/> in canvas units, read by <see cref="Space"/> step.</summary>
public sealed record UiSpacing
{
    public float XSmall { get; init; } = 6;
    public float Small { get; init; } = 12;
    public float Medium { get; init; } = 20;
    public float Large { get; init; } = 32;
    public float XLarge { get; init; } = 48;

    public float this[Space space] => space switch
    {
        Space.XSmall => XSmall,
        Space.Small => Small,
        Space.Medium => Medium,
        Space.Large => Large,
        Space.XLarge => XLarge,
        _ => 0,
    };
}

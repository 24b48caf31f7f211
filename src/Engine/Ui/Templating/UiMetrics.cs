using System.Numerics;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// The sizes of a <see cref="UiTheme"/>'s widgets in canvas units (the canvas is 1080 units tall), so screens name
/// no numbers: control heights, widths of fixed parts, corner radii, and the windows, bars and side columns screens
/// are placed in.
/// </summary>
public sealed record UiMetrics
{
    public float ButtonHeight { get; init; } = 76;
    public float ButtonMinWidth { get; init; } = 200;
    public float RowHeight { get; init; } = 72;
    public float InputHeight { get; init; } = 68;
    public float ToggleSize { get; init; } = 44;
    public float SliderHeight { get; init; } = 44;
    public float TrackThickness { get; init; } = 12;
    public float HandleSize { get; init; } = 40;
    public float ScrollbarWidth { get; init; } = 14;
    public float IconSize { get; init; } = 64;
    public float DividerThickness { get; init; } = 2;
    public float ControlWidth { get; init; } = 360;
    public float DropdownListHeight { get; init; } = 380;
    public Vector2 GridCell { get; init; } = new(220, 220);

    public float LargeRadius { get; init; } = 28;
    public float MediumRadius { get; init; } = 18;
    public float SmallRadius { get; init; } = 10;
    public float BorderWidth { get; init; } = 2;
    public float ShadowSoftness { get; init; } = 24;

    public Vector2 SmallWindow { get; init; } = new(760, 540);
    public Vector2 MediumWindow { get; init; } = new(1040, 760);
    public Vector2 LargeWindow { get; init; } = new(1480, 940);
    public float HeaderHeight { get; init; } = 96;
    public float BarHeight { get; init; } = 112;
    public float SideWidth { get; init; } = 440;

    public Vector2 SizeOf(WindowSize size) => size switch
    {
        WindowSize.Small => SmallWindow,
        WindowSize.Large => LargeWindow,
        _ => MediumWindow,
    };
}

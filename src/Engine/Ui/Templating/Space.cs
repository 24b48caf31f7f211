namespace Tarnwick.Engine.Ui.Templating;

/// <summary>A step of a theme's spacing scale, for gaps between and padding around elements.</summary>
public enum Space
{
    None,
    XSmall,
    Small,
    Medium,
    Large,
    XLarge,
}

namespace Tarnwick.Core.Graphics;

/// <summary>What a quality entry matches: nothing (the default), the graphics interface, the graphics chip or the device model.</summary>
public enum GraphicLevelType
{
    Default = 0,
    Api = 1,
    Gpu = 2,
    Device = 3,
}

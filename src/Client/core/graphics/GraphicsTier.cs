namespace Tarnwick.Core.Graphics;

/// <summary>Broad graphics capability class a quality entry asks shaders to target (1 lowest).</summary>
public enum GraphicsTier
{
    Tier1 = 0,
    Tier2 = 1,
    Tier3 = 2,
}

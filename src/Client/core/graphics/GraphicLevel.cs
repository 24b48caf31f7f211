namespace Tarnwick.Core.Graphics;

/// <summary>
/// One quality entry of the <see cref="GraphicLevels"/> table: what it matches (a device model, a graphics chip, a
/// graphics interface or nothing) and the frame rate, resolution cap, anti-aliasing, graphics tier and shader detail
/// it sets. Entries order by type, then by name (ordinal; no name first). Authored data.
/// </summary>
public sealed class GraphicLevel : IComparable<GraphicLevel>
{
    public GraphicLevelType type { get; set; } = GraphicLevelType.Device;

    /// <summary>The device model (for <see cref="GraphicLevelType.Device"/>) or graphics chip name (<see cref="GraphicLevelType.Gpu"/>).</summary>
    public string? name { get; set; }

    public GraphicsDeviceType graphicsDeviceType { get; set; } = GraphicsDeviceType.Null;
    public GraphicFpsTarget fpsTarget { get; set; } = GraphicFpsTarget.High;
    public GraphicMaxResolution maxResolution { get; set; } = GraphicMaxResolution.High;

    /// <summary>Anti-aliasing exponent: 2^value samples (0 = one sample, no multisampling).</summary>
    public int msaaLevelLevel { get; set; } = 2;

    public GraphicsTier graphicsAndShaderTier { get; set; } = GraphicsTier.Tier2;
    public int shaderLod { get; set; } = 300;

    /// <summary>Anti-aliasing samples this entry asks for.</summary>
    public int MsaaSamples => 1 << Math.Clamp(msaaLevelLevel, 0, 5);

    public int CompareTo(GraphicLevel? other)
    {
        if (other is null) return 1;
        var byType = type.CompareTo(other.type);
        return byType != 0 ? byType : string.CompareOrdinal(name, other.name);
    }

    public override string ToString() => $"{type} {name ?? graphicsDeviceType.ToString()}";
}

namespace Tarnwick.Engine.Particles;

/// <summary>How particles combine with what is behind them.</summary>
public enum ParticleBlendMode
{
    /// <summary>Blended over by their alpha (smoke, dust); drawn far to near.</summary>
    Alpha,
    /// <summary>Their colour added to what is behind (sparks, glows, magic).</summary>
    Additive,
}

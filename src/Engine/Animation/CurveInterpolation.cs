namespace Tarnwick.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Holds a key's value until the next key.</summary>
    Constant,
    /// <summary>Straight line between keys.</summary>
    Linear,
    /// <summary>Cubic Hermite spline through the keys; tangents are explicit or derived from the neighbours (flat at the ends).</summary>
    Smooth,
}

namespace Tarnwick.Engine.Cameras;

/// <summary>How a brain moves from one virtual camera to the next over a blend's duration.</summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera takes over at once.</summary>
    Cut,
    /// <summary>Slow start and slow end (smoothstep).</summary>
    EaseInOut,
    /// <summary>Slow start, fast end (quadratic).</summary>
    EaseIn,
    /// <summary>Fast start, slow end (quadratic).</summary>
    EaseOut,
    /// <summary>Very slow start (cubic).</summary>
    HardIn,
    /// <summary>Very slow end (cubic).</summary>
    HardOut,
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>The blend definition's own curve.</summary>
    Custom,
}

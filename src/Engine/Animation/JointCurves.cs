namespace Tarnwick.Engine.Animation;

/// <summary>
/// The keyed local position, rotation and scale of one joint (a child transform found by name) inside an
/// <see cref="AnimationClip"/>. A channel left null is not animated. Owned by its clip.
/// </summary>
public sealed class JointCurves
{
    internal JointCurves(string joint)
    {
        Joint = joint;
    }

    public string Joint { get; }
    public Vector3Curve? Position { get; set; }
    public QuaternionCurve? Rotation { get; set; }
    public Vector3Curve? Scale { get; set; }

    /// <summary>The time of the latest key on any channel.</summary>
    public float EndTime => MathF.Max(Position?.EndTime ?? 0, MathF.Max(Rotation?.EndTime ?? 0, Scale?.EndTime ?? 0));

    internal JointCurves Clone() => new(Joint) { Position = Position?.Clone(), Rotation = Rotation?.Clone(), Scale = Scale?.Clone() };
}

using System.Numerics;
using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Writes one procedural character clip: smooth rotation (Euler degrees), position and scale keys per joint at
/// fractions of the clip's length, events, and finally the standing pose for every joint the clip left unkeyed, so
/// each clip poses the whole rig and cross-fades never fall back to the bare rest pose. Build, then take
/// <see cref="Finish"/>.
/// </summary>
internal sealed class ClipWriter
{
    private readonly AnimationClip clip;
    private readonly float length;

    public ClipWriter(string name, float length, bool loop)
    {
        clip = new AnimationClip(name, loop) { Length = length };
        this.length = length;
    }

    /// <summary>Rotation keys: (fraction of the clip, Euler degrees applied Z, X, Y).</summary>
    public ClipWriter Rotate(string joint, params (float At, float X, float Y, float Z)[] keys)
    {
        var curve = new QuaternionCurve(CurveInterpolation.Smooth);
        foreach (var k in keys) curve.AddEuler(k.At * length, new Vector3(k.X, k.Y, k.Z));
        clip.Joint(joint).Rotation = curve;
        return this;
    }

    /// <summary>Local position keys: (fraction of the clip, position).</summary>
    public ClipWriter Move(string joint, params (float At, float X, float Y, float Z)[] keys)
    {
        clip.Joint(joint).Position = Curve(keys, CurveInterpolation.Smooth);
        return this;
    }

    /// <summary>Local scale keys, straight from key to key (blinks and mouth flaps snap): (fraction of the clip, scale).</summary>
    public ClipWriter Scale(string joint, params (float At, float X, float Y, float Z)[] keys)
    {
        clip.Joint(joint).Scale = Curve(keys, CurveInterpolation.Linear);
        return this;
    }

    public ClipWriter Event(float at, string name)
    {
        clip.AddEvent(at * length, name);
        return this;
    }

    /// <summary>The clip, with the standing pose held on every joint it did not key.</summary>
    public AnimationClip Finish()
    {
        foreach (var (joint, euler) in CharacterStance.Rotations)
        {
            var curves = clip.Joint(joint);
            curves.Rotation ??= new QuaternionCurve().AddEuler(0, euler);
        }
        var motion = clip.Joint(CharacterJoints.Motion);
        motion.Position ??= new Vector3Curve().Add(0, Vector3.Zero);
        foreach (var joint in CharacterStance.Scaled)
        {
            var curves = clip.Joint(joint);
            curves.Scale ??= new Vector3Curve().Add(0, Vector3.One);
        }
        return clip;
    }

    private Vector3Curve Curve((float At, float X, float Y, float Z)[] keys, CurveInterpolation interpolation)
    {
        var curve = new Vector3Curve(interpolation);
        foreach (var k in keys) curve.Add(k.At * length, new Vector3(k.X, k.Y, k.Z));
        return curve;
    }
}

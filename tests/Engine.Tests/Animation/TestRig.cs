using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Animation;

/// <summary>
/// A small character: Character → Body → (Arm, Head), with an animator on the root stepped by hand, plus the
/// procedural clips the tests play on it.
/// </summary>
internal sealed class TestRig : IDisposable
{
    public TestRig(AnimatorController? controller = null, string rootName = "Character")
    {
        Host = new HeadlessHost();
        Root = new SceneObject(Host.World, rootName);
        var body = new SceneObject(Host.World, "Body", Root.Transform);
        Arm = new SceneObject(Host.World, "Arm", body.Transform).Transform;
        Head = new SceneObject(Host.World, "Head", body.Transform).Transform;
        Animator = Root.AddComponent<Animator>();
        Animator.UpdateMode = AnimatorUpdateMode.Manual;
        Animator.Controller = controller;
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }
    public Transform Arm { get; }
    public Transform Head { get; }
    public Animator Animator { get; }

    /// <summary>Raises "Arm" from y = 0 to y = 1 over the clip, so the arm's height reads back the sampled fraction.</summary>
    public static AnimationClip Raise(string name = "Raise", float length = 1, bool loop = false)
    {
        var clip = new AnimationClip(name, loop);
        clip.Joint("Arm").Position = new Vector3Curve().Add(0, Vector3.Zero).Add(length, Vector3.UnitY);
        return clip;
    }

    /// <summary>Holds "Arm" at a fixed height for the whole clip.</summary>
    public static AnimationClip Hold(float height, string name = "Hold", float length = 1, bool loop = true)
    {
        var clip = new AnimationClip(name, loop) { Length = length };
        clip.Joint("Arm").Position = new Vector3Curve().Add(0, new Vector3(0, height, 0));
        return clip;
    }

    /// <summary>Turns "Head" from 0 to 90 degrees of yaw over the clip.</summary>
    public static AnimationClip Nod(float length = 1)
    {
        var clip = new AnimationClip("Nod");
        clip.Joint("Head").Rotation = new QuaternionCurve().AddEuler(0, Vector3.Zero).AddEuler(length, new Vector3(0, 90, 0));
        return clip;
    }

    public void Step(float seconds, int times = 1)
    {
        for (var i = 0; i < times; i++) Animator.Evaluate(seconds);
    }

    public void Dispose() => Host.Dispose();
}

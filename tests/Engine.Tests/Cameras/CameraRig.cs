/*
 * Gives the camera tests a small world to drive: they add virtual cameras and targets, step
 * frames, then read the main camera's transform or the brain. The host belongs to the rig, so
 * disposing the rig disposes the world's host.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Cameras;

/// <summary>A headless world at 10 frames per second with a main camera carrying a brain and a lens.</summary>
internal sealed class CameraRig : IDisposable
{
    public CameraRig()
    {
        // Expected values in the tests rest on this rate: one frame is 0.1 s, so ten frames make a
        // second.
        Host = new HeadlessHost(targetFrameRate: 10);
        Main = new SceneObject(Host.World, "Main Camera");
        Brain = Main.AddComponent<CameraBrain>();
        Lens = Main.AddComponent<FakeLens>();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public SceneObject Main { get; }
    public CameraBrain Brain { get; }
    public FakeLens Lens { get; }

    /// <summary>
    /// Cameras share priority 10 unless told otherwise, so several default cameras tie and the
    /// order of enabling decides.
    /// </summary>
    public VirtualCamera AddCamera(string name, float x, int priority = 10, float fieldOfView = 60f, bool enabled = true)
    {
        var obj = new SceneObject(World, name);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        camera.Enabled = enabled;
        return camera;
    }

    public Transform AddTarget(string name, Vector3 position)
    {
        var obj = new SceneObject(World, name);
        obj.Transform.Position = position;
        return obj.Transform;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Stores the field of view without needing the renderer's camera.
    /// </summary>
    public sealed class FakeLens : Component, ICameraLens
    {
        public float FieldOfView { get; set; }
    }
}

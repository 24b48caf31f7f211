using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// The camera rig of one world: the enabled virtual cameras with their activation order, the brains, and the
/// impulse channel. Created on first use by <see cref="For"/> (a world service that adds itself as a late-update
/// system) and kept for the world's life. Each frame, after late updates, it ages the impulses, updates every
/// enabled virtual camera, then every brain, in registration order. Cameras and impulses run on the clock of the
/// first enabled brain (scaled time when there is none or it does not ignore the time scale).
/// </summary>
public sealed class CameraSystem : IWorldSystem
{
    private readonly List<VirtualCamera> cameras = [];
    private readonly List<CameraBrain> brains = [];
    private long nextStamp;

    private CameraSystem(World world)
    {
        World = world;
    }

    public World World { get; }
    public FramePhase Phase => FramePhase.LateUpdate;
    public int Order => 0;

    public CameraImpulseChannel Impulses { get; } = new();

    /// <summary>The enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    public IReadOnlyList<CameraBrain> Brains => brains;

    /// <summary>The rig of <paramref name="world"/>, created and added to its systems on first use.</summary>
    public static CameraSystem For(World world)
    {
        var existing = world.GetService<CameraSystem>();
        if (existing is not null) return existing;
        var made = new CameraSystem(world);
        world.SetService(made);
        world.AddSystem(made);
        return made;
    }

    /// <summary>The enabled camera with the highest priority, the most recently activated among equals; none without cameras.</summary>
    public VirtualCamera? FindLiveCamera()
    {
        VirtualCamera? best = null;
        foreach (var camera in cameras)
        {
            if (best is null || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
                best = camera;
        }
        return best;
    }

    internal void Register(VirtualCamera camera)
    {
        Stamp(camera);
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => cameras.Remove(camera);

    internal void Stamp(VirtualCamera camera) => camera.ActivationStamp = ++nextStamp;

    internal void Register(CameraBrain brain)
    {
        if (!brains.Contains(brain)) brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => brains.Remove(brain);

    public void Tick(World world)
    {
        var deltaTime = brains.Count > 0 ? brains[0].DeltaTime : world.Time.DeltaTime;
        Impulses.Advance(deltaTime);
        foreach (var camera in cameras) camera.UpdatePose(deltaTime, Impulses);
        for (var i = 0; i < brains.Count; i++) brains[i].UpdateOutput();
    }
}

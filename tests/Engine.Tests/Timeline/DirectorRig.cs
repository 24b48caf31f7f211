/*
 * Builds the smallest world in which a director can play: a headless host, one object holding the
 * director, and an empty timeline already set as its asset. Tests add tracks to Timeline, call
 * Play, then move time with Step or with the host's frames. Disposing the rig disposes the host.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

/// <summary>A world with one director on its own object and an empty timeline on it; stepped by hand unless asked otherwise.</summary>
internal sealed class DirectorRig : IDisposable
{
    public DirectorRig(bool manual = true)
    {
        Host = new HeadlessHost();
        Holder = new SceneObject(Host.World, "Director");
        Director = Holder.AddComponent<PlayableDirector>();
        if (manual) Director.UpdateMode = DirectorUpdateMode.Manual;
        Timeline = new TimelineAsset("Test");
        Director.Asset = Timeline;
    }

    public HeadlessHost Host { get; }
    public SceneObject Holder { get; }
    public PlayableDirector Director { get; }
    public TimelineAsset Timeline { get; }

    public SceneObject Object(string name, SceneObject? parent = null) => new(Host.World, name, parent?.Transform);

    /// <summary>
    /// Adds a further director in the same world. It is always manual, and Step doesn't move it, so
    /// the caller must advance it.
    /// </summary>
    public PlayableDirector AddDirector(string name, TimelineAsset asset)
    {
        var d = Object(name).AddComponent<PlayableDirector>();
        d.UpdateMode = DirectorUpdateMode.Manual;
        d.Asset = asset;
        return d;
    }

    /// <summary>
    /// Each call advances by the full amount; it isn't divided: Step(0.5, 5) covers 2.5 s.
    /// </summary>
    public void Step(double seconds, int times = 1)
    {
        for (var i = 0; i < times; i++) Director.Advance(seconds);
    }

    public void Dispose() => Host.Dispose();
}

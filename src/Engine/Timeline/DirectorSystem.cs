using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Advances every enabled, playing <see cref="PlayableDirector"/> of a world once per frame, in the Update phase at
/// <see cref="DefaultOrder"/>, after the animators (so timeline poses land on top of state-machine poses), in the
/// order the directors were enabled. Directors driven by another director's control clip, or in manual mode, are
/// skipped. Created on first use as a world service and kept for the world's life.
/// </summary>
public sealed class DirectorSystem : IWorldSystem
{
    public const int DefaultOrder = AnimatorSystem.DefaultOrder + 100;

    private readonly List<PlayableDirector> directors = [];
    private readonly List<PlayableDirector> batch = [];

    public FramePhase Phase => FramePhase.Update;
    public int Order => DefaultOrder;

    public static DirectorSystem For(World world) => world.GetOrAddService(() =>
    {
        var system = new DirectorSystem();
        world.AddSystem(system);
        return system;
    });

    internal void Register(PlayableDirector director)
    {
        if (!directors.Contains(director)) directors.Add(director);
    }

    internal void Unregister(PlayableDirector director) => directors.Remove(director);

    public void Tick(World world)
    {
        batch.Clear();
        batch.AddRange(directors);
        for (var i = 0; i < batch.Count; i++)
        {
            var d = batch[i];
            if (!d.IsActiveAndEnabled || d.State != DirectorState.Playing || d.IsControlled || d.UpdateMode == DirectorUpdateMode.Manual) continue;
            var dt = d.UpdateMode == DirectorUpdateMode.UnscaledGameTime ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
            try { d.Advance(dt * d.Speed); }
            catch (Exception e) { Log.Error(e, $"director on '{d.Name}' failed"); }
        }
        batch.Clear();
    }
}

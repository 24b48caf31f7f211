using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// Ticks every enabled <see cref="Animator"/> of a world once per frame, in the Update phase at
/// <see cref="DefaultOrder"/> (before timeline directors), in the order they were enabled. Created on first use
/// as a world service and kept for the world's life.
/// </summary>
public sealed class AnimatorSystem : IWorldSystem
{
    /// <summary>Animators run before timelines (which tick at a higher order) so timeline poses win.</summary>
    public const int DefaultOrder = 0;

    private readonly List<Animator> animators = [];
    private readonly List<Animator> batch = [];

    public FramePhase Phase => FramePhase.Update;
    public int Order => DefaultOrder;
    public int Count => animators.Count;

    public static AnimatorSystem For(World world) => world.GetOrAddService(() =>
    {
        var system = new AnimatorSystem();
        world.AddSystem(system);
        return system;
    });

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    public void Tick(World world)
    {
        batch.Clear();
        batch.AddRange(animators);
        for (var i = 0; i < batch.Count; i++)
        {
            var a = batch[i];
            if (!a.IsActiveAndEnabled || a.UpdateMode == AnimatorUpdateMode.Manual) continue;
            var dt = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
            try { a.Evaluate(dt); }
            catch (Exception e) { Log.Error(e, $"animator on '{a.Name}' failed"); }
        }
        batch.Clear();
    }
}

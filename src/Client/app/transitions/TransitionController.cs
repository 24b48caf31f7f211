using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Transitions;

/// <summary>
/// Prepares and runs transitions (<c>App.transition</c>). The state machine and the loading protocol call the static
/// steps; runs that nobody waits for (a closing popup's dimmer, a splash's fade) are started on the controller's own
/// object, so they outlive the state that started them. Created by the root at start-up; lives for the run.
/// </summary>
public sealed class TransitionController : Component
{
    /// <summary>Sets a transition up for a state: its target from the state, reversed for an incoming state, then its visuals made.</summary>
    public static void CreateAndSetUpTransition(TransitionBase? transition, StateBase? state, bool isReverse)
    {
        if (transition is null) return;
        if (state is not null) transition.SetValuesFromState(state);
        if (isReverse) transition.ReverseValues();
        transition.Create();
    }

    /// <summary>Plays a transition to its end, then removes its visuals when <paramref name="cleanUp"/>.</summary>
    public static IEnumerator RunTransition(TransitionBase transition, bool cleanUp)
    {
        yield return transition.Run();
        if (cleanUp) transition.Destroy();
    }

    /// <summary>Starts a run without waiting for it, on the controller (or, without one, on <paramref name="fallbackOwner"/>).</summary>
    public static void RunDetached(TransitionBase transition, bool cleanUp, Component fallbackOwner)
    {
        Component owner = App.transition is { IsActiveAndEnabled: true } controller ? controller : fallbackOwner;
        if (owner.IsActiveAndEnabled) owner.StartRoutine(RunTransition(transition, cleanUp));
    }
}

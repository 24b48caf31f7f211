using Tarnwick.App.States;
using Tarnwick.App.Transitions;

namespace Tarnwick.App.Pause;

/// <summary>
/// Opens the pause menu over the current screen with that screen's quit action, for the screens that pause (the
/// world map and the battle, by their back key and pause buttons). Stateless.
/// </summary>
public static class PauseButton
{
    public const char kPauseIcon = '\uF04C';

    /// <summary>Opens the pause menu over the current screen unless a screen change is under way.</summary>
    public static void Open()
    {
        if (App.state is not { HasActiveStateChange: false } machine) return;
        var below = machine.CurrentState;
        machine.Activate<PauseMenuState>(null, new TransitionPop(PauseMenuState.kPopDuration, false), eStateChangeType.CACHE_CURRENT, false,
            below is null ? null : new PauseMenuStateInitializeData(below.HudQuitHandler));
    }
}

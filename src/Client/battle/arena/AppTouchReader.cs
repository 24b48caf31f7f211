/*
 * Answers both touch questions by running a predicate over the shared touch list at the moment of
 * the call, keeping no state between calls.
 */
using Tarnwick.App;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Input;

namespace Tarnwick.Battle.Arena;

/// <summary>Reads the game's current touches (<c>App.input.touch.touches</c>); none when the input controller is absent.</summary>
public sealed class AppTouchReader : IArenaTouchReader
{
    public static readonly AppTouchReader Instance = new();

    public bool AnyHold() => Any(t => t.action == eTouchAction.HOLD);

    /// <summary>
    /// A tap counts only in its Ended phase, so one still in progress gives false.
    /// </summary>
    public bool AnyTapEnded() => Any(t => t.action == eTouchAction.TAP && t.phase == TouchPhase.Ended);

    private static bool Any(Func<InputTouch, bool> test)
    {
        if (App.App.input?.touch?.touches is not { } touches) return false;
        foreach (var t in touches)
            if (test(t)) return true;
        return false;
    }
}

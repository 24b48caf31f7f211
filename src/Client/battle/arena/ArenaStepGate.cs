namespace Tarnwick.Battle.Arena;

/// <summary>
/// The two flags that order a battle's round trips. The move block: no step may be sent until the arena reports
/// fresh dice (<see cref="Release"/>), and at most one step is in flight; it starts closed. The dice-animation
/// hold: a step that consumed dice keeps its answer until the HUD's dice animation has ended, whichever of the two
/// comes last, and hands it on exactly once. Main thread only; one per battle screen.
/// </summary>
public sealed class ArenaStepGate<TResults> where TResults : class
{
    private TResults? _nextResultList;

    /// <summary>True while no move may be sent; true when made.</summary>
    public bool MoveRequestsBlocked { get; private set; } = true;

    /// <summary>True from a dice-consuming decision until the HUD's dice animation ends.</summary>
    public bool WaitingForDiceAnimation { get; private set; }

    /// <summary>True while an answer waits for the dice animation.</summary>
    public bool HoldsResults => _nextResultList is not null;

    /// <summary>
    /// Starts a step when moves are open: closes the block and, for a decision that consumes dice, starts waiting for
    /// the dice animation. False (and nothing changes) while blocked.
    /// </summary>
    public bool TryBegin(bool waitsForDiceAnimation)
    {
        if (MoveRequestsBlocked) return false;
        MoveRequestsBlocked = true;
        if (waitsForDiceAnimation) WaitingForDiceAnimation = true;
        return true;
    }

    /// <summary>Fresh dice arrived: moves may be sent again.</summary>
    public void Release() => MoveRequestsBlocked = false;

    /// <summary>Starting the request failed before it was sent: the block opens again.</summary>
    public void SendFailed() => MoveRequestsBlocked = false;

    /// <summary>A step's answer: played at once, or held while the dice animation runs.</summary>
    public void Answer(TResults results, Action<TResults> play)
    {
        if (WaitingForDiceAnimation)
            _nextResultList = results;
        else
            play(results);
    }

    /// <summary>The HUD finished animating the chosen dice: a held answer plays now, once.</summary>
    public void DiceAnimationEnded(Action<TResults> play)
    {
        WaitingForDiceAnimation = false;
        if (_nextResultList is not { } held) return;
        _nextResultList = null;
        play(held);
    }
}

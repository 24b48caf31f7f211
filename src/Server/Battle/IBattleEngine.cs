using TarnwickBattleModel;

namespace Tarnwick.Server.Battle;

/// <summary>
/// The battle rules as the battle routes use them. <see cref="Start"/> builds a battle from its set-up and seed and
/// plays it up to the player's first decision; <see cref="Step"/> applies one player decision to a stored battle and
/// plays on to the next decision or the end; <see cref="End"/> closes a stored battle with a chosen winner. Every
/// call is pure: the battle lives only in the session text it is given and the one it returns, which the routes
/// store (one active battle per player). The same session and action always give the same answer. One instance
/// serves every request of a server and must be safe from any thread.
/// </summary>
public interface IBattleEngine
{
    /// <summary>A new battle: its starting state, the results played before the player's first decision and its session.</summary>
    BattleStartOutcome Start(BattleSetup setup, long seed);

    /// <summary>
    /// One player decision on a stored battle. A decision that does not fit the battle's decision point (no player
    /// fighter waiting, a face not on the table, a refused press, a special not ready, a target of the player's own
    /// side) is refused and changes nothing.
    /// </summary>
    BattleStepResult Step(string session, UserActionData action);

    /// <summary>Closes a stored, unfinished battle with the given winner (the developer's end of battle).</summary>
    BattleStepOutcome End(string session, bool playerWon);
}

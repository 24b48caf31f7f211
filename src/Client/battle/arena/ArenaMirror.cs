using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The arena's mirror of the battle: the server's numbers of one result written in through the battle model's
/// applier (the result's own change only; the playback plays its dependants itself, at the moment each is shown),
/// and the client's own mark on results shown from inside a timeline. A result the applier cannot play is an
/// error here, so the list walk logs and skips it. Stateless.
/// </summary>
public static class ArenaMirror
{
    public const string kHitsplatOnly = "hitsplatOnly";

    /// <summary>Applies the result's own change and returns what it did; a result that cannot be played throws.</summary>
    public static BattleResultOutcome Apply(BattleState state, BattleClientResultData result)
    {
        var outcome = BattleResultApplier.ApplyOwn(state, result);
        if (outcome.SkippedResults.FirstOrDefault() is { } skipped)
            throw new InvalidOperationException($"the battle result cannot be played: {skipped.Reason}");
        return outcome;
    }

    public static bool IsHitsplatOnly(BattleClientResultData result) => result.HasData(kHitsplatOnly);

    public static void MarkHitsplatOnly(BattleClientResultData result) => result.Data[kHitsplatOnly] = "true";
}

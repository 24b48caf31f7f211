using System.Collections;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A hit on a fighter (a TakeDamage result), once the mirror has taken the served damage: with a positive value or
/// a named cause the number shows, the camera shakes, a fighter knocked out dies, and the hit's effect plays; then,
/// in every case, what the hit caused plays as a list. Stateless.
/// </summary>
public static class ArenaHitDisplay
{
    public static IEnumerator Play(ArenaPlayback playback, BattleFighterData fighter, BattleClientResultData hit, BattleResultOutcome outcome)
    {
        if (hit.Value > 0 || hit.HasData(BattleClientResultData.kDamageType))
        {
            playback.Hud.ShowHitsplat(fighter, hit);
            playback.Scene.ShakeCamera();
            if (outcome.KilledFighters.Contains(fighter.NetId!)) playback.KillFighter(fighter);
            yield return playback.Scene.PlayHitEffect(fighter, hit, playback.delayModifier);
            playback.Hud.UpdateSpecificFighterValues();
        }
        if (hit.FurtherResults.Count > 0) yield return playback.PlayClientResultListInner(hit.FurtherResults);
    }
}

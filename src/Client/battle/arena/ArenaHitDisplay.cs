using System.Collections;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A hit on a fighter (a TakeDamage result): with a positive value or a named cause, the served damage is taken as
/// final, the number shows, the camera shakes, a fighter at 0 dies, and the hit's effect plays; then, in every case,
/// what the hit caused plays as a list. Stateless.
/// </summary>
public static class ArenaHitDisplay
{
    public static IEnumerator Play(ArenaPlayback playback, BattleState state, BattleFighterData fighter, BattleClientResultData hit)
    {
        if (hit.Value > 0 || hit.HasData(BattleClientResultData.kDamageType))
        {
            ArenaMirror.TakeDamage(state, fighter, hit.Value);
            playback.Hud.ShowHitsplat(fighter, hit);
            playback.Scene.ShakeCamera();
            if (fighter.IsDead) playback.KillFighter(fighter);
            yield return playback.Scene.PlayHitEffect(fighter, hit, playback.delayModifier);
            playback.Hud.UpdateSpecificFighterValues();
        }
        if (hit.FurtherResults.Count > 0) yield return playback.PlayClientResultListInner(hit.FurtherResults);
    }
}

using System.Collections;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The display of a gain (heal, mana, status effect): the number over the fighter, then its particle and animation,
/// unless the result was already shown inside a move's timeline (marked hitsplat-only), which shows the number alone.
/// A result of another type is an argument error. Stateless.
/// </summary>
public static class ArenaGainDisplay
{
    public static IEnumerator Play(ArenaPlayback playback, BattleFighterData fighter, BattleClientResultData gain)
    {
        if (gain.Value == 0) yield return null;
        switch (gain.Type)
        {
            case eBattleClientResultType.Heal or eBattleClientResultType.HealAlly or eBattleClientResultType.GainMana
                or eBattleClientResultType.GainStatusEffect:
                playback.Hud.ShowHitsplat(fighter, gain);
                if (ArenaMirror.IsHitsplatOnly(gain))
                {
                    playback.Hud.UpdateAllFighterValues();
                    yield break;
                }
                break;
            case eBattleClientResultType.GainSpareMana:
                playback.Hud.UpdateAllFighterValues();
                yield break;
            default:
                throw new ArgumentOutOfRangeException(nameof(gain), gain.Type, "not a gain");
        }
        yield return playback.Scene.PlayGainEffect(fighter, gain);
        playback.Hud.UpdateAllFighterValues();
    }
}

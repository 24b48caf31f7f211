namespace TarnwickBattleModel;

/// <summary>
/// A display effect the applier added to (or refreshed on) a fighter, or removed from it, so the HUD can show the
/// change.
/// </summary>
public sealed record StatusEffectChange(BattleFighterData Fighter, BattleStatusEffect Effect, bool Added);

using TarnwickBattleModel;

namespace Tarnwick.Server.Battle;

/// <summary>
/// One fighter at the start of a battle, built from content with its numbers grown to its DNA level (or a mob's
/// drawn level): the model's fighter with its served record (whose instance carries exactly one battle id, the
/// bag's face counts and hp), hp = hpMax, mana maximum, defence (at least 1), speed gain, a five-value row per
/// slot move and the abilities unlocked at that level; and its AI profile when it has one. The fields of the
/// battle's rules (mana, gauges, re-rolls, spare-dice mana, dice, effects) are left for the engine to set.
/// Handed once to <see cref="IBattleEngine.Start"/>, which may keep and change it.
/// </summary>
public sealed record BattleFighterSetup(BattleFighterData Fighter, FighterAIProfile? AiProfile);

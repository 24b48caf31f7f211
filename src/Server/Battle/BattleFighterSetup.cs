using Newtonsoft.Json.Linq;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Battle;

/// <summary>
/// One fighter at the start of a battle, its numbers already grown to its DNA level (or a mob's drawn level):
/// the served fighter record (its instance carries exactly one battle id, the bag's chances and hp), its hp
/// maximum, defence (at least 1), speed gain, mana needed for the special, a row of five values per slot move and
/// its unlocked abilities as the model's JSON ("special_ability", "critical_ability", "trait_ability"; empty when
/// it has none) and its AI profile's JSON when it has one. Immutable.
/// </summary>
public sealed record BattleFighterSetup(
    FighterResponseInfoFull FighterData,
    int HpMax,
    int Defence,
    int BaseSpeed,
    int ManaMax,
    IReadOnlyDictionary<eSpinnerType, IReadOnlyList<int>> SpinnerStats,
    JObject Abilities,
    JObject? AiProfile);

using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// One side of a battle: its id, who plays it, its display name, trainer and companion assets, its fighters in order
/// and the fighter it targets. Lives inside its <see cref="BattleState"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BattleOpponentData
{
    [JsonProperty("netId", NullValueHandling = NullValueHandling.Ignore)]
    public NetId? NetId { get; set; }

    [JsonProperty("type")]
    public eBattleOpponentType Type { get; set; }

    [JsonProperty("usernameLiteral", NullValueHandling = NullValueHandling.Ignore)]
    public string? UsernameLiteral { get; set; }

    [JsonProperty("trainerAssetId", NullValueHandling = NullValueHandling.Ignore)]
    public string? TrainerAssetId { get; set; }

    [JsonProperty("companionAssetId", NullValueHandling = NullValueHandling.Ignore)]
    public string? CompanionAssetId { get; set; }

    [JsonProperty("fighters")]
    public List<BattleFighterData> Fighters { get; set; } = new();

    [JsonProperty("currentTargetNetId", NullValueHandling = NullValueHandling.Ignore)]
    public NetId? CurrentTargetNetId { get; set; }

    /// <summary>Makes this side the owner of each of its fighters, within the given battle state.</summary>
    public void SetupReferences(BattleState state)
    {
        Fighters ??= new();
        Fighters.RemoveAll(f => f == null);
        foreach (var fighter in Fighters)
            fighter.SetupReferences(state, this);
    }

    /// <summary>The first fighter whose id equals the argument, or null.</summary>
    public BattleFighterData? GetFighter(NetId? netId)
    {
        foreach (var fighter in Fighters)
            if (fighter.NetId == netId) return fighter;
        return null;
    }

    public bool IsFighterInBattle(NetId? netId) => GetFighter(netId) != null;

    /// <summary>Among the living fighters, the one with the smallest maximum hp (the first on ties); null when all are down.</summary>
    public NetId? GetWeakestFighterNetId()
    {
        BattleFighterData? weakest = null;
        foreach (var fighter in Fighters)
        {
            if (fighter.Hp > 0 && (weakest == null || fighter.HpMax < weakest.HpMax))
                weakest = fighter;
        }
        return weakest?.NetId;
    }

    public bool HasTrainer() => !string.IsNullOrEmpty(TrainerAssetId);

    public bool HasCompanion() => !string.IsNullOrEmpty(CompanionAssetId);

    public override string ToString() => UsernameLiteral ?? "";
}

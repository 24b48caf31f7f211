using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The whole battle: its kind and ids, the two sides, whose turn it is, the AI profiles, the affinity table and the
/// constants. The server sends it once in the battle-start answer; from then on it changes only by the results of each
/// step (replayed by <see cref="BattleResultApplier"/> on the client, made by the full-rule operations on the server).
/// After reading, the sides' fighters are wired to their side and to this state.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BattleState
{
    public BattleState() => GenerateBattleInstanceId();

    [JsonProperty("playerNetId", NullValueHandling = NullValueHandling.Ignore)]
    public NetId? PlayerNetId { get; set; }

    [JsonProperty("type")]
    public eBattleType Type { get; set; }

    [JsonProperty("battleId", NullValueHandling = NullValueHandling.Ignore)]
    public string? BattleId { get; set; }

    [JsonProperty("battleInstanceId", NullValueHandling = NullValueHandling.Ignore)]
    public string? BattleInstanceId { get; set; }

    [JsonProperty("activeQuestId", NullValueHandling = NullValueHandling.Ignore)]
    public string? ActiveQuestId { get; set; }

    [JsonProperty("activeQuestLocalizationId", NullValueHandling = NullValueHandling.Ignore)]
    public string? ActiveQuestLocalizationId { get; set; }

    [JsonProperty("isDebugBattle")]
    public bool IsDebugBattle { get; set; }

    [JsonProperty("arenaAssetId", NullValueHandling = NullValueHandling.Ignore)]
    public string? ArenaAssetId { get; set; }

    /// <summary>The fighter whose turn it is; null before the first turn.</summary>
    [JsonProperty("currentFighter", NullValueHandling = NullValueHandling.Ignore)]
    public NetId? CurrentFighter { get; set; }

    [JsonProperty("battleComplete")]
    public bool BattleComplete { get; set; }

    [JsonProperty("tutorialPhase", NullValueHandling = NullValueHandling.Ignore)]
    public string? TutorialPhase { get; set; }

    /// <summary>The server's counter of status-effect ids.</summary>
    [JsonProperty("_statusEffectID")]
    public int StatusEffectID { get; set; }

    [JsonProperty("currentRound")]
    public int CurrentRound { get; set; }

    [JsonProperty("opponentAData")]
    public BattleOpponentData OpponentAData { get; set; } = new();

    [JsonProperty("opponentBData")]
    public BattleOpponentData OpponentBData { get; set; } = new();

    [JsonProperty("aiProfiles")]
    public List<FighterAIProfile> AiProfiles { get; set; } = new();

    [JsonProperty("affinityEffectivenessList")]
    public List<AffinityEffectiveness> AffinityEffectivenessList { get; set; } = new();

    [JsonProperty("battleConstants")]
    public BattleConstants BattleConstants { get; set; } = new();

    /// <summary>Results produced inside effect hooks (removals at death, sleep waking), collected for the caller.</summary>
    public List<BattleClientResultData> StoredResults { get; } = new();

    /// <summary>
    /// The source of the random dice picks of the effect hooks; null means a fresh unseeded source per pick. The server
    /// sets a seeded one.
    /// </summary>
    public IBattleRandom? DiceRandom { get; set; }

    public event Action<BattleState, NetId?, NetId?>? AttackOccuredEvent;

    public event Action<BattleState, NetId?, int>? HealOccuredEvent;

    public event Action<BattleState>? RoundStartedEvent;

    public event Action<BattleState>? RoundEndedEvent;

    public void GenerateBattleInstanceId() => BattleInstanceId = Guid.NewGuid().ToString("D");

    /// <summary>Wires side A's fighters, then side B's, to their side and to this state.</summary>
    public void SetupReferences()
    {
        OpponentAData ??= new();
        OpponentBData ??= new();
        AiProfiles ??= new();
        AffinityEffectivenessList ??= new();
        BattleConstants ??= new();
        OpponentAData.SetupReferences(this);
        OpponentBData.SetupReferences(this);
    }

    /// <summary>Side A if its id equals the argument, else side B if it does, else null.</summary>
    public BattleOpponentData? GetOpponentData(NetId? netId) =>
        OpponentAData.NetId == netId ? OpponentAData : OpponentBData.NetId == netId ? OpponentBData : null;

    /// <summary>The other side of the one with this id; null when neither side has it.</summary>
    public BattleOpponentData? GetOppositeOpponentData(NetId? netId) =>
        OpponentAData.NetId == netId ? OpponentBData : OpponentBData.NetId == netId ? OpponentAData : null;

    /// <summary>The side whose fighter list holds this very object (side A checked first), or null.</summary>
    public BattleOpponentData? GetOpponentOwningFighter(BattleFighterData fighter) =>
        OpponentAData.Fighters.Contains(fighter) ? OpponentAData
        : OpponentBData.Fighters.Contains(fighter) ? OpponentBData : null;

    /// <summary>The fighter whose turn it is: looked up on side A, then side B; null before the first turn.</summary>
    public BattleFighterData? GetCurrentFighterData() => CurrentFighter is null
        ? null
        : OpponentAData.GetFighter(CurrentFighter) ?? OpponentBData.GetFighter(CurrentFighter);

    /// <summary>
    /// The damage multiplier of the attacker's affinity against the defender's: 1 without a table, a row or an entry.
    /// </summary>
    public float GetAffinityMultiplier(BattleFighterData attacker, BattleFighterData defender)
    {
        if (attacker.FighterData == null || defender.FighterData == null)
            return 1f;
        var row = FindAffinityRow(attacker.FighterData.Affinity);
        return row?.GetDamageMultiplier(defender.FighterData.Affinity) ?? 1f;
    }

    /// <summary>The first defending affinity the attacking one does more than normal damage to, in table order; null when none.</summary>
    public eAffinity? GetVulnerableAffinity(eAffinity attacking)
    {
        var row = FindAffinityRow(attacking);
        var entry = row?.DefendingAffinities.FirstOrDefault(e => e != null && e.Item2 > 1f);
        return entry?.Item1;
    }

    /// <summary>Appends results produced inside hooks to <see cref="StoredResults"/>.</summary>
    public void StoreClientResultList(IEnumerable<BattleClientResultData>? results)
    {
        if (results != null)
            StoredResults.AddRange(results);
    }

    /// <summary>Hands the stored hook results to the caller and empties the store.</summary>
    public List<BattleClientResultData> TakeStoredResults()
    {
        var taken = StoredResults.ToList();
        StoredResults.Clear();
        return taken;
    }

    public void RaiseAttackOccured(NetId? attacker, NetId? defender) => AttackOccuredEvent?.Invoke(this, attacker, defender);

    public void RaiseHealOccured(NetId? fighter, int amount) => HealOccuredEvent?.Invoke(this, fighter, amount);

    public void RaiseRoundStarted() => RoundStartedEvent?.Invoke(this);

    public void RaiseRoundEnded() => RoundEndedEvent?.Invoke(this);

    public override string ToString() => $"Opponent A {OpponentAData}. Opponent B {OpponentBData}";

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => SetupReferences();

    private AffinityEffectiveness? FindAffinityRow(eAffinity attacking) =>
        AffinityEffectivenessList.FirstOrDefault(r => r != null && r.AttackingAffinity == attacking);
}

using Tarnwick.Protocol.Dimensions;

namespace Tarnwick.WorldMap;

/// <summary>
/// A mob's design data as the map reads it from the layout: design id, model, how it wanders and aggroes, the
/// battles it can start, its respawn range and the set of fighter ids of those battles (for the quest compass).
/// Built once per layout read.
/// </summary>
public sealed class MobNodeInfo : INodeInfo
{
    public MobNodeInfo(string id, string assetId, MovementBehaviourInfo? movement, ChaseAggroBehaviourInfo? aggro,
        IReadOnlyList<BattleInfo>? battles, float respawnMin, float respawnMax)
    {
        this.id = id;
        this.assetId = assetId;
        MovementBehaviourInfo = movement;
        AggroBehaviourInfo = aggro;
        battleInfos = battles ?? [];
        respawnTime = new Range<float>(respawnMin, respawnMax);
        var fighters = new HashSet<string>(StringComparer.Ordinal);
        foreach (var battle in battleInfos)
            foreach (var fighter in battle.Fighters ?? [])
                if (!string.IsNullOrEmpty(fighter.FighterId)) fighters.Add(fighter.FighterId);
        uniqueFightersList = fighters;
    }

    public string id { get; }
    public string assetId { get; }
    public MovementBehaviourInfo? MovementBehaviourInfo { get; set; }
    public ChaseAggroBehaviourInfo? AggroBehaviourInfo { get; set; }
    public IReadOnlyList<BattleInfo> battleInfos { get; }
    public Range<float> respawnTime { get; }
    public IReadOnlySet<string> uniqueFightersList { get; }
    public string NodeId => id;
}

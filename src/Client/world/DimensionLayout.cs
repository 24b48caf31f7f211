using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Dimensions;
using TarnwickBattleModel;
using Wire = Tarnwick.Protocol.Dimensions;

namespace Tarnwick.WorldMap;

/// <summary>
/// Turns a layout read from the server into the map's node records: the five node lists in the order mobs, npcs,
/// zones, pickups, props (each in its own order), each record keeping its "layout_node_id" as its identity and its
/// design data in the kind's info (movement and aggro read from their raw objects). Stateless.
/// </summary>
public static class DimensionLayout
{
    /// <summary>The rotation of Euler angles in degrees, in the engine's order (z, then x, then y).</summary>
    public static Quaternion EulerToRotation(Vector3 degrees) => EulerAngles.ToQuaternion(degrees);

    /// <summary>Every node record of the layout except the player and the companion; absent lists give nothing.</summary>
    public static List<INodeData> NodeRecords(DimensionLayoutInfo layout)
    {
        var nodes = layout.Nodes ?? throw new InvalidDataException("the layout has no \"nodes\"");
        var records = new List<INodeData>();
        foreach (var mob in nodes.Mobs ?? []) records.Add(Mob(mob));
        foreach (var npc in nodes.Npcs ?? []) records.Add(Npc(npc));
        foreach (var zone in nodes.Zones ?? []) records.Add(Zone(zone));
        foreach (var pickup in nodes.Pickups ?? []) records.Add(Pickup(pickup));
        foreach (var prop in nodes.Props ?? []) records.Add(Prop(prop));
        return records;
    }

    public static MobNodeData Mob(Wire.MobNodeData wire) => Record(wire,
        i => new MobNodeInfo(i.MobId, i.AssetId, MovementBehaviourInfo.Deserialise(i.Movement),
            ChaseAggroBehaviourInfo.Deserialise(i.Aggro), i.Battles, i.RespawnMinSecs, i.RespawnMaxSecs),
        (id, info, position, rotation) => new MobNodeData(id, info, position, rotation));

    public static NPCNodeData Npc(Wire.NPCNodeData wire) => Record(wire,
        i => new NPCNodeInfo(i.NpcId, i.AssetId, i.DefaultAnimState, i.DefaultDialogue),
        (id, info, position, rotation) => new NPCNodeData(id, info, position, rotation));

    public static ZoneNodeData Zone(Wire.ZoneNodeData wire) => Record(wire,
        i => new ZoneNodeInfo(i.ZoneId, i.Radius),
        (id, info, position, rotation) => new ZoneNodeData(id, info, position, rotation));

    public static PickupNodeData Pickup(Wire.PickupNodeData wire) => Record(wire,
        i => new PickupNodeInfo(i.PickupId, i.AssetId, i.RespawnMinSecs, i.RespawnMaxSecs),
        (id, info, position, rotation) => new PickupNodeData(id, info, position, rotation));

    public static EnvironmentPropNodeData Prop(Wire.EnvironmentPropNodeData wire) => Record(wire,
        i => new EnvironmentPropNodeInfo(i.PropId, i.AssetId),
        (id, info, position, rotation) => new EnvironmentPropNodeData(id, info, position, rotation));

    /// <summary>A kind's record of its wire form: the identity from "layout_node_id", the info read by <paramref name="info"/> (from an empty wire info where there is none), the pose and the hidden flag.</summary>
    private static TRecord Record<TWireInfo, TInfo, TRecord>(Wire.NodeData<TWireInfo> wire, Func<TWireInfo, TInfo> info,
        Func<NetId, TInfo, Vector3, Quaternion, TRecord> make) where TWireInfo : new() where TRecord : INodeData
    {
        var record = make(new NetId(wire.LayoutNodeId), info(wire.Info ?? new TWireInfo()), wire.Position, wire.Rotation);
        record.IsHidden = wire.Hide;
        return record;
    }
}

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

    public static MobNodeData Mob(Wire.MobNodeData wire)
    {
        var i = wire.Info ?? new Wire.MobNodeInfo();
        var info = new MobNodeInfo(i.MobId, i.AssetId, MovementBehaviourInfo.Deserialise(i.Movement),
            ChaseAggroBehaviourInfo.Deserialise(i.Aggro), i.Battles, i.RespawnMinSecs, i.RespawnMaxSecs);
        return Hidden(new MobNodeData(Id(wire.LayoutNodeId), info, wire.Position, wire.Rotation), wire.Hide);
    }

    public static NPCNodeData Npc(Wire.NPCNodeData wire)
    {
        var i = wire.Info ?? new Wire.NPCNodeInfo();
        var info = new NPCNodeInfo(i.NpcId, i.AssetId, i.DefaultAnimState, i.DefaultDialogue);
        return Hidden(new NPCNodeData(Id(wire.LayoutNodeId), info, wire.Position, wire.Rotation), wire.Hide);
    }

    public static ZoneNodeData Zone(Wire.ZoneNodeData wire)
    {
        var i = wire.Info ?? new Wire.ZoneNodeInfo();
        return Hidden(new ZoneNodeData(Id(wire.LayoutNodeId), new ZoneNodeInfo(i.ZoneId, i.Radius), wire.Position, wire.Rotation), wire.Hide);
    }

    public static PickupNodeData Pickup(Wire.PickupNodeData wire)
    {
        var i = wire.Info ?? new Wire.PickupNodeInfo();
        var info = new PickupNodeInfo(i.PickupId, i.AssetId, i.RespawnMinSecs, i.RespawnMaxSecs);
        return Hidden(new PickupNodeData(Id(wire.LayoutNodeId), info, wire.Position, wire.Rotation), wire.Hide);
    }

    public static EnvironmentPropNodeData Prop(Wire.EnvironmentPropNodeData wire)
    {
        var i = wire.Info ?? new Wire.EnvironmentPropNodeInfo();
        return Hidden(new EnvironmentPropNodeData(Id(wire.LayoutNodeId), new EnvironmentPropNodeInfo(i.PropId, i.AssetId), wire.Position, wire.Rotation), wire.Hide);
    }

    private static NetId Id(string? layoutNodeId) => new(layoutNodeId);

    private static T Hidden<T>(T record, bool hide) where T : INodeData
    {
        record.IsHidden = hide;
        return record;
    }
}

/*
 * Reads layouts and contexts from JSON text and checks the records the map makes of them. Read
 * deserialises a body into a protocol layout, and DimensionLayout.NodeRecords and
 * PlayerNodeData.FromLayout turn that into node records. The tests cover required and absent
 * parts, default values, record order, both forms of rotation and unknown kinds of movement.
 * Nothing here needs a host or a scene.
 */
using System.Numerics;
using Newtonsoft.Json;
using DimensionLayoutInfo = Tarnwick.Protocol.Dimensions.DimensionLayoutInfo;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>Reading layouts and layout contexts into the map's node records.</summary>
public sealed class DimensionLayoutTests
{
    /// <summary>
    /// A valid player without the outer braces, which Read adds, so tests can append further
    /// members. Its asset id is empty to bring out the default model, and its rotation has no w, so
    /// it is read as Euler degrees.
    /// </summary>
    private const string Player = "\"player\": {\"node_position\": {\"x\": 1, \"y\": 0, \"z\": 2}, \"node_rotation\": {\"x\": 0, \"y\": 180, \"z\": 0}, \"node_info\": {\"asset_id\": \"\"}}";

    private static DimensionLayoutInfo Read(string body) => JsonConvert.DeserializeObject<DimensionLayoutInfo>("{" + body + "}")!;

    /// <summary>
    /// The rows leave out the player, leave out the nodes, and give the nodes as null. The last
    /// shows that the member being present is not enough.
    /// </summary>
    [Theory]
    [InlineData("\"nodes\": {}")]
    [InlineData(Player)]
    [InlineData(Player + ", \"nodes\": null")]
    public void A_layout_without_player_or_nodes_fails_reading(string body) => Assert.ThrowsAny<JsonException>(() => Read(body));

    /// <summary>
    /// Empty and blank asset ids both fall back to a default model: "" for the player and " " for
    /// the companion.
    /// </summary>
    [Fact]
    public void Absent_lists_are_empty_and_the_player_takes_its_euler_start_and_default_model()
    {
        var layout = Read(Player + ", \"nodes\": {}, \"companion\": {\"hide\": true, \"node_info\": {\"asset_id\": \" \"}}");
        Assert.Empty(DimensionLayout.NodeRecords(layout));
        var player = PlayerNodeData.FromLayout(layout.Player, true, true);
        Assert.Equal("CharacterDravik", player.AssetId);
        Assert.Equal("Player", player.NodeId);
        var halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; it is 1 for equal rotations. The player's y of 180 degrees is the half turn of
        // pi.
        Assert.True(MathF.Abs(Quaternion.Dot(halfTurn, player.StartingRotation)) > 0.9999f);
        // Reading the same player twice gives two instance ids, so a record's identity does not
        // come from the layout's content.
        Assert.NotEqual(PlayerNodeData.FromLayout(layout.Player, true, true).InstanceId, player.InstanceId);
        Assert.Equal("CharacterTobbin", new CompanionNodeInfo(layout.Companion!.NodeInfo.AssetId, null, true).assetId);
        Assert.True(layout.Companion.Hide);
    }

    /// <summary>
    /// The JSON names npcs before mobs on purpose: the records must follow the fixed order of kinds
    /// and not that of the text, while entries of one kind, such as z1 and z2, keep their own
    /// order.
    /// </summary>
    [Fact]
    public void Node_records_keep_their_ids_quaternions_and_kind_data_in_the_order_mobs_npcs_zones_pickups_props()
    {
        var layout = Read(Player + """
            , "nodes": {
              "npcs": [{"layout_node_id": "n1", "node_position": {"x": 3, "y": 0, "z": 0}, "node_rotation": {"x": 0, "y": 1, "z": 0, "w": 0}, "node_info": {"npc_id": "npc_a", "asset_id": "CharacterA"}}],
              "mobs": [{"layout_node_id": "m1", "hide": true, "node_info": {"mob_id": "mob_a", "asset_id": "MobA", "respawn_min_secs": 10, "respawn_max_secs": 20,
                 "movement": {"type": 1, "radius": 4, "speed": 1.5, "delay_min_secs": 2, "delay_max_secs": 5},
                 "aggro": {"type": 1, "radius": 5, "viewing_angle": 90, "speed": 3.5, "leash_distance": 12},
                 "battles": [{"fighters": [{"fighter_id": "f1"}, {"fighter_id": "f2"}]}, {"fighters": [{"fighter_id": "f1"}]}, {}]}}],
              "zones": [{"layout_node_id": "z1", "node_info": {"zone_id": "area_a"}}, {"layout_node_id": "z2", "node_info": {"zone_id": "area_b", "radius": 3}}],
              "pickups": [{"layout_node_id": "p1", "node_info": {"pickup_id": "pickup_a", "asset_id": "Herb", "respawn_min_secs": 5, "respawn_max_secs": 10}}],
              "props": [{"layout_node_id": "r1", "node_info": {"prop_id": "prop_a", "asset_id": "Crate"}}]
            }
            """);
        var records = DimensionLayout.NodeRecords(layout);
        Assert.Equal(["m1", "n1", "z1", "z2", "p1", "r1"], records.Select(r => r.InstanceId.Id));
        Assert.Equal([eWorldNodeType.Mob, eWorldNodeType.Npc, eWorldNodeType.QuestZone, eWorldNodeType.QuestZone, eWorldNodeType.Pickup, eWorldNodeType.EnvironmentProp],
            records.Select(r => r.NodeType));
        var mob = Assert.IsType<MobNodeData>(records[0]);
        Assert.True(mob.IsHidden);
        Assert.Equal(new Range<float>(10, 20), mob.RespawnRange);
        Assert.IsType<RadiusMovementInfo>(mob.MovementInfo);
        Assert.Equal(12f, mob.AggroInfo!.leashDistance);
        // The battles list f1 and f2, then f1 again, then no fighters at all. The result holds
        // each fighter once, and the battle without fighters does no harm.
        Assert.Equal(["f1", "f2"], mob.Info.uniqueFightersList.Order());
        // This rotation has a w, so its four numbers are taken over as a quaternion and not read
        // as degrees.
        Assert.Equal(new Quaternion(0, 1, 0, 0), records[1].StartingRotation);
        // The zone z1 gives no radius and gets 1, while z2 keeps its own 3.
        Assert.Equal(1f, ((ZoneNodeData)records[2]).Radius);
        Assert.Equal(3f, ((ZoneNodeData)records[3]).Radius);
        Assert.Equal(new Range<float>(5, 10), ((PickupNodeData)records[4]).RespawnRange);
        Assert.Equal("Crate", ((EnvironmentPropNodeData)records[5]).AssetId);
    }

    /// <summary>
    /// Type 7 is not a known kind and type 0 means no movement, so both give null, even though the
    /// first has a radius. Type 2 gives a movement. Aggro of type 0 is null in all three rows, and
    /// a mob without battles has an empty fighter list.
    /// </summary>
    [Theory]
    [InlineData("""{"type": 7, "radius": 4}""", false)]
    [InlineData("""{"type": 0}""", false)]
    [InlineData("""{"type": 2, "speed": 2, "leash_distance": 9}""", true)]
    public void A_movement_outside_the_known_kinds_gives_none(string movement, bool expected)
    {
        var layout = Read(Player + ", \"nodes\": {\"mobs\": [{\"layout_node_id\": \"m\", \"node_info\": {\"mob_id\": \"x\", \"movement\": " + movement + ", \"aggro\": {\"type\": 0}}}]}");
        var mob = (MobNodeData)DimensionLayout.NodeRecords(layout)[0];
        Assert.Equal(expected, mob.MovementInfo is not null);
        Assert.Null(mob.AggroInfo);
        Assert.Empty(mob.Info.uniqueFightersList);
    }

    /// <summary>
    /// A null position becomes the zero vector instead of failing, and a y of 90 degrees becomes a
    /// turn of pi / 2.
    /// </summary>
    [Fact]
    public void A_context_reads_null_as_zero_and_euler_as_a_rotation()
    {
        var context = JsonConvert.DeserializeObject<DimensionService.DimensionContextResponse>("""{"position": null, "rotation": {"x": 0, "y": 90, "z": 0}, "reset_user_position": true}""")!;
        Assert.Equal(Vector3.Zero, context.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), context.Rotation)) > 0.9999f);
        // Angles are brought into one turn: -90 + 360 = 270, and 720 is two whole turns, which
        // leaves 0.
        Assert.Equal(new Vector3(0, 270, 0), DimensionState.Normalised(new Vector3(0, -90, 720)));
    }
}

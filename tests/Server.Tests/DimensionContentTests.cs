/*
 * Checks the shipped dimension and adventure content from two sides. The first test copies the
 * server content to a temporary directory, breaks one value as a row of Faults tells it, and
 * expects ServerContentLoader to refuse the load with a message that locates the fault. The second
 * loads the shipped content unchanged, builds the layout of each phase with DimensionLayoutBuilder
 * and checks that its objectives can be met there. No server is started.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>The shipped world maps against the quests that play in them, and the faults the dimension loader refuses.</summary>
public sealed class DimensionContentTests
{
    /// <summary>
    /// Stands in the value column for "delete this property". It is not valid JSON, so it cannot be
    /// mistaken for a replacement value.
    /// </summary>
    private const string Remove = "<remove>";

    /// <summary>
    /// Each row gives the file to edit, the JSON path in it, the new value and a piece of the
    /// expected message. The value is parsed as JSON, so a string needs its own quotes: "30.5"
    /// becomes a number, while "\"4\"" becomes a string and tests the type check. Rows rely on
    /// positions in the shipped files, so reordering entries there can change what a row breaks.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults() => new()
    {
        { "dimensions.json", "dimensions[0].mobs[1].layout_node_id", "\"ln_square_grubbin_wanderer\"", "used twice" },
        { "dimensions.json", "dimensions[1].pickups[0].layout_node_id", "\"ln_square_crystal\"", "used twice" },
        { "dimensions.json", "dimensions[0].props[0].layout_node_id", "\"ln square well\"", "malformed" },
        { "dimensions.json", "dimensions[1].dimension_id", "\"dim_tarnwick_square\"", "listed twice" },
        { "adventures.json", "adventures[0].quests[1].phases[1].dimension_id", "\"dim_nowhere\"", "\"dim_nowhere\", which is not listed" },
        { "dimensions.json", "dimensions[0].mobs[0].battle_ids[1]", "\"mob_battle_nowhere\"", "not a mob battle" },
        { "dimensions.json", "dimensions[0].mobs[0].battle_ids[0]", "\"quest_battle_gatekeeper\"", "not a mob battle" },
        { "dimensions.json", "dimensions[0].mobs[0].battle_ids", "[]", "at least one battle" },
        { "dimensions.json", "dimensions[0].npcs[1].hidden_in[0]", "\"phase_nowhere\"", "not a phase played" },
        { "dimensions.json", "dimensions[0].npcs[1].hidden_in[0]", "\"phase_first_portal_2\"", "not a phase played" },
        { "dimensions.json", "dimensions[1].regions[0].phases[0]", "\"phase_waking_up_1\"", "not a phase played" },
        { "dimensions.json", "dimensions[1].companion.hidden_in[0]", "\"phase_first_portal_1\"", "companion" },
        { "dimensions.json", "dimensions[0].pickups[0].asset_id", "\"../PickupCrystal\"", "bad asset_id" },
        { "dimensions.json", "dimensions[0].dimension_asset_id", "\"Tarnwick.Square\"", "bad dimension_asset_id" },
        { "dimensions.json", "dimensions[1].regions[0].region_asset_id", "\"Bramble Camp\"", "region" },
        { "dimensions.json", "dimensions[0].npcs[0].npc_id", "\"npc warden\"", "bad design id" },
        { "dimensions.json", "dimensions[0].mobs[0].node_position.x", "30.5", "inside the bounds" },
        { "dimensions.json", "dimensions[0].player.node_position.z", "-40", "player's start" },
        { "dimensions.json", "dimensions[0].player.node_rotation.y", "361", "player's start" },
        { "dimensions.json", "dimensions[0].npcs[0].node_rotation", "{\"x\": 0, \"y\": 2, \"z\": 0, \"w\": 0}", "unit quaternion" },
        { "dimensions.json", "dimensions[0].bounds.min.x", "40", "bounds" },
        { "dimensions.json", "dimensions[0].mobs[0].respawn_min_secs", "25", "respawn" },
        { "dimensions.json", "dimensions[0].pickups[1].respawn_min_secs", "-1", "respawn" },
        { "dimensions.json", "dimensions[0].mobs[0].movement.type", "3", "movement" },
        { "dimensions.json", "dimensions[0].mobs[0].movement.radius", "\"4\"", "movement" },
        { "dimensions.json", "dimensions[0].mobs[0].movement.delay_min_secs", "9", "movement" },
        { "dimensions.json", "dimensions[1].mobs[0].movement.leash_distance", Remove, "movement" },
        { "dimensions.json", "dimensions[0].mobs[0].aggro.type", "2", "aggro" },
        { "dimensions.json", "dimensions[0].mobs[0].aggro.viewing_angle", "-90", "aggro" },
        { "dimensions.json", "dimensions[0].zones[0].radius", "0", "radius" },
        { "dimensions.json", "dimensions[0].npcs[0].default_dialogue[0].lines", Remove, "lines" },
        { "dimensions.json", "dimensions[0].player", Remove, "player" },
    };

    /// <summary>
    /// Applies one row to otherwise shipped content, so the single edit is what stops the load.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_world_maps_stops_the_load_and_names_it(string file, string path, string value, string fragment)
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-dimension-content-").FullName;
        try
        {
            // Works on a copy, which keeps the shipped files unchanged for other tests.
            var server = TestContent.CopyServerContent(root);
            var target = Path.Combine(server, file);
            var json = JObject.Parse(File.ReadAllText(target));
            var token = json.SelectToken(path);
            // Fails here when the path no longer matches the content, instead of at a null
            // reference further down.
            Assert.NotNull(token);
            // The token is a property's value and its parent is the property, so removing the
            // parent drops name and value together. A Remove row must therefore end in a property
            // name; on an array element the parent would be the whole array.
            if (value == Remove)
                token.Parent!.Remove();
            else
                token.Replace(JToken.Parse(value));
            File.WriteAllText(target, json.ToString());

            var e = Assert.Throws<ServerContentException>(() => ServerContentLoader.Load(server));

            // Expected for the row that edits adventures.json too: a phase pointing to an unknown
            // dimension is reported against the list in dimensions.json.
            Assert.Contains("dimensions.json", e.Message);
            Assert.Contains(fragment, e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Guards against content that loads but cannot be finished, such as an objective whose NPC is
    /// hidden in the very phase that asks for it.
    /// </summary>
    [Fact]
    public void Every_objective_of_every_phase_can_be_met_in_that_phases_layout()
    {
        var content = ServerContentLoader.Load(Path.Combine(TestContent.ShippedRoot, "server"));
        var phases = content.Adventures.SelectMany(a => a.Quests).SelectMany(q => q.Phases).ToList();

        // Makes sure the phases were really collected; with an empty list the loop below would
        // pass without checking anything.
        Assert.Contains(phases, p => p.PhaseId == "phase_first_portal_2");
        foreach (var phase in phases)
        {
            // The layout is built for this one phase, so the Hide flags read below are the ones
            // that apply while its objectives are open.
            var layout = DimensionLayoutBuilder.Build(content.Dimension(phase.DimensionId), phase.PhaseId, content.Battles);
            var n = layout.Nodes;
            foreach (var o in phase.Objectives)
            {
                // Counts the visible nodes that can serve the objective. A mob counts by its own
                // id or by a fighter in one of its battles, because the trigger may name either.
                // Travel has no node, so it counts 1 when the layout is the target dimension. A
                // trigger type without a case counts 0 and fails the next assertion, so a new type
                // needs its own case here.
                var reachable = o.TriggerType switch
                {
                    eQuestTrigger.TalkToNpc or eQuestTrigger.BattleWinNpc => n.Npcs.Count(x => !x.Hide && x.Info.NpcId == o.TriggerId),
                    eQuestTrigger.PickUpItem => n.Pickups.Count(x => !x.Hide && x.Info.PickupId == o.TriggerId),
                    eQuestTrigger.DiscoverArea => n.Zones.Count(x => !x.Hide && x.Info.ZoneId == o.TriggerId),
                    eQuestTrigger.BattleWinMob => n.Mobs.Count(x => !x.Hide && (x.Info.MobId == o.TriggerId || x.Info.Battles.Any(b => b.Fighters.Any(f => f.FighterId == o.TriggerId)))),
                    eQuestTrigger.TravelToDimension => layout.DimensionId == o.TriggerId ? 1 : 0,
                    _ => 0,
                };
                Assert.True(reachable > 0, $"{phase.PhaseId}: {o.ObjectiveId} has nothing to meet it in {phase.DimensionId}");
                // With fewer nodes than the amount asked for, the player must use a node again. If
                // three pickups are wanted and two are visible, the third has to come from a
                // respawn, so the longest wait must lie between 1 and 60 seconds.
                if (o.TriggerType is eQuestTrigger.PickUpItem && reachable < o.TriggerAmount)
                    Assert.All(n.Pickups.Where(x => x.Info.PickupId == o.TriggerId), x => Assert.InRange(x.Info.RespawnMaxSecs, 1, 60));
                // The same rule for mobs found by MobId: too few of them is acceptable when they
                // return within a minute.
                if (o.TriggerType is eQuestTrigger.BattleWinMob && reachable < o.TriggerAmount)
                    Assert.All(n.Mobs.Where(x => x.Info.MobId == o.TriggerId), x => Assert.InRange(x.Info.RespawnMaxSecs, 1, 60));
            }
        }
    }
}

/*
 * Exercises the layout, pose and objective routes over HTTP for the player supplied by
 * OnePlayerServerTests. Tests usually put the player in a phase with QuestSeeding, send requests
 * through Layout, Context, Save and Advance, and then compare answers with the database. The first
 * two helpers assert success, while Save and Advance hand back the raw answer so that refusals can
 * be examined. Refusal tests take a Dump before and after and require the two to be equal. A saved
 * pose counts only in the phase it was saved in, which several tests approach from different
 * sides.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Routes;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The dimension service and the objective advance: the layout of each phase, the saved pose and when it gives way
/// to the start, and the refusals of bad saves and advances, which change nothing in the store.
/// </summary>
public sealed class DimensionRouteTests : OnePlayerServerTests
{
    private const string Square = "dim_tarnwick_square";
    private const string Bramble = "dim_bramble_reach";
    /// <summary>
    /// A pose inside the square's bounds. Its coordinates, 5.5 and 3.25, are exact in single
    /// precision, so tests can compare them for equality after the round trip.
    /// </summary>
    private const string ValidPose = """{"layout_id": "dim_tarnwick_square", "position": {"x": 5.5, "y": 0, "z": 3.25}, "rotation": {"x": 0, "y": 90, "z": 0}}""";

    /// <summary>
    /// Returns the layout as raw JSON, so tests can tell a missing key from a null one. Success is
    /// asserted first, so a refusal fails with its body as the message.
    /// </summary>
    private async Task<JObject> Layout(TestPlayer? player = null)
    {
        var answer = await _server.SendAsync(DimensionService.GetCurrentLayout(), (player ?? _player).AccessToken);
        Assert.True(answer.Success, answer.Body);
        return (JObject)answer.Data;
    }

    /// <summary>
    /// Reads the saved pose, or the start with ResetUserPosition set when no saved pose applies.
    /// </summary>
    private async Task<DimensionService.DimensionContextResponse> Context(TestPlayer? player = null)
    {
        var answer = await _server.SendAsync(DimensionService.GetLayoutContext(), (player ?? _player).AccessToken);
        Assert.True(answer.Success, answer.Body);
        return answer.DataAs<DimensionService.DimensionContextResponse>();
    }

    /// <summary>
    /// Sends the body as raw text, so a test can post malformed JSON. A bearer given here wins over
    /// the player's token, which lets a test use a token that belongs to no session.
    /// </summary>
    private Task<Answer> Save(string body, TestPlayer? player = null, string? bearer = null) =>
        _server.SendAsync(HttpMethod.Post, DimensionService.kLayoutContextPath, body, bearer ?? (player ?? _player).AccessToken);

    /// <summary>
    /// Takes raw text for the same reason, so that wrong types and missing fields reach the server
    /// as written.
    /// </summary>
    private Task<Answer> Advance(string body) =>
        _server.SendAsync(HttpMethod.Post, AdventureService.kObjectiveAdvancePath, body, _player.AccessToken);

    /// <summary>Every node of a layout in wire order, "~" marking a hidden one.</summary>
    private static string Nodes(JObject layout) => string.Join(" ", new[] { "mobs", "npcs", "zones", "pickups", "props" }
        .SelectMany(list => layout["nodes"]![list]!.Select(n => n.Value<string>("layout_node_id") + (n.Value<bool>("hide") ? "~" : ""))));

    /// <summary>
    /// Columns are phase, dimension, region, whether the companion is hidden, and the node list in
    /// the form Nodes prints. The first two rows differ only in the "~" after ln_square_gatekeeper:
    /// the same dimension hides that NPC in one phase and shows it in the next.
    /// </summary>
    public static TheoryData<string, string, string, bool, string> PhaseLayouts => new()
    {
        {
            "phase_waking_up_1", Square, "Default", false,
            "ln_square_grubbin_wanderer ln_square_grubbin_lurker ln_square_cragnib_sentry ln_square_warden ln_square_gatekeeper~ ln_square_baker ln_square_fisher " +
            "ln_square_old_gate ln_square_fountain ln_square_crystal ln_square_mushroom ln_square_well ln_square_cart ln_square_lamp_west ln_square_lamp_east"
        },
        {
            "phase_first_portal_1", Square, "Default", false,
            "ln_square_grubbin_wanderer ln_square_grubbin_lurker ln_square_cragnib_sentry ln_square_warden ln_square_gatekeeper ln_square_baker ln_square_fisher " +
            "ln_square_old_gate ln_square_fountain ln_square_crystal ln_square_mushroom ln_square_well ln_square_cart ln_square_lamp_west ln_square_lamp_east"
        },
        { "phase_first_portal_2", Bramble, "BrambleCamp", true, "ln_bramble_cragnib_hunter ln_bramble_camp ln_bramble_ember_north ln_bramble_ember_south ln_bramble_campfire" },
    };

    /// <summary>
    /// Hidden nodes stay in the list with their flag set, so the expected string also fixes their
    /// presence and order.
    /// </summary>
    [Theory]
    [MemberData(nameof(PhaseLayouts))]
    public async Task Each_phase_lays_out_its_dimension_with_the_nodes_it_shows(string phase, string dimension, string region, bool companionHidden,
        string nodes)
    {
        await QuestSeeding.PlayAsync(_server, _player, phase);

        var layout = await Layout();

        Assert.Equal((dimension, region, companionHidden), (layout.Value<string>("dimension_id"), layout.Value<string>("region_asset_id"),
            layout["companion"]!.Value<bool>("hide")));
        Assert.Equal("CharacterTobbin", layout["companion"]!["node_info"]!.Value<string>("asset_id"));
        Assert.Equal(nodes, Nodes(layout));
        // Reading twice gives the same text, so the layout does not vary from one request to the
        // next.
        Assert.Equal(layout.ToString(), (await Layout()).ToString());
    }

    /// <summary>
    /// Checks some things on the typed object and others on the raw JSON, because key names, key
    /// order and left-out keys are lost once the layout is deserialized.
    /// </summary>
    [Fact]
    public async Task The_layout_carries_each_kinds_wire_form_with_the_mob_battles_of_the_battle_table()
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");

        var json = await Layout();
        var layout = json.ToObject<DimensionLayoutInfo>(Newtonsoft.Json.JsonSerializer.Create(Tarnwick.Protocol.Json.WireJson.Settings))!;

        // The player's rotation has three components and a node's has four. The loader's fault
        // tests show the same split, with an angle limit for the player and a unit quaternion for
        // nodes.
        Assert.Equal(["x", "y", "z"], ((JObject)json["player"]!["node_rotation"]!).Properties().Select(p => p.Name));
        Assert.Equal(["x", "y", "z", "w"], ((JObject)json["nodes"]!["npcs"]![0]!["node_rotation"]!).Properties().Select(p => p.Name));
        Assert.Equal(("CharacterDravik", new System.Numerics.Vector3(0, 0, -20)), (layout.Player.NodeInfo.AssetId, layout.Player.Position));
        // The indexes below follow wire order, where the wanderer is the first mob and the sentry
        // the third.
        var wanderer = layout.Nodes.Mobs[0].Info;
        Assert.Equal((1, 4f, 1, 10f, 20f), (wanderer.Movement!.Value<int>("type"), wanderer.Movement.Value<float>("radius"),
            wanderer.Aggro!.Value<int>("type"), wanderer.RespawnMinSecs, wanderer.RespawnMaxSecs));
        // Prints each battle as id, colon, then fighters with their level range. The map names
        // battles by id alone, so the fighters seen here were joined in from the battle table.
        Assert.Equal(["mob_battle_grubbin_pack:MobGrubbin 1-2,MobGrubbin 1-2,MobGrubbin 1-2", "mob_battle_lone_spindlemaw:MobSpindlemaw 1-1"],
            wanderer.Battles.Select(b => b.MobBattleId + ":" + string.Join(",", b.Fighters.Select(f => $"{f.FighterId} {f.LevelMin}-{f.LevelMax}"))));
        var sentry = layout.Nodes.Mobs[2].Info;
        // A mob without movement or aggro has both as null, and a fixed respawn time is written as
        // equal minimum and maximum.
        Assert.Equal((false, false, 5f, 5f, 2), (sentry.Movement != null, sentry.Aggro != null, sentry.RespawnMinSecs, sentry.RespawnMaxSecs, sentry.Battles.Count));
        // NPCs without default dialogue leave the key out, here the second and the fourth.
        Assert.Equal([true, false, true, false], json["nodes"]!["npcs"]!.Select(n => ((JObject)n["node_info"]!).ContainsKey("default_dialogue")));
        Assert.Equal([3f, null], layout.Nodes.Zones.Select(z => z.Info.Radius));
        // The typed radius is null for a missing key and for a JSON null alike, so the raw object
        // is checked to show that the key is left out.
        Assert.False(((JObject)json["nodes"]!["zones"]![1]!["node_info"]!).ContainsKey("radius"));
        Assert.Equal([(30f, 30f), (5f, 10f)], layout.Nodes.Pickups.Select(p => (p.Info.RespawnMinSecs, p.Info.RespawnMaxSecs)));
    }

    /// <summary>
    /// Covers two ways of having no running quest: a new player who never started one, and a player
    /// whose quest is complete and acknowledged.
    /// </summary>
    [Fact]
    public async Task Without_a_running_quest_the_layout_is_empty_the_context_asks_for_a_reset_and_a_save_is_a_conflict()
    {
        var fresh = await Layout();
        var context = await Context();
        // Sent before any quest is seeded. The pose itself is valid, so the conflict comes from
        // the missing quest.
        var save = await Save(ValidPose);
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");
        // Status 4 with can_progress 1 is read as finished and acknowledged, so the layout is
        // empty. With can_progress 0 the layout would stay, as the next test shows.
        _server.Execute($"UPDATE quest_progress SET status = 4, can_progress = 1 WHERE user_id = '{_player.UserId}'");
        var completed = await Layout();

        foreach (var layout in new[] { fresh, completed })
        {
            Assert.Equal("", layout.Value<string>("dimension_id"));
            // The indexer gives null only when the key is absent, so this requires the companion
            // to be left out and not sent as a JSON null.
            Assert.Null(layout["companion"]);
            Assert.Equal("", Nodes(layout));
            // The five node lists are still present, though empty, so a reader can go through them
            // without checking for missing keys.
            Assert.Equal(5, ((JObject)layout["nodes"]!).Count);
        }
        Assert.Equal((true, "", System.Numerics.Vector3.Zero), (context.ResetUserPosition, context.LayoutId, context.Position));
        Assert.Equal((HttpStatusCode.Conflict, "CONFLICT_ERROR"), (save.Status, save.Code));
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM layout_context"));
    }

    /// <summary>
    /// Between completion and acknowledgement the map can still be read but no longer written. The
    /// acknowledgement is what empties it.
    /// </summary>
    [Fact]
    public async Task A_completed_quest_keeps_its_last_phases_layout_and_pose_until_its_completion_is_acknowledged_but_takes_no_pose()
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_first_portal_2");
        var pose = """{"layout_id": "dim_bramble_reach", "position": {"x": 2, "y": 0, "z": -4}, "rotation": {"x": 0, "y": 45, "z": 0}}""";
        Assert.True((await Save(pose)).Success);
        var played = await Layout();
        // Sets the quest complete but not acknowledged. The filter on quest_id leaves the player's
        // other quest rows alone.
        _server.Execute($"UPDATE quest_progress SET status = 4, can_progress = 0 WHERE user_id = '{_player.UserId}' AND quest_id = '{QuestSeeding.SecondQuest}'");

        var ending = await Layout();
        var context = await Context();
        // The same pose was accepted before the update, so the quest's state is the reason it is
        // refused now.
        var save = await Save(pose);
        var ack = await _server.SendAsync(AdventureService.AcknowledgeAdventureElementCompletionState(null, QuestSeeding.SecondQuest, null), _player.AccessToken);
        var after = await Layout();

        Assert.Equal(played.ToString(), ending.ToString());
        // The pose read back is the one saved while the quest was running, so completing the quest
        // does not reset the player.
        Assert.Equal((false, Bramble, new System.Numerics.Vector3(2, 0, -4)), (context.ResetUserPosition, context.LayoutId, context.Position));
        Assert.Equal((HttpStatusCode.Conflict, "CONFLICT_ERROR"), (save.Status, save.Code));
        Assert.True(ack.Success, ack.Body);
        Assert.Equal("", after.Value<string>("dimension_id"));
    }

    /// <summary>
    /// Saves two different poses in one phase and expects the second to replace the first.
    /// </summary>
    [Fact]
    public async Task The_context_answers_the_start_until_a_pose_is_saved_then_the_last_saved_pose_in_one_row()
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");

        var start = await Context();
        var first = await Save(ValidPose);
        var second = await Save("""{"layout_id": "dim_tarnwick_square", "position": {"x": -7, "y": 1.5, "z": 12}, "rotation": {"x": 0, "y": 270.5, "z": 0}}""");
        var saved = await Context();

        // Without a saved pose the position is the player's start from the layout, (0, 0, -20),
        // and the reset flag tells the client to use it.
        Assert.Equal((true, Square, new System.Numerics.Vector3(0, 0, -20)), (start.ResetUserPosition, start.LayoutId, start.Position));
        Assert.True(first.Success && second.Success, first.Body + second.Body);
        Assert.Equal((false, new System.Numerics.Vector3(-7, 1.5f, 12), new System.Numerics.Vector3(0, 270.5f, 0)),
            (saved.ResetUserPosition, saved.Position, saved.EulerRotation));
        // One row after two saves shows that a save updates the player's row instead of adding to
        // a history.
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM layout_context"));
    }

    /// <summary>
    /// The seeded phase is laid out in the square and the next one in Bramble Reach, so the old
    /// coordinates would be meaningless there.
    /// </summary>
    [Fact]
    public async Task A_pose_saved_in_another_phase_gives_way_to_the_start_of_the_phase_now_played()
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_first_portal_1");
        Assert.True((await Save(ValidPose)).Success);
        var before = await Context();

        QuestSeeding.MoveToPhase(_server, _player, 1);
        var after = await Context();
        var layout = await Layout();

        // Shows that the pose was in use before the move, so the reset afterwards comes from the
        // phase change.
        Assert.False(before.ResetUserPosition);
        Assert.Equal((true, Bramble, new System.Numerics.Vector3(0, 0, -15)), (after.ResetUserPosition, after.LayoutId, after.Position));
        Assert.Equal(Bramble, layout.Value<string>("dimension_id"));
    }

    /// <summary>
    /// Covers a save that arrives late, after the player has moved on. It must not become the pose
    /// of the new dimension.
    /// </summary>
    [Fact]
    public async Task A_pose_of_the_dimension_left_behind_is_refused_once_the_phase_moved_on_and_the_new_ones_pose_is_kept()
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_first_portal_1");
        Assert.True((await Save(ValidPose)).Success);
        QuestSeeding.MoveToPhase(_server, _player, 1);
        // Taken after the move, so the stale save is the only request between the two dumps.
        var before = _server.Dump();

        var stale = await Save(ValidPose);
        var unchanged = _server.Dump();
        var fresh = await Save("""{"layout_id": "dim_bramble_reach", "position": {"x": 2, "y": 0, "z": -4}, "rotation": {"x": 0, "y": 45, "z": 0}}""");
        var context = await Context();

        Assert.Equal((HttpStatusCode.Conflict, "CONFLICT_ERROR"), (stale.Status, stale.Code));
        Assert.Equal(before, unchanged);
        Assert.True(fresh.Success, fresh.Body);
        Assert.Equal((false, Bramble, new System.Numerics.Vector3(2, 0, -4)), (context.ResetUserPosition, context.LayoutId, context.Position));
    }

    /// <summary>
    /// Here the dimension stays the same and only the phase changes. The reset shows that a pose is
    /// tied to its phase, not just to its layout id.
    /// </summary>
    [Fact]
    public async Task A_new_phase_in_the_same_dimension_also_starts_from_the_layouts_start()
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");
        Assert.True((await Save(ValidPose)).Success);

        // Marks the first quest complete directly in the store, then starts the second one through
        // the route, so the phase changes the way a player's would.
        _server.Execute($"UPDATE quest_progress SET status = 4 WHERE user_id = '{_player.UserId}'");
        Assert.True((await _server.SendAsync(AdventureService.StartQuest(QuestSeeding.SecondQuest, []), _player.AccessToken)).Success);
        var context = await Context();

        Assert.Equal((true, Square), (context.ResetUserPosition, context.LayoutId));
    }

    /// <summary>
    /// The first column is a label for the failure message. The rows cover numbers that are not
    /// finite, values out of range, wrong types and missing fields. For example, 1e39 is finite as
    /// a double but above the single-precision maximum of about 3.4e38, and 30.01 lies just past
    /// the edge at 30.
    /// </summary>
    public static TheoryData<string, string> BadPoses => new()
    {
        { "NaN", """{"layout_id": "dim_tarnwick_square", "position": {"x": NaN, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "+infinity", """{"layout_id": "dim_tarnwick_square", "position": {"x": 0, "y": Infinity, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "-infinity", """{"layout_id": "dim_tarnwick_square", "position": {"x": 0, "y": 0, "z": -Infinity}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "huge integer", """{"layout_id": "dim_tarnwick_square", "position": {"x": 100000000000000000000000000000000000000000, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "beyond single precision", """{"layout_id": "dim_tarnwick_square", "position": {"x": 1e39, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "rotation NaN", """{"layout_id": "dim_tarnwick_square", "position": {"x": 0, "y": 0, "z": 0}, "rotation": {"x": 0, "y": NaN, "z": 0}}""" },
        { "past the east edge", """{"layout_id": "dim_tarnwick_square", "position": {"x": 30.01, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "below the floor", """{"layout_id": "dim_tarnwick_square", "position": {"x": 0, "y": -2.5, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "361 degrees", """{"layout_id": "dim_tarnwick_square", "position": {"x": 0, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 361, "z": 0}}""" },
        { "negative angle", """{"layout_id": "dim_tarnwick_square", "position": {"x": 0, "y": 0, "z": 0}, "rotation": {"x": -0.5, "y": 0, "z": 0}}""" },
        { "string component", """{"layout_id": "dim_tarnwick_square", "position": {"x": "1", "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "string vector", """{"layout_id": "dim_tarnwick_square", "position": "here", "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "array vector", """{"layout_id": "dim_tarnwick_square", "position": [1, 0, 0], "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "null position", """{"layout_id": "dim_tarnwick_square", "position": null, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "missing position", """{"layout_id": "dim_tarnwick_square", "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "missing rotation", """{"layout_id": "dim_tarnwick_square", "position": {"x": 0, "y": 0, "z": 0}}""" },
        { "missing component", """{"layout_id": "dim_tarnwick_square", "position": {"x": 0, "y": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "missing dimension", """{"position": {"x": 0, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "dimension not a string", """{"layout_id": 7, "position": {"x": 0, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0}}""" },
        { "not an object", "[]" },
        { "not JSON", "{\"position\": " },
    };

    [Theory]
    [MemberData(nameof(BadPoses))]
    public async Task A_bad_pose_is_refused_and_no_row_changes(string name, string body)
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");
        // Puts a row in place first, so that a bad pose overwriting or deleting it would show in
        // the dump.
        Assert.True((await Save(ValidPose)).Success);
        var before = _server.Dump();

        var answer = await Save(body);

        // Compares the pair inside Assert.True so that the message can carry the row's name and
        // the server's answer.
        Assert.True((answer.Status, answer.Code) == (HttpStatusCode.BadRequest, "INVALID_REQUEST"), $"{name}: {answer.Body}");
        Assert.Equal(before, _server.Dump());
    }

    /// <summary>
    /// The limits are inclusive at both ends: 30, 10 and 30 at the top, -30, -2 and -30 at the
    /// bottom. An angle of 360 is accepted and comes back as 360, not folded to 0.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 30, 360, 360, 360)]
    [InlineData(-30, -2, -30, 0, 0, 0)]
    public async Task A_pose_on_the_edge_of_the_bounds_and_the_circle_is_kept(float x, float y, float z, float rx, float ry, float rz)
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");

        // With three dollar signs, only triple braces insert a value, so the JSON's own braces
        // stay literal. The test values are whole numbers, so no decimal separator is written.
        var answer = await Save($$$"""{"layout_id": "dim_tarnwick_square", "position": {"x": {{{x}}}, "y": {{{y}}}, "z": {{{z}}}}, "rotation": {"x": {{{rx}}}, "y": {{{ry}}}, "z": {{{rz}}}}}""");
        var saved = await Context();

        Assert.True(answer.Success, answer.Body);
        Assert.Equal((new System.Numerics.Vector3(x, y, z), new System.Numerics.Vector3(rx, ry, rz)), (saved.Position, saved.EulerRotation));
    }

    /// <summary>
    /// The player to write for comes from the session token. Two bodies name another player's
    /// user_id to show that this field has no effect.
    /// </summary>
    [Fact]
    public async Task A_save_acts_on_the_sessions_player_only()
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");
        Assert.True((await Save(ValidPose)).Success);
        // One player has no quest and the other plays the same phase as _player, so the same kind
        // of body is refused for the first and stored for the second.
        var idle = await _server.NewPlayerAsync();
        var playing = await _server.NewPlayerAsync();
        await QuestSeeding.PlayAsync(_server, playing, "phase_waking_up_1");
        var before = _server.Dump();

        var unknown = await Save(ValidPose, bearer: "not-a-session-token");
        var withoutQuest = await Save($$$"""{"layout_id": "dim_tarnwick_square", "user_id": "{{{_player.UserId}}}", "position": {"x": 1, "y": 0, "z": 1}, "rotation": {"x": 0, "y": 0, "z": 0}}""", idle);
        // Compared at this point because the next save is meant to write a row.
        Assert.Equal(before, _server.Dump());
        var other = await Save($$$"""{"layout_id": "dim_tarnwick_square", "user_id": "{{{_player.UserId}}}", "position": {"x": 1, "y": 0, "z": 1}, "rotation": {"x": 0, "y": 0, "z": 0}}""", playing);
        var mine = await Context();

        Assert.Equal("AUTHENTICATION_ERROR", unknown.Code);
        Assert.Equal("CONFLICT_ERROR", withoutQuest.Code);
        Assert.True(other.Success, other.Body);
        // The first player's pose is still the one it saved, and the pose from the body that named
        // it went to the sender instead.
        Assert.Equal(new System.Numerics.Vector3(5.5f, 0, 3.25f), mine.Position);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 1), (await Context(playing)).Position);
    }

    /// <summary>
    /// These ids are well formed, but no open objective of this phase takes them. That counts as
    /// success with nothing changed, unlike the malformed ids below, which are refused.
    /// </summary>
    [Theory]
    [InlineData("dim_tarnwick_square", 1)]
    [InlineData("pickup_crystal", 1)]
    [InlineData("area_old_gate", 5)]
    public async Task An_advance_serving_no_open_objective_answers_the_unchanged_snapshot(string nodeId, int difference)
    {
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");
        // The progress is read before the dump, so the advance is the only request between the two
        // dumps.
        var state = await _server.SendAsync(AdventureService.GetAdventureProgress(), _player.AccessToken);
        var before = _server.Dump();

        var answer = await Advance($$"""{"node_id": "{{nodeId}}", "difference": {{difference}}}""");

        Assert.True(answer.Success, answer.Body);
        // The advance answers with the same data as the progress route, so the two can be compared
        // as text.
        Assert.Equal(state.Data.ToString(), answer.Data.ToString());
        Assert.Equal(before, _server.Dump());
    }

    /// <summary>
    /// Each row breaks one field and leaves the other valid. Slashes, dots and spaces are refused
    /// in an id, while the underscore in npc_warden is allowed. 2147483648 is one more than an int
    /// can hold, and the last row is too large even for a long, so reading the number must not
    /// overflow or throw.
    /// </summary>
    public static TheoryData<string, string> BadAdvances => new()
    {
        { "missing node", """{"difference": 1}""" },
        { "number node", """{"node_id": 7, "difference": 1}""" },
        { "empty node", """{"node_id": "", "difference": 1}""" },
        { "path node", """{"node_id": "../npc_warden", "difference": 1}""" },
        { "dotted node", """{"node_id": "npc.warden", "difference": 1}""" },
        { "spaced node", """{"node_id": "npc warden", "difference": 1}""" },
        { "65 characters", $$"""{"node_id": "{{new string('n', 65)}}", "difference": 1}""" },
        { "missing difference", """{"node_id": "npc_warden"}""" },
        { "fractional difference", """{"node_id": "npc_warden", "difference": 1.5}""" },
        { "string difference", """{"node_id": "npc_warden", "difference": "1"}""" },
        { "null difference", """{"node_id": "npc_warden", "difference": null}""" },
        { "difference past int", """{"node_id": "npc_warden", "difference": 2147483648}""" },
        { "difference past long", """{"node_id": "npc_warden", "difference": 100000000000000000000000}""" },
    };

    [Theory]
    [MemberData(nameof(BadAdvances))]
    public async Task A_malformed_advance_is_refused_and_changes_nothing(string name, string body)
    {
        // The player is in a running quest, so the refusal comes from the body and not from a
        // missing quest.
        await QuestSeeding.PlayAsync(_server, _player, "phase_waking_up_1");
        var before = _server.Dump();

        var answer = await Advance(body);

        Assert.True((answer.Status, answer.Code) == (HttpStatusCode.BadRequest, "INVALID_REQUEST"), $"{name}: {answer.Body}");
        Assert.Equal(before, _server.Dump());
    }

    /// <summary>
    /// Compares path patterns and not HTTP methods, so an entry for one of these paths fails the
    /// test whatever its method. No request is sent; the list is read directly from PendingRoutes.
    /// </summary>
    [Fact]
    public void The_four_world_map_routes_are_no_longer_pending()
    {
        var pending = PendingRoutes.PlayerEndpoints.Select(e => e.Pattern).ToList();

        Assert.DoesNotContain(AdventureService.kObjectiveAdvancePath, pending);
        Assert.DoesNotContain(DimensionService.kLayoutPath, pending);
        Assert.DoesNotContain(DimensionService.kLayoutContextPath, pending);
    }
}

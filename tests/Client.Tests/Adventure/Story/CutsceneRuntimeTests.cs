/*
 * Exercises the cutscene controller inside a running test shell, with authored cutscene files
 * supplied from memory. A load goes from a name to a JSON file, then to a timeline whose tracks
 * are bound to world nodes, and ends as the current cutscene; an unload destroys it and gives the
 * nodes back what was taken. Unloads are enumerators, which the tests either start as a routine
 * and advance by frames or run to the end by hand. The last test reads the real content folder and
 * parses the authored files found there.
 */
using Tarnwick.Protocol.Adventures;
using System.Numerics;
using System.Text;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;
using static Tarnwick.Client.Tests.Adventure.Story.StoryFixture;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Story;

/// <summary>Loading and unloading cutscenes, authored cutscene files and their node bindings.</summary>
[Collection(ShellCollection.Name)]
public sealed class CutsceneRuntimeTests : IDisposable
{
    private readonly StoryFixture story = new();
    private readonly MemoryContent files = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture's shell already exists
    /// when the memory files are added to its content system.
    /// </summary>
    public CutsceneRuntimeTests() => files.AddTo(story.shell.World.GetService<ContentSystem>()!);

    public void Dispose() => story.Dispose();

    /// <summary>
    /// The key is built with the template's own format, so a file planted under a name is found
    /// when a cutscene of that name is loaded. It appears in errors as
    /// "Adventures/Prefabs/NAME.asset".
    /// </summary>
    private void Authored(string name, string json) =>
        files.Add(string.Format(CutsceneTemplates.kDataKeyFormat, name), ContentKind.Data, Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Gives null when nothing could be loaded. A file that exists but is faulty makes the awaited
    /// load throw instead.
    /// </summary>
    private CutsceneLifetime? TryLoad(string id) => story.shell.Await(AppRoot.cutsceneController.LoadCutscene(new CutsceneInitialisationData(id, null), story.nodes));

    [Theory]
    [InlineData(eCutsceneType.PreAdventureElement, "q12", "PreAdventureElement_q12")]
    [InlineData(eCutsceneType.PostAdventureElement, "a1", "PostAdventureElement_a1")]
    public void A_cutscene_is_named_after_its_kind_and_element(eCutsceneType type, string id, string name) =>
        Assert.Equal(name, CutsceneController.GetCutsceneName(type, id));

    /// <summary>
    /// An unknown name, a name with a path step in it and an empty name all end quietly in null,
    /// and the controller must not be left with a current cutscene.
    /// </summary>
    [Theory]
    [InlineData("PreAdventureElement_nowhere")]
    [InlineData("../catalog_Default")]
    [InlineData("")]
    public void A_missing_or_unusable_name_loads_nothing_and_nothing_becomes_current(string id)
    {
        Assert.Null(TryLoad(id));
        Assert.Null(AppRoot.cutsceneController.currentCutscene);
    }

    [Fact]
    public void A_new_load_within_the_unload_delay_destroys_the_pending_cutscene_at_once_and_an_immediate_unload_in_the_same_step()
    {
        var controller = AppRoot.cutsceneController;
        var first = story.LoadDialogue(null).SceneObject;
        // Passing false asks for the delayed unload: one frame later the object is inactive but
        // still alive, which is the window the next load falls into.
        controller.StartRoutine(controller.UnloadCurrentCutscene(false));
        story.shell.Frames(1);
        Assert.True(first.IsAlive);
        Assert.False(first.ActiveSelf);
        var second = story.LoadDialogue(null).SceneObject;
        // The second load does not wait for the delay to run out; the pending object is gone by
        // the time the load returns.
        Assert.False(first.IsAlive);
        var unload = controller.UnloadCurrentCutscene(true);
        // The enumerator is driven by hand and no frame passes, so an immediate unload that needed
        // a frame to destroy its object would fail the check below.
        while (unload.MoveNext()) { }
        Assert.False(second.IsAlive);
        Assert.Null(controller.currentCutscene);
    }

    [Fact]
    public void Unloading_a_scripted_dialogue_destroys_its_box()
    {
        story.LoadDialogue(Block(story.Lines(("l", "warden", "x"))));
        Assert.True(DialogueUI.isActive);
        var unload = AppRoot.cutsceneController.UnloadCurrentCutscene(true);
        while (unload.MoveNext()) { }
        story.shell.Frames(1);
        Assert.False(DialogueUI.isActive);
    }

    /// <summary>
    /// A row pairs a broken file with a piece of the message it must cause. The last one has valid
    /// JSON but a field the format does not know, "fadeInto" instead of "fadeIntoCutscene", so
    /// unknown fields are refused and not ignored.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not a readable cutscene")]
    [InlineData("""{ "tracks": [ { "kind": "wobble" } ] }""", "unknown track kind 'wobble'")]
    [InlineData("""{ "tracks": [ { "kind": "placement", "clips": [] } ] }""", "needs a node id")]
    [InlineData("""{ "tracks": [ { "kind": "activation", "nodeId": "Player", "clips": [ { "start": 0, "duration": -1 } ] } ] }""", "duration above 0")]
    [InlineData("""{ "tracks": [ { "kind": "placement", "nodeId": "Player", "clips": [ { "start": 0, "duration": 1 } ] } ] }""", "position of three")]
    [InlineData("""{ "tracks": [ { "kind": "characterAnimation", "nodeId": "Player", "clips": [ { "start": 0, "duration": 1, "trigger": "Dance" } ] } ] }""", "'Dance' is not")]
    [InlineData("""{ "fadeInto": true }""", "not a readable cutscene")]
    public void A_bad_authored_file_fails_the_load_with_an_error_naming_the_file_and_the_fault(string json, string fault)
    {
        Authored("PreAdventureElement_bad", json);
        // The load is started outside the throw check, so the fault has to arrive through the
        // awaited load and not from the call itself.
        var load = AppRoot.cutsceneController.LoadCutscene(new CutsceneInitialisationData("PreAdventureElement_bad", null), story.nodes);
        var error = Assert.Throws<InvalidDataException>(() => story.shell.Await(load));
        Assert.Contains("Adventures/Prefabs/PreAdventureElement_bad.asset", error.Message);
        Assert.Contains(fault, error.Message);
        Assert.Null(AppRoot.cutsceneController.currentCutscene);
    }

    /// <summary>
    /// The tests pick tracks by position, so their order matters: 0 is the player, 1 a guard
    /// without an instance id, 2 the guard named guard_2, and 3 a node that does not exist.
    /// </summary>
    private const string kBindings = """
        {
          "fadeIntoCutscene": true,
          "tracks": [
            { "kind": "activation", "nodeId": "Player", "clips": [ { "start": 0, "duration": 1 } ] },
            { "kind": "placement", "nodeId": "npc_guard", "clips": [ { "start": 0, "duration": 1, "position": [1, 0, 2], "rotation": [0, 90, 0], "useRotation": false } ] },
            { "kind": "activation", "nodeId": "npc_guard", "instanceId": "guard_2", "clips": [ { "start": 0, "duration": 1 } ] },
            { "kind": "activation", "nodeId": "npc_nobody", "clips": [ { "start": 0, "duration": 1 } ] }
          ]
        }
        """;

    [Fact]
    public void Node_tracks_bind_by_design_id_or_instance_id_and_an_unknown_node_stays_unbound()
    {
        var player = story.Node<WorldPlayerNode>("Player");
        // Both guards share the design id npc_guard. Track 1 gives no instance id and binds to the
        // one created first, while track 2 names guard_2 and gets exactly that one.
        var firstGuard = story.Node<WorldNpcNode>("npc_guard", "guard_1");
        var secondGuard = story.Node<WorldNpcNode>("npc_guard", "guard_2");
        Authored("PreAdventureElement_bind", kBindings);
        var cutscene = Assert.IsType<QFSDesignEditedCutscene>(TryLoad("PreAdventureElement_bind"));
        var tracks = cutscene.timeline.Tracks;
        Assert.Same(player, cutscene.director.GetBinding(tracks[0]));
        Assert.Same(firstGuard, cutscene.director.GetBinding(tracks[1]));
        Assert.Same(secondGuard, cutscene.director.GetBinding(tracks[2]));
        // A node that is not in the world is no error: the track stays without a binding and the
        // rest of the cutscene loads.
        Assert.Null(cutscene.director.GetBinding(tracks[3]));
        Assert.True(cutscene.fadeIntoCutscene);
        // None of the tracks is a dialogue track, so no dialogue box may be created.
        Assert.Null(cutscene.dialogueUI);
        Assert.False(DialogueUI.isActive);
    }

    [Fact]
    public void Bound_nodes_agents_are_off_while_the_cutscene_lives_and_get_their_own_flag_back()
    {
        var player = story.Node<WorldPlayerNode>("Player");
        var guard = story.Node<WorldNpcNode>("npc_guard", "guard_1");
        story.Node<WorldNpcNode>("npc_guard", "guard_2");
        var walking = player.AddComponent<NavMeshAgent>();
        var resting = guard.AddComponent<NavMeshAgent>();
        // This agent is already off before the load. Switching all agents on at unload would pass
        // for the player but fail here, so each one's earlier flag has to be remembered.
        resting.Enabled = false;
        Authored("PreAdventureElement_bind", kBindings);
        TryLoad("PreAdventureElement_bind");
        Assert.False(walking.Enabled);
        var unload = AppRoot.cutsceneController.UnloadCurrentCutscene(true);
        while (unload.MoveNext()) { }
        Assert.True(walking.Enabled);
        Assert.False(resting.Enabled);
    }

    /// <summary>
    /// The clip holds a yaw of 90 and has useRotation false. The first step applies both position
    /// and yaw; after the guard is turned to 10 and moved to zero, the second step restores the
    /// position (1, 0, 2) and leaves the yaw at 10.
    /// </summary>
    [Fact]
    public void A_placement_clip_without_use_rotation_turns_its_node_on_the_first_frame_only()
    {
        story.Node<WorldPlayerNode>("Player");
        var guard = story.Node<WorldNpcNode>("npc_guard", "guard_1");
        Authored("PreAdventureElement_bind", kBindings);
        var cutscene = TryLoad("PreAdventureElement_bind")!;
        cutscene.PlayCutscene();
        cutscene.director.Advance(kStep);
        Assert.Equal(new Vector3(1, 0, 2), guard.Transform.Position);
        Assert.Equal(90, guard.Transform.EulerAnglesWorld.Y, 2);
        guard.Transform.EulerAnglesWorld = new Vector3(0, 10, 0);
        guard.Transform.Position = Vector3.Zero;
        cutscene.director.Advance(kStep);
        Assert.Equal(new Vector3(1, 0, 2), guard.Transform.Position);
        Assert.Equal(10, guard.Transform.EulerAnglesWorld.Y, 2);
    }

    [Fact]
    public void An_authored_dialogue_track_gets_a_box_that_the_unload_destroys()
    {
        story.Lines(("hello", "warden", "Hi."));
        Authored("PreAdventureElement_talk", """{ "tracks": [ { "kind": "dialogue", "clips": [ { "start": 0.5, "duration": 1, "lineId": "hello" } ] } ] }""");
        var cutscene = Assert.IsType<QFSDesignEditedCutscene>(TryLoad("PreAdventureElement_talk"));
        Assert.NotNull(cutscene.dialogueUI);
        cutscene.PlayCutscene();
        // The clip starts at 0.5 and lasts 1, so it ends at 1.5. The director pauses at 1.4, which
        // is 0.1 before that end, with the line still open.
        Assert.Equal(1.4, PlayUntilPaused(cutscene.director), 2);
        var unload = AppRoot.cutsceneController.UnloadCurrentCutscene(true);
        while (unload.MoveNext()) { }
        story.shell.Frames(1);
        Assert.False(DialogueUI.isActive);
    }

    [Fact]
    public void The_published_authored_cutscenes_are_readable()
    {
        var root = Path.GetDirectoryName(typeof(CutsceneRuntimeTests).Assembly.Location)!;
        // The search climbs from the folder of the test assembly towards the root and stops at the
        // first parent that holds the authored cutscenes, so it does not depend on the build
        // output's depth.
        for (var folder = new DirectoryInfo(root); folder is not null; folder = folder.Parent)
        {
            var area = Path.Combine(folder.FullName, "content", "Adventures", "Prefabs");
            if (!Directory.Exists(area)) continue;
            var names = Directory.GetFiles(area, "*.asset").Select(Path.GetFileNameWithoutExtension).Order().ToList();
            // The list is exact, so adding, renaming or removing an authored cutscene needs a
            // change here too. Sorting makes the comparison independent of the order in which the
            // file system returns the names.
            Assert.Equal(["PreAdventureElement_phase_first_portal_2", "PreAdventureElement_quest_waking_up"], names);
            // No assertion is needed on the result, because a file that cannot be read makes Parse
            // throw and so fails the test.
            foreach (var file in Directory.GetFiles(area, "*.asset")) AuthoredCutsceneBuilder.Parse(File.ReadAllText(file), file);
            return;
        }
        // Reached only when no parent folder matched. Failing here keeps the test from passing
        // without having read a single file.
        Assert.Fail("the content folder is not above the tests");
    }
}

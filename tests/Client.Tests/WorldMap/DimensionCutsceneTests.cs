/*
 * Plays cutscene commands on a DimensionState inside the shell host and checks that the command
 * completes and the cutscene is cleared away. Play creates the command from its data, hands it to
 * the map and runs a few frames. Content comes from an in-memory store, and reported advances are
 * collected in a list instead of being sent. The quest dialogue lookup is static, so it is emptied
 * before and after each test.
 */
using System.Text;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>The world map playing cutscene commands: missing and unreadable cutscenes, and a talk that ends in its report.</summary>
[Collection(ShellCollection.Name)]
public sealed class DimensionCutsceneTests : IDisposable
{
    private readonly ShellHost host = new();
    private readonly DimensionState map;
    private readonly List<string> advanced = [];
    private readonly MemoryContent files = new();

    public DimensionCutsceneTests()
    {
        host.Settle();
        files.AddTo(host.World.GetService<ContentSystem>()!);
        var controller = new SceneObject(host.World, "Controller").AddComponent<DimensionController>();
        controller.SetUp();
        map = new SceneObject(host.World, "Map").AddComponent<DimensionState>();
        map.Controller = controller;
        map.adventureAdvancer = i => { advanced.Add(i.Id); return Task.CompletedTask; };
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Quest);
    }

    public void Dispose()
    {
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Quest);
        host.Dispose();
    }

    /// <summary>
    /// Three frames pass before the command is returned, so callers look at the map after it has
    /// had time to load the cutscene or give up on it.
    /// </summary>
    private CutsceneAdventureCommand Play(CutsceneInitialisationData data)
    {
        var command = CutsceneAdventureCommand.Create(data);
        map.DisplayCutsceneFromCommand(command);
        host.Frames(3);
        return command;
    }

    /// <summary>
    /// The first row stores no file under the name; the second stores readable JSON whose track has
    /// the kind "wobble". Both must end with a completed command and no current cutscene, or the
    /// commands queued behind would wait for ever.
    /// </summary>
    [Theory]
    [InlineData("PreAdventureElement_nowhere", null)]
    [InlineData("PreAdventureElement_broken", "{ \"tracks\": [ { \"kind\": \"wobble\" } ] }")]
    public void A_cutscene_that_is_missing_or_unreadable_completes_its_command_so_the_story_goes_on(string name, string? file)
    {
        if (file is not null) files.Add(string.Format(CutsceneTemplates.kDataKeyFormat, name), ContentKind.Data, Encoding.UTF8.GetBytes(file));
        var command = Play(new CutsceneInitialisationData(name, null));
        Assert.True(command.IsComplete);
        Assert.Null(map.currentCutscene);
        Assert.True(map.readyToFinishActivating);
    }

    [Fact]
    public void A_talk_plays_to_its_last_line_then_reports_the_talk_and_unloads_after_its_delay()
    {
        // The line is registered first because GetDialogueFromId looks it up by its text id just
        // below.
        DialogueDefs.AddDialogueLines(DialogueDefs.eDialogueType.Quest, [new DialogueLineInfo { TextId = "hello", NpcId = "npc_warden" }]);
        var info = new DialogueInfo { LineInfos = { [DialogueInfo.kIntroBranch] = [DialogueDefs.GetDialogueFromId("hello")!] } };
        var command = Play(new CutsceneInitialisationData(CutsceneController.kProgrammaticDialogTemplateName,
            DialogCutsceneData.Create(info, new DialogueCompleteData("npc_warden", eQuestTrigger.TalkToNpc, "obj_talk")), null));
        var cutscene = map.currentCutscene!;
        Assert.True(cutscene.SceneObject.ActiveSelf);
        Assert.False(command.IsComplete);
        // The director pauses when the line waits for a tap. A click sent before that would not
        // test the end of the talk, so the pause is awaited first.
        Assert.True(host.Host.RunUntil(() => cutscene.director.State == Engine.Timeline.DirectorState.Paused, 120), "the line never waited for a tap");
        DialogueUI.newestInstance!._overlayButton!.InvokeClickEvent();
        Assert.True(host.Host.RunUntil(() => command.IsComplete, 60), "the talk's command did not complete");
        Assert.Equal(["npc_warden"], advanced);
        Assert.Null(map.currentCutscene);
        Assert.False(cutscene.SceneObject.ActiveSelf);
        // Ending the talk only deactivates the object; it is destroyed after the unload delay, and
        // the extra 0.2 s keeps the check clear of the boundary.
        host.Host.RunSeconds(CutsceneController.kUnloadDelay + 0.2);
        Assert.False(cutscene.SceneObject.IsAlive);
        Assert.False(DialogueUI.isActive);
    }
}

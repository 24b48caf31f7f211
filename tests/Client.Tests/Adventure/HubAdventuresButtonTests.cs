/*
 * Drives the hub's adventures button from click to server request inside a running shell. The
 * scripted server answers by path, and the same snapshot is also put into the adventure controller
 * before the hub opens. The test then checks the button's label, asks the tutorial to highlight
 * it, clicks it and inspects the recorded requests. The network controller is a static of the app,
 * so it is swapped in for the test and put back in the finally block.
 */
using Tarnwick.Meta.Hub;
using Newtonsoft.Json;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Tutorial;
using Tarnwick.Core.Localisation;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Adventures;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure;

/// <summary>The hub stand-in's adventures button against a scripted game server: which quest it starts, and its tutorial highlight.</summary>
[Collection(ShellCollection.Name)]
public sealed class HubAdventuresButtonTests
{
    /// <summary>
    /// The quest status is spliced into the JSON as a bare number; the rest of the snapshot is
    /// fixed at adventure a1, quest q2 and phase p1.
    /// </summary>
    private static UserAdventureData Snapshot(int questStatus) => JsonConvert.DeserializeObject<UserAdventureData>(
        """{"current_adventure":{"adventure_id":"a1","status":3,"current_quest":{"quest_id":"q2","status":""" + questStatus +
        ""","current_phase":{"quest_phase_id":"p1","status":1}}}}""")!;

    [Fact]
    public void The_button_starts_the_snapshots_current_quest_through_the_quest_start_and_the_tutorial_can_highlight_it()
    {
        using var folder = new TempFolder();
        using var shell = new ShellHost();
        shell.Frames(2);
        ErrorHandling.Initialize();
        var server = new ScriptedGameServer();
        server.Then("quest-service/adventure/state", Ok(JsonConvert.SerializeObject(Snapshot(1))));
        // Quest q2 is answered with a forced team and no restrictions, so the flow can go to the
        // quest start without stopping at team selection.
        server.Then("quest-service/adventures", Ok("""[{"adventure_id":"a0","order":0,"status":4},{"adventure_id":"a1","order":1,"status":3}]"""))
            .Then("quest-service/adventures/a1/quests", Ok("""[{"quest_id":"q1","order":0,"status":4},{"quest_id":"q2","order":1,"status":1}]"""))
            .Then("quest-service/quests/q2", Ok("""{"quest_id":"q2","adventure_id":"a1","is_forced_fighter":true}"""))
            .Then("quest-service/quest/start", Ok("""{"current_adventure":{"adventure_id":"a1","status":3,"current_quest":{"quest_id":"q2","status":3,"current_phase":{"quest_phase_id":"p1","status":1}}}}"""));
        var previousNet = AppRoot.net;
        AppRoot.net = server.CreateController(new SaveDataController(folder.Path));
        try
        {
            AppRoot.adventureController.BindNetwork(AppRoot.net);
            AppRoot.adventureController.AddAdventureData(Snapshot(1));
            var hub = shell.Open<HubState>();
            shell.Settle();
            var ui = Assert.IsType<HubUI>(hub.ui);
            var button = ui._adventureButton;
            Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.HubAdventure), button.buttonText?.Value);

            ui.HighlightElement(eTutorialElements.HubAdventuresButton);
            Assert.NotNull(TutorialUIController.Of(hub)?.highlight?.copy);

            button.InvokeClickEvent();
            // The requests are sent over later frames, so the host is run until the start request
            // turns up.
            Assert.True(shell.Host.RunUntilWithin(() => server.Handler.Requests.Any(r => r.Path == "quest-service/quest/start")));
            var start = server.Handler.Requests.Single(r => r.Path == "quest-service/quest/start");
            // This is a plain text match that includes the space after the colon, so it depends on
            // how the request body is formatted.
            Assert.Contains("\"quest_id\": \"q2\"", start.Body);
            Assert.DoesNotContain(server.Handler.Requests, r => r.Path == "quest-service/adventure/start");
            Assert.Empty(server.Errors.Shown);
        }
        finally
        {
            AppRoot.net = previousNet;
        }
    }
}

/*
 * Sets up what the adventure menu tests share: a shell with the menu's templates and colour packs,
 * a scripted server, a signed-in controller and the adventure snapshot. The constructor registers
 * content before the shell boots, queues the standard answers, puts its own controller in the
 * static AppRoot.net and logs in. Tests then open the menu with OpenMenuFromHub or OpenMenu and go
 * on with Press, which waits for the loading a click starts. Quest details are not among the
 * standard answers, so AnswerDetail has to run before the press that asks for one. Dispose puts
 * the former controller back and resets the panes' statics.
 */
using System.Text;
using Newtonsoft.Json;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.States;
using Tarnwick.App.Ui;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Templates;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Meta.Rewards;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Adventures;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Meta.Hub.Menu;

/// <summary>
/// The hub and its adventure menu on a headless shell against a scripted game server: four adventures (orders 0–2
/// open, 3 locked), each with four quests (orders 0–2 open, 3 locked), details on request, and the adventure
/// snapshot whose current quest is a2's q2 (not started). Test code sets answers in front with <see cref="Server"/>.
/// </summary>
public sealed class AdventureMenuHost : IDisposable
{
    public const string CurrentAdventure = "a2";
    public const string CurrentQuest = "a2-q2";

    /// <summary>
    /// Colours exist for a1 and a2 but not for a0 and a3, so a test can compare cards with visuals
    /// against cards without. The two title colours differ, which shows that each card took its
    /// own.
    /// </summary>
    private const string Packs = """
        { "glossaries": [
          { "assetId": "a1", "colours": [ { "slot": "AdventureButtonTitleColour", "color": "#ff0000" }, { "slot": "AdventureButtonMainColour", "color": "#00ff00" } ] },
          { "assetId": "a2", "colours": [ { "slot": "AdventureButtonTitleColour", "color": "#0000ff" }, { "slot": "AdventureButtonMainColour", "color": "#00ff00" } ] } ] }
        """;

    private readonly TempFolder _folder = new();
    private readonly Tarnwick.Net.NetworkController _previousNet;

    public AdventureMenuHost(bool loadAdventures = true)
    {
        // Runs before the world boots, so the templates and the colour packs are in place when the
        // screens first look for them.
        Shell = new ShellHost(beforeBoot: world =>
        {
            var registry = TemplateRegistry.Of(world);
            Tarnwick.App.Popups.ShellPopups.RegisterTemplates(registry);
            ToolTipTemplate.Register(registry, ShellTheme.Of(world));
            QuestRestrictionTemplates.Register(registry);
            RewardsFeature.Register(registry);
            AutoQuestTemplates.Register(registry);
            new MemoryContent().Add(AssetVisualGlossaryCollection.ContentKey, ContentKind.Data, Encoding.UTF8.GetBytes(Packs))
                .AddTo(world.GetService<ContentSystem>()!);
        });
        Shell.Frames(2);
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        ErrorHandling.Initialize();
        // The panes keep their scroll targets and auto-select flags in statics; they are reset
        // here and again in Dispose, so a host neither inherits nor leaves any.
        HubAdventuresPane.ResetStatics();
        HubQuestsPane.ResetStatics();
        Server.Then("quest-service/adventure/state", Ok(JsonConvert.SerializeObject(Snapshot())));
        // Answers for one path are served in the order they were queued. A test that needs its own
        // list first passes false, queues it, and calls AnswerLists afterwards if it still wants
        // the rest.
        if (loadAdventures) AnswerLists();
        // Kept because AppRoot.net is static. Hosts may be nested: the inner one finds the outer
        // one's controller here and puts it back when it is disposed.
        _previousNet = AppRoot.net;
        AppRoot.net = Server.CreateController(new SaveDataController(_folder.Path));
        Assert.True(Shell.Await(AppRoot.net.AccountLogIn()));
        AppRoot.adventureController.BindNetwork(AppRoot.net);
        // Gives the controller the same snapshot that the server would answer with, so the current
        // quest is known before the hub opens.
        AppRoot.adventureController.AddAdventureData(Snapshot());
        // Reset for each host, because the save data is reached through the static AppRoot and a
        // test that opens the current quest writes both markers.
        AppRoot.saveData.User.NotificationLastAdventureSeen = "";
        AppRoot.saveData.User.NotificationLastQuestSeen = "";
    }

    public ShellHost Shell { get; }

    public ScriptedGameServer Server { get; } = new();

    /// <summary>
    /// Parses a new object at each call, so what the controller does with its copy cannot change
    /// the one serialised for the server.
    /// </summary>
    public static UserAdventureData Snapshot() => JsonConvert.DeserializeObject<UserAdventureData>(
        "{\"current_adventure\":{\"adventure_id\":\"" + CurrentAdventure + "\",\"status\":3,\"current_quest\":{\"quest_id\":\"" + CurrentQuest
            + "\",\"status\":1,\"current_phase\":{\"quest_phase_id\":\"p1\",\"status\":1}}}}")!;

    /// <summary>
    /// The id doubles as the asset id, which is what ties a card to its entry in Packs. Status 0
    /// marks a locked adventure.
    /// </summary>
    public static string Adventures(params (string id, int order, int status)[] entries) =>
        JsonConvert.SerializeObject(entries.Select(e => new { adventure_id = e.id, asset_id = e.id, order = e.order, status = e.status, current_quest_stars = 4, max_quest_stars = 12 }));

    /// <summary>
    /// Makes four quests with orders 0 to 3: the first two have status 4, the third 1 and the last
    /// 0, which is locked and has no stars. Quests("a1", 1) gives a1-q0 to a1-q3 with 3 of 3 stars;
    /// with stars: 2 the open ones fall one short.
    /// </summary>
    public static string Quests(string adventure, int adventureOrder, int stars = 3) => JsonConvert.SerializeObject(Enumerable.Range(0, 4).Select(i => new
    {
        quest_id = $"{adventure}-q{i}", localization_id = $"{adventure}-q{i}", adventure_id = adventure, order = i, parent_adventure_order = adventureOrder,
        status = i == 3 ? 0 : i == 2 ? 1 : 4, current_quest_stars = i == 3 ? 0 : stars, max_quest_stars = 3,
    }));

    /// <summary>The standard lists, answered as often as they are asked for.</summary>
    public void AnswerLists()
    {
        // Queues eight rounds, each with the adventure list and one quest list for each of a0 to
        // a3, since going back and forth in the menu can ask again.
        for (var n = 0; n < 8; n++)
        {
            Server.Then("quest-service/adventures", Ok(Adventures(("a0", 0, 4), ("a1", 1, 4), (CurrentAdventure, 2, 3), ("a3", 3, 0))));
            for (var a = 0; a < 4; a++) Server.Then($"quest-service/adventures/a{a}/quests", Ok(Quests($"a{a}", a)));
        }
    }

    /// <summary>A detail for a quest: its costs, an optional restriction verdict, and rewards.</summary>
    public void AnswerDetail(string questId, bool? restrictionPassed = null, string rewards = "[]", int juiceCost = 1, int crystalCost = 1)
    {
        // Takes the first two characters as the adventure, so "a2-q3" gives "a2"; ids must keep to
        // one letter and one digit.
        var adventure = questId[..2];
        // Null sends an empty list, so the quest has no restriction; true or false sends a single
        // one with that verdict.
        var restrictions = restrictionPassed is { } passed
            ? $$"""[{"type":6,"localization_id":"RestrictionAffinityDescription","param_1":0,"param_2":2,"passed":{{(passed ? "true" : "false")}}}]""" : "[]";
        Server.Then($"quest-service/quests/{questId}", Ok($$"""
            {"quest_id":"{{questId}}","localization_id":"{{questId}}","adventure_id":"{{adventure}}","portal_hop_energy_cost":{{juiceCost}},
             "auto_quest_currency_cost":{{crystalCost}},"is_forced_fighter":true,"restrictions":{{restrictions}},"rewards":{{rewards}}}
            """));
    }

    public HubState OpenHub()
    {
        var hub = Shell.Open<HubState>();
        Shell.Settle();
        return hub;
    }

    /// <summary>The hub's adventures button, then the menu once it is up.</summary>
    public HubAdventureMenuState OpenMenuFromHub()
    {
        var hub = OpenHub();
        Assert.IsType<HubUI>(hub.ui)._adventureButton.InvokeClickEvent();
        Shell.Settle();
        return Assert.IsType<HubAdventureMenuState>(AppRoot.state.CurrentState);
    }

    /// <summary>The menu opened the way a link would: over the cached hub with its data.</summary>
    public HubAdventureMenuState OpenMenu(HubAdventureMenuStateInitializeData? data)
    {
        var hub = OpenHub();
        hub.ActivateAdventureMenu(data);
        Shell.Settle();
        return Assert.IsType<HubAdventureMenuState>(AppRoot.state.CurrentState);
    }

    /// <summary>Presses a button and lets the machine and any request it started settle.</summary>
    public void Press(GenericButton? button)
    {
        Assert.NotNull(button);
        button.InvokeClickEvent();
        Shell.Settle();
        // Settling may end while a request is still under way, so this waits until the current
        // state has no loading task left. The result is ignored: after a timeout the caller's own
        // asserts decide.
        Shell.Host.RunUntilWithin(() => AppRoot.state.CurrentState is not StateBase { TasksActivelyLoading: > 0 }, 5);
        Shell.Settle();
    }

    public void Dispose()
    {
        // Goes back before the shell and the folder are disposed, so nothing static still uses
        // them by then.
        AppRoot.net = _previousNet;
        HubAdventuresPane.ResetStatics();
        HubQuestsPane.ResetStatics();
        Shell.Dispose();
        _folder.Dispose();
    }
}

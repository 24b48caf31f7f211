/*
 * Runs the hub state on a shell and checks how it loads, locks its buttons, shows its badge slots,
 * opens the calendar and comes back to a remembered screen. The load tests script the server's
 * answers, some of them delayed, and read the order of work from the requests and from the badges'
 * log. The other tests steer the hub through static hooks: HubScreens for the screens it may open,
 * FeatureLock.TagSource for the unlocked features, and HubRememberedScreen through
 * HubState.SetStateToOpen. These hooks outlive a shell, so Dispose puts them back after each test.
 */
using Newtonsoft.Json;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Meta.Hub;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Meta.Hub;

/// <summary>The hub screen against a recording game server: its load order, its locks and its remembered screen.</summary>
[Collection(ShellCollection.Name)]
public sealed class HubStateTests : IDisposable
{
    /// <summary>
    /// The four go out together, so their order is not fixed; the tests sort both sides before they
    /// compare.
    /// </summary>
    private static readonly string[] kHubRequests =
        ["quest-service/adventure/state", "item-service/items", "tag-service/tags", "calendar-service/daily-rewards"];

    private readonly List<string> _log = [];
    /// <summary>
    /// Read when the test object is made, before a test body can replace the source, so Dispose can
    /// hand back the one that was there.
    /// </summary>
    private readonly Func<IReadOnlyList<string>> _tags = FeatureLock.TagSource;

    public void Dispose()
    {
        // All of these are static, and a hook left set would show up in the next test that opens a
        // hub.
        HubScreens.gachaBadge = HubScreens.storeDNABadge = HubScreens.rosterBadge = HubScreens.dailyTasksBadge = null;
        HubScreens.adventureMenuState = HubScreens.storeState = null;
        HubScreens.adventureMenuAccepts = HubScreens.storeAccepts = null;
        HubScreens.leagueSelectState = null;
        HubScreens.dailyRewardsState = null;
        HubScreens.isRewardAvailableToClaim = null;
        HubState.ResetRunFlags();
        HubRememberedScreen.Clear();
        FeatureLock.TagSource = _tags;
    }

    private void RecordBadges()
    {
        // Each badge writes its steps to the one shared log, so the order of the lines is the
        // order of the calls across all four.
        HubScreens.gachaBadge = () => new RecordingBadge("gacha", _log);
        HubScreens.storeDNABadge = () => new RecordingBadge("store", _log);
        HubScreens.rosterBadge = () => new RecordingBadge("roster", _log);
        HubScreens.dailyTasksBadge = () => new RecordingBadge("daily", _log);
    }

    [Fact]
    public void Loading_runs_the_badge_loads_one_after_another_then_the_four_requests_at_once_and_waits_for_the_slowest()
    {
        using var folder = new TempFolder();
        using var shell = new ShellHost();
        shell.Frames(2);
        RecordBadges();
        var server = new ScriptedGameServer();
        // The delay makes this request the slowest of the four, which leaves time to see that the
        // hub has sent everything and is still not activated.
        server.Then("calendar-service/daily-rewards", Ok("""{"calendars":[]}""") with { Delay = TimeSpan.FromMilliseconds(400) });
        var previousNet = AppRoot.net;
        AppRoot.net = server.CreateController(new SaveDataController(folder.Path));
        try
        {
            Assert.True(shell.Await(AppRoot.net.AccountLogIn()));
            // Counted after the log-in, so that its requests are skipped below.
            var before = server.Handler.Requests.Count;
            var hub = AppRoot.state.Activate<HubState>();
            // The HUD's trainer block reads the leagues on its own; the hub's four requests are the rest.
            List<string> HubSent() => server.Handler.Requests.ToList().Skip(before).Select(r => r.Uri.AbsolutePath.TrimStart('/'))
                .Where(path => path != "battle-service/leagues").ToList();
            // Waits for the requests to be sent, not answered: all four must be out while the
            // daily rewards are still held back.
            Assert.True(shell.Host.RunUntilWithin(() => HubSent().Count >= kHubRequests.Length));
            // Every "loaded" stands before the next "load", so no badge started while another was
            // still busy.
            Assert.Equal(["load gacha", "loaded gacha", "load store", "loaded store", "load roster", "loaded roster", "load daily", "loaded daily"], _log);
            Assert.Equal(kHubRequests.Order(), HubSent().Order());
            // The delayed answer is still outstanding here; an activated hub would mean that it
            // did not wait for it.
            Assert.NotEqual(eStateStatus.ACTIVATED, hub.status);

            shell.Settle();
            Assert.Equal(eStateStatus.ACTIVATED, hub.status);
            Assert.Equal(["activate gacha", "activate store", "activate roster", "activate daily"], _log.Where(l => l.StartsWith("activate")));
        }
        finally
        {
            // Runs before the using declarations are disposed, so the static controller no longer
            // points at this test's folder when that goes.
            AppRoot.net = previousNet;
        }
    }

    [Fact]
    public void The_features_badges_read_the_server_one_after_another_before_the_hubs_four_requests()
    {
        using var signedIn = new SignedInShell();
        // The features' own set-up takes the place of RecordBadges here, so the order has to be
        // read from the server's requests instead of the log.
        Tarnwick.Store.StoreFeature.SetUp();
        Tarnwick.Fighters.FightersFeature.SetUp();
        Tarnwick.Meta.Dailies.DailiesFeature.SetUp();
        var server = signedIn.Server;
        // A slow first badge: the next badge's read must wait for it.
        server.Then("gacha-service/gachas", Ok("""{"gacha_offers":[]}""") with { Delay = TimeSpan.FromMilliseconds(300) });
        server.Then("market-service/starter-packs/available", Ok("""{"packs":[]}"""));
        server.Then("fighter-service/fighters", Ok("""{"fighters":[]}"""));
        // A badge read that fails must not stop the load: the hub still reaches ACTIVATED and its
        // four requests still follow.
        server.Then("calendar-service/daily-tasks", Error("SERVER_ERROR"));
        var before = server.Handler.Requests.Count;
        var hub = AppRoot.state.Activate<HubState>();
        signedIn.Shell.Settle();
        Assert.Equal(eStateStatus.ACTIVATED, hub.status);
        var sent = server.Handler.Requests.Skip(before).Select(r => r.Path).Where(path => path != "battle-service/leagues").ToList();
        // The first four are compared in order, because the badges load in turn; the rest are
        // compared sorted, because they go out at once.
        Assert.Equal(["gacha-service/gachas", "market-service/starter-packs/available", "fighter-service/fighters", "calendar-service/daily-tasks"],
            sent.Take(4));
        Assert.Equal(kHubRequests.Order(), sent.Skip(4).Order());
        // A fresh save has seen no tier and no DNA offer: gacha and store mark that; an empty roster and a failed task read do not.
        Assert.Equal([true, true, false, false], hub.Badges.Where(b => b is not AdventureNotificationBadge).Select(b => b.IsShown));
    }

    public sealed class CalendarProbe : StateBase;

    [Fact]
    public void The_calendar_opens_by_itself_once_per_run_only_with_its_screen_and_a_claimable_reward_and_again_for_new_calendars()
    {
        using var signedIn = new SignedInShell();
        // The calendar opens by itself once per run, so an opening by an earlier test in this
        // process must not count here.
        HubState.ResetRunFlags();
        var claimable = true;
        // The lambda reads the local variable at each call, so changing claimable below changes
        // the hub's next answer.
        HubScreens.isRewardAvailableToClaim = _ => claimable;
        Type? OpenHub()
        {
            // Clears the whole stack first, so each call goes through the hub's load again instead
            // of returning to a cached one.
            AppRoot.state.Activate(typeof(HubState), null, null, eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
            signedIn.Shell.Settle();
            return AppRoot.state.CurrentState?.GetType();
        }

        // Without its screen in the run the calendar waits, and the run's one opening is still to come.
        Assert.Equal(typeof(HubState), OpenHub());
        HubScreens.dailyRewardsState = typeof(CalendarProbe);
        // The screen is there now but nothing can be claimed: the hub stays, and the run's one
        // opening is still not used up, as the next step shows.
        claimable = false;
        Assert.Equal(typeof(HubState), OpenHub());
        claimable = true;
        Assert.Equal(typeof(CalendarProbe), OpenHub());
        // Screen and reward are as they were a moment ago; the one opening is spent, so the hub
        // stays.
        Assert.Equal(typeof(HubState), OpenHub());

        // A fetch that brings another calendar opens it once more.
        var other = Ok("""{"calendars":[{"calendar_id":"cal-2","current_position":1,"last_claimed_position":0}]}""");
        // One answer for each of the two loads below. Both carry cal-2, so the first counts as a
        // new calendar and the second as one already shown.
        signedIn.Server.Then("calendar-service/daily-rewards", other, other);
        Assert.Equal(typeof(CalendarProbe), OpenHub());
        Assert.Equal(typeof(HubState), OpenHub());
    }

    public static TheoryData<string, eFeatureTag> LockedButtons => new()
    {
        { nameof(HubUI._pvpButton), eFeatureTag.PVPMode },
        { nameof(HubUI._charactersButton), eFeatureTag.DuplonSelect },
        { nameof(HubUI._shopButton), eFeatureTag.DNAStore },
        { nameof(HubUI._gachaButton), eFeatureTag.Gacha },
        { nameof(HubUI._dailyTasksButton), eFeatureTag.DailyTasks },
    };

    [Theory]
    [MemberData(nameof(LockedButtons))]
    public void A_locked_button_explains_its_lock_and_raises_nothing_and_an_open_one_raises_its_event(string buttonField, eFeatureTag tag)
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        // A press on a locked button builds its tooltip from this template, so it has to be
        // registered before the first click.
        Tarnwick.App.Buttons.ToolTipTemplate.Register(Tarnwick.Engine.Templates.TemplateRegistry.Of(shell.World), Tarnwick.App.Ui.ShellTheme.Of(shell.World));
        var tags = new List<string>();
        // Hands out the list itself, so a tag added later is seen at the next read without setting
        // the source again.
        FeatureLock.TagSource = () => tags;
        var hub = shell.Open<HubState>();
        var ui = Assert.IsType<HubUI>(hub.ui);
        var raised = 0;
        void Count() => raised++;
        // One counter listens to all five events: 0 after the first press means that none of them
        // fired, and 1 after the second that exactly one did.
        ui.LeagueClickedEvent += Count;
        ui.CharacterRosterClickedEvent += Count;
        ui.ShopButtonClickedEvent += Count;
        ui.GachaButtonClickedEvent += Count;
        ui.DailyTasksButtonClickedEvent += Count;
        // The theory data is built before any HubUI exists, so it carries the field's name and the
        // button is looked up here.
        var button = (Tarnwick.App.Buttons.GenericButton)typeof(HubUI).GetField(buttonField)!.GetValue(ui)!;

        button.InvokeClickEvent();
        shell.Frames(1);
        Assert.Equal(0, raised);
        Assert.Contains(ui.Locks, l => l._tag == tag && l.IsLocked);
        Assert.NotNull(button.SceneObject.GetComponentInChildren<Tarnwick.App.Buttons.GenericToolTipUI>(includeInactive: true));

        tags.Add(tag.ToString());
        // The locks take up the new tag when SetUp runs; adding it to the list is not enough for a
        // hub that is already open.
        ui.SetUp();
        button.InvokeClickEvent();
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The hub has no quest to quit, so nothing on it may open the pause menu (whose quit would leave the player behind
    /// a fade that never lifts): a press of every button on the hub's screen requests no pause menu.
    /// </summary>
    [Fact]
    public void No_button_on_the_hub_opens_the_pause_menu()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        Tarnwick.App.Buttons.ToolTipTemplate.Register(Tarnwick.Engine.Templates.TemplateRegistry.Of(shell.World), Tarnwick.App.Ui.ShellTheme.Of(shell.World));
        // Unlocks every feature, so that the presses reach the buttons' real actions and do not
        // stop at a lock's tooltip.
        FeatureLock.TagSource = () => Enum.GetNames<eFeatureTag>();
        var hub = shell.Open<HubState>();
        // Copied to a list first, since a press may change the hierarchy being walked. Inactive
        // buttons are left out because a player could not press them.
        var buttons = hub.uiLayer!.SceneObject.GetComponentsInChildren<Tarnwick.App.Buttons.GenericButton>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // Without this the loop would also pass on an empty or wrong set of buttons.
        Assert.Contains(buttons, b => b == ((HubUI)hub.ui!)._adventureButton);

        foreach (var button in buttons)
        {
            button.InvokeClickEvent();
            // Asks for a pending request right after each click, with no frame in between, so the
            // message names the button that made it.
            Assert.False(AppRoot.state.IsRequested<Tarnwick.App.Pause.PauseMenuState>(), $"{button.Name} opens the pause menu");
        }
    }

    [Fact]
    public void The_badge_slots_are_hidden_until_their_feature_opens()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var tags = new List<string>();
        FeatureLock.TagSource = () => tags;
        var ui = Assert.IsType<HubUI>(shell.Open<HubState>().ui);
        Assert.False(ui._gachaNotificationFeatureLock.SceneObject.ActiveSelf);
        // One tag is added, so the gacha slot must appear while the store slot beside it stays
        // hidden.
        tags.Add(nameof(eFeatureTag.Gacha));
        ui.SetUp();
        Assert.True(ui._gachaNotificationFeatureLock.SceneObject.ActiveSelf);
        Assert.False(ui._storeNotificationFeatureLock.SceneObject.ActiveSelf);
    }

    private sealed class MenuData(int adventureOrder) : IStateInitializeData
    {
        public int adventureOrder { get; } = adventureOrder;
    }

    public sealed class MenuProbe : StateBase;

    public sealed class OtherProbe : StateBase;

    [Fact]
    public void Only_a_listed_screen_with_data_it_accepts_is_remembered_and_it_opens_once()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        HubScreens.adventureMenuState = typeof(MenuProbe);
        // Accepts orders 0, 1 and 2; the refusals below sit just outside, at 3 and -1.
        HubScreens.adventureMenuAccepts = d => d is MenuData { adventureOrder: >= 0 and < 3 };

        // Four refusals, each for its own reason: a type that is not listed, an order above the
        // range, one below it, and no data at all.
        Assert.False(HubState.SetStateToOpen(typeof(OtherProbe), new MenuData(1)));
        Assert.False(HubState.SetStateToOpen(typeof(MenuProbe), new MenuData(3)));
        Assert.False(HubState.SetStateToOpen(typeof(MenuProbe), new MenuData(-1)));
        Assert.False(HubState.SetStateToOpen(typeof(MenuProbe), null));
        // A refused screen must leave nothing behind, or the hub would open it at its next
        // activation.
        Assert.Null(HubRememberedScreen.stateType);

        var data = new MenuData(2);
        Assert.True(HubState.SetStateToOpen(typeof(MenuProbe), data));
        // The hub comes up first and then opens the remembered screen itself, which is why the
        // current state is the menu once things settle.
        shell.Open<HubState>();
        shell.Settle();
        var menu = Assert.IsType<MenuProbe>(AppRoot.state.CurrentState);
        // The same object has to arrive, not a copy with equal values.
        Assert.Same(data, menu.stateInitializeData);
        Assert.Null(HubRememberedScreen.stateType);
        Assert.Equal(1, AppRoot.state.states.Count(s => s is MenuProbe));
    }
}

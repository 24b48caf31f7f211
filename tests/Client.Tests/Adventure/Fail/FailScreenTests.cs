/*
 * Drives FailState through a headless shell and reads the result back from the state and its
 * failUI. Most tests call Shell to boot, then Open to put the fail screen over OtherState, then
 * send input and step frames. Shell must come first, because Open and TapContinue use the shell
 * field it sets. Confirm stands in for the opener's task, with its call count and unfinished task
 * kept in fields the tests read. xUnit builds a new instance for each case, so those fields start
 * fresh, while the static network handler has to be restored in Dispose.
 */
using System.Text;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Seams;
using Tarnwick.Meta.Rewards;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;
using static Tarnwick.Client.Tests.Adventure.Tutorial.GuideScreens;
using LeagueInfo = Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo;

namespace Tarnwick.Client.Tests.Adventure.Fail;

/// <summary>The fail screen headless: both kinds, the plain and the packed look, continue by tap and by the back key.</summary>
[Collection(ShellCollection.Name)]
public sealed class FailScreenTests : IDisposable
{
    /// <summary>
    /// The first pack has a known title and a background colour. The second has no colours and a
    /// title id without a text, so it exercises both fallbacks.
    /// </summary>
    private const string Packs = """
        { "glossaries": [
          { "assetId": "questFailed", "titleLocalizationId": "QuestFailed", "colours": [ { "slot": "FailMenuBackground", "color": "#203040" } ] },
          { "assetId": "oddTitle", "titleLocalizationId": "NoSuchText" } ] }
        """;

    private ShellHost? shell;
    private int confirms;
    /// <summary>
    /// Null until the first Confirm; completing it ends the task the screen is waiting on.
    /// </summary>
    private TaskCompletionSource? pending;

    public void Dispose()
    {
        // Stays null in the case that builds a FailState without booting a shell.
        shell?.Dispose();
        Tarnwick.App.App.networkHandler = previousHandler;
    }

    /// <summary>
    /// The initialiser runs at construction, before Shell can swap the static handler, so this
    /// holds the value Dispose must put back.
    /// </summary>
    private readonly Func<HttpMessageHandler?> previousHandler = Tarnwick.App.App.networkHandler;

    private ShellHost Shell(bool withPacks = false, FakeHttpHandler? server = null)
    {
        // Set before the host is built, so that a client created during boot already gets the
        // fake.
        if (server is not null) Tarnwick.App.App.networkHandler = () => server;
        shell = new ShellHost(beforeBoot: world =>
        {
            // Template and packs are registered before boot, so both are in place when a state
            // first opens.
            FailUITemplate.Register(TemplateRegistry.Of(world));
            if (withPacks)
                new MemoryContent().Add(AssetVisualGlossaryCollection.ContentKey, ContentKind.Data, Encoding.UTF8.GetBytes(Packs))
                    .AddTo(world.GetService<ContentSystem>()!);
        });
        shell.Settle();
        if (server is not null) Tarnwick.App.App.net.SetRestClientUrl("http://127.0.0.1:9/");
        // Gives the fail screen a current state to cache, since Open uses CACHE_CURRENT.
        shell.Open<OtherState>();
        return shell;
    }

    /// <summary>
    /// Returns a task that stays unfinished until the test completes pending, which holds the
    /// screen in its loading phase long enough to be checked.
    /// </summary>
    private Task Confirm()
    {
        confirms++;
        pending = new TaskCompletionSource();
        return pending.Task;
    }

    /// <summary>
    /// The defaults describe a quest failure. Passing another kind alone changes neither the pack
    /// nor the label.
    /// </summary>
    private FailState Open(FailState.eFailUIType kind, string pack = FailDefs.kQuestFailScreen, eTextGeneralId label = eTextGeneralId.QuestFailedButton,
        List<RewardInfo>? rewards = null) =>
        shell!.Open<FailState>(eStateChangeType.CACHE_CURRENT, new FailStateInitializeData(Confirm, pack, kind, label, rewards));

    /// <summary>
    /// Taps the centre of the button's screen rectangle, so the press travels through real input
    /// handling, then steps three frames to let it take effect.
    /// </summary>
    private void TapContinue(FailState state)
    {
        var button = state.failUI!._continueButton!;
        shell!.Host.Input.Tap(UiGeometry.GetScreenRect(button.RectTransform!).Center);
        shell.Frames(3);
    }

    [Fact]
    public void A_quest_failure_shows_the_reason_under_the_title_with_its_button_label_and_no_pack_keeps_the_plain_look()
    {
        Shell();
        var state = Open(FailState.eFailUIType.QuestFailed);
        var ui = state.failUI!;
        Assert.Null(state.assetVisualGlossary);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.QuestFailed), ui._mainTitle!.Value);
        Assert.True(ui._warningTitle!.SceneObject.ActiveSelf);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.QuestFailedReason), ui._warningTitle.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.QuestFailedButton), ui._continueButton!.buttonText!.Value);
        Assert.Equal(FailUITemplate.kBackgroundColour, ui._background!.Color);
        Assert.Null(ui.trophiesBar);
    }

    [Theory]
    [InlineData(FailDefs.kQuestFailScreen, eTextGeneralId.QuestFailed)]
    [InlineData("oddTitle", eTextGeneralId.Rewards)]
    public void A_pack_colours_the_backdrop_and_names_the_title_and_an_unknown_title_id_reads_as_rewards(string pack, eTextGeneralId title)
    {
        Shell(withPacks: true);
        var state = Open(FailState.eFailUIType.QuestFailed, pack);
        Assert.Equal(pack, state.assetVisualGlossary!.assetId);
        Assert.Equal(TextDefs.GetGeneralText(title), state.failUI!._mainTitle!.Value);
        // A pack without colours gives a white backdrop, whereas having no pack at all keeps the
        // template's own background colour.
        var expected = pack == FailDefs.kQuestFailScreen ? Color.FromHex("#203040") : Color.White;
        Assert.Equal(expected, state.failUI._background!.Color);
    }

    [Theory]
    [InlineData(FailState.eFailUIType.QuestFailed, "tap")]
    [InlineData(FailState.eFailUIType.QuestFailed, "back")]
    [InlineData(FailState.eFailUIType.ZizevarovuvBattleFailed, "tap")]
    [InlineData(FailState.eFailUIType.ZizevarovuvBattleFailed, "back")]
    public void Continue_and_the_back_key_run_the_openers_task_once_under_the_loading_overlay(FailState.eFailUIType kind, string how)
    {
        Shell();
        var state = Open(kind, label: eTextGeneralId.RewardMenuContinue);
        Assert.NotNull(state.failUI);
        // The second press arrives while the first task is still unfinished and must be ignored,
        // so confirms stays at 1.
        for (var press = 0; press < 2; press++)
        {
            if (how == "tap") TapContinue(state);
            else
            {
                shell!.Host.Input.PressKey(Key.Escape);
                shell.Frames(3);
            }
        }
        shell!.Frames(12);
        Assert.Equal(1, confirms);
        Assert.True(state.uiLayer!.isLoading);
        Assert.False(state.isInputActive);
        Assert.Same(state, shell!.State.CurrentState);
        // Until here the overlay is up, input is off and the fail screen is still current;
        // finishing the task is what takes the overlay down.
        pending!.SetResult();
        shell.Frames(20);
        Assert.False(state.uiLayer.isLoading);
    }

    [Theory]
    [InlineData(FailState.eFailUIType.QuestFailed, 0)]
    [InlineData(FailState.eFailUIType.ZizevarovuvBattleFailed, 1)]
    public void Only_the_league_kind_asks_for_the_leagues(FailState.eFailUIType kind, int asked)
    {
        // An empty league list is enough, because only the number of requests is checked.
        var server = new FakeHttpHandler(_ => FakeHttpHandler.Answer.Ok("[]"));
        Shell(server: server);
        var state = Open(kind);
        Assert.NotNull(state.failUI);
        Assert.Equal(asked, server.Count("battle-service/leagues"));
    }

    [Fact]
    public void A_league_failure_without_its_league_still_shows_its_title_and_a_working_continue()
    {
        // No packs, server or rewards are given, so there is nothing to build the trophy widget
        // from.
        Shell();
        var state = Open(FailState.eFailUIType.ZizevarovuvBattleFailed, FailDefs.kZizevarovuvFailScreen, eTextGeneralId.RewardMenuContinue);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.ZizevarovuvBattleLost), state.failUI!._mainTitle!.Value);
        Assert.Null(state.rewardWidgetData);
        Assert.False(state.failUI._warningTitle!.SceneObject.ActiveSelf);
        TapContinue(state);
        Assert.Equal(1, confirms);
    }

    [Theory]
    [InlineData(true, 600)]
    [InlineData(false, -1)]
    public void A_lost_league_battle_starts_the_bar_from_the_count_before_the_battle(bool hasNextLeague, int nextCap)
    {
        var state = new FailState();
        // Count is the total after the battle, so the bar starts from 480 - (-20) = 500. The coins
        // come first in the list, and using them by mistake would give 50 - 5 = 45.
        var trophies = new RewardInfo { Response = new RewardInfoResponse { RewardType = eInvEntryType.Trophies, AmountReceived = -20, Count = 480 } };
        var coins = new RewardInfo { Response = new RewardInfoResponse { RewardType = eInvEntryType.Currency, AmountReceived = 5, Count = 50 } };
        state.SetUp(new FailStateInitializeData(Confirm, FailDefs.kZizevarovuvFailScreen, FailState.eFailUIType.ZizevarovuvBattleFailed,
            eTextGeneralId.RewardMenuContinue, [coins, trophies]));
        // Called directly, without a shell. A null next league becomes a cap of -1.
        state.SetUpWidget(hasNextLeague ? new LeagueInfo { TrophyThreshold = 600 } : null, new LeagueInfo { TrophyThreshold = 400 });
        var bar = Assert.IsType<RewardWidgetDataTrophiesProgressBar>(state.rewardWidgetData);
        Assert.Equal((-20, 500, 400, nextCap), (bar.zizevarovuvPointsObtained, bar.zizevarovuvCurrentPoints, bar.zizevarovuvCurrentLeagueCap, bar.zizevarovuvNextLeagueCap));
    }

    [Theory]
    [InlineData(600, 0.4f)]
    [InlineData(-1, 1f)]
    public void The_bar_widget_replaces_the_reason_and_is_started_as_failed(int nextCap, float fill)
    {
        Shell();
        var state = Open(FailState.eFailUIType.ZizevarovuvBattleFailed, FailDefs.kZizevarovuvFailScreen, eTextGeneralId.RewardMenuContinue);
        // Runs Setup again on the open screen with hand-made widget data, so no league lookup is
        // needed.
        state.failUI!.Setup(null, new RewardWidgetDataTrophiesProgressBar(-20, 500, 400, nextCap, null), eTextGeneralId.RewardMenuContinue);
        var bar = state.failUI.trophiesBar!;
        Assert.Same(state.failUI._widgetParent, bar.Transform.Parent);
        Assert.True(bar._failArea!.ActiveSelf);
        Assert.Equal(nextCap < 0, bar.isMaxState);
        // The bar ends at the count after the loss: 500 - 20 = 480, and (480 - 400) / (600 - 400)
        // = 0.4. A negative next cap means the top league, shown as a full bar. The 3 is the
        // number of decimals compared.
        Assert.Equal(fill, bar.nextLeagueBarEndSize, 3);
        Assert.False(state.failUI._warningTitle!.SceneObject.ActiveSelf);
    }
}

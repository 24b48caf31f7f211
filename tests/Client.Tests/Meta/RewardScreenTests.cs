/*
 * Drives the reward screen end to end in a headless shell, where time passes only when a test runs
 * frames or seconds. Each test builds reward data, pushes a RewardState over ScreenA through Open,
 * OpenLeague or a direct Activate, lets the reveal play out, then reads the screen's widgets, the
 * recorded sounds and the state stack. Fields count the callbacks and collect the ids of rewards
 * given. Tests that need a player or leagues call LogIn before opening the state, since the screen
 * reads them from the static AppRoot.net. Static hooks and events outlive a test, so they are
 * released in Dispose or a finally block.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Rendering;
using Tarnwick.Client.Tests.WorldMap.Content;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Errors;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Templates;
using Tarnwick.Fighters.Ui;
using Tarnwick.Meta.Rewards;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using static Tarnwick.Meta.Rewards.RewardState.eRewardMenuType;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Meta;

/// <summary>The reward screen on the headless clock through the real state machine: its reveal, cards, kinds, next quest and fixes.</summary>
[Collection(ShellCollection.Name)]
public sealed class RewardScreenTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so templates and glossary content
    /// are registered by the time the shell has booted and the constructor adds its audio service.
    /// </summary>
    private readonly ShellHost shell = new(beforeBoot: world =>
    {
        var registry = TemplateRegistry.Of(world);
        Tarnwick.App.Popups.ShellPopups.RegisterTemplates(registry);
        QuestRestrictionTemplates.Register(registry);
        RewardsFeature.Register(registry);
        new MemoryContent().Add(AssetVisualGlossaryCollection.ContentKey, ContentKind.Data, Encoding.UTF8.GetBytes(Packs))
            .AddTo(world.GetService<ContentSystem>()!);
    });

    /// <summary>
    /// Holds a single glossary, for league2, which is the asset id that the league tests look up
    /// through the league list.
    /// </summary>
    private const string Packs = """
        { "glossaries": [ { "assetId": "league2", "titleLocalizationId": "RewardMenuZizevarovuvRewards" } ] }
        """;

    /// <summary>
    /// Thresholds 0, 50 and 150 place a player with 100 trophies in league2, halfway between its
    /// own threshold and that of league3.
    /// </summary>
    private const string Leagues = """
        [{"id":"L1","asset_id":"league1","tier":1,"trophy_threshold":0},{"id":"L2","asset_id":"league2","tier":2,"trophy_threshold":50},
         {"id":"L3","asset_id":"league3","tier":3,"trophy_threshold":150}]
        """;

    /// <summary>
    /// Records each sound request with the world time at which it came, which lets tests measure
    /// the spacing of steps without looking at animations.
    /// </summary>
    private readonly RecordingRewardAudio audio;
    private readonly List<string> given = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added to the static
    /// event.
    /// </summary>
    private readonly RewardDefs.RewardDelegate listener;
    private int confirms;
    private int endOfLoad;

    public RewardScreenTests()
    {
        // The clock is passed as a function because the time must be read at each call, not once
        // here.
        audio = new RecordingRewardAudio(() => shell.World.Time.TotalTime);
        shell.World.SetService<IRewardAudio>(audio);
        listener = (_, id) => given.Add(id);
        RewardDefs.RewardGivenEvent += listener;
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
    }

    public void Dispose()
    {
        // RewardGivenEvent and the two RewardScreens hooks are static, so anything left behind
        // would reach the tests that run after this one.
        RewardDefs.RewardGivenEvent -= listener;
        RewardScreens.startQuest = null;
        RewardScreens.openRefillPopup = null;
        shell.Dispose();
    }

    /// <summary>
    /// The received amount doubles as the quantity. The count is the total held after the reward,
    /// so 12 received with a count of 112 means 100 before.
    /// </summary>
    private static RewardInfo Reward(eInvEntryType type, string id, int received = 10, int count = 50, RewardMetaData? meta = null) =>
        RewardRecordTests.Reward(type, id, received, count, quantity: received, meta);

    /// <summary>
    /// Seven rewards, of which five get a card: Tag and Trophies do not. Tests rely on both numbers
    /// and on this order, and the list is shared, so it must not be changed by a test.
    /// </summary>
    private static readonly List<RewardInfo> Mixed =
    [
        Reward(eInvEntryType.Currency, "SoftCurrency"),
        Reward(eInvEntryType.Tag, "Gacha"),
        Reward(eInvEntryType.Item, "gear-1"),
        Reward(eInvEntryType.DNA, "tobbin", 5, 12, new RewardMetaData { NextLevelThreshold = 20, DnaLevel = 1, Rarity = TarnwickBattleModel.eRarity.Rare }),
        Reward(eInvEntryType.Trophies, "Trophies"),
        Reward(eInvEntryType.SoftCapIncrease, "PortalJuice"),
        Reward(eInvEntryType.CurrencyRefill, "PortalJuice", 0, 40),
    ];

    /// <summary>
    /// Opens the screen with Mixed unless other rewards are given, and settles the state change
    /// without playing the whole reveal. Passing false for withConfirm leaves the confirm callback
    /// null, which is a separate case from a callback that does nothing.
    /// </summary>
    private RewardState Open(RewardState.eRewardMenuType type, List<RewardInfo>? rewards = null, RewardWidgetData? widget = null,
        AssetVisualGlossary? pack = null, bool withConfirm = true)
    {
        // Gives the state machine a screen underneath, so that closing the reward screen has
        // somewhere to return to.
        shell.Open<ScreenA>();
        var data = new RewardStateData(rewards ?? Mixed, pack, widget, type, withConfirm ? () => { confirms++; return Task.CompletedTask; } : null,
            () => endOfLoad++);
        var state = shell.State.Activate<RewardState>(null, null, eStateChangeType.CACHE_CURRENT, false, data);
        shell.Settle();
        return state;
    }

    private static RewardUI Ui(RewardState state) => state.rewardUI!;

    /// <summary>
    /// A button counts as usable when it exists, accepts input and is active along with all its
    /// parents; a button that is enabled under a hidden parent does not pass.
    /// </summary>
    private static bool Usable(Tarnwick.App.Buttons.GenericTextButton? button) => button is not null && button.button.Interactable && button.SceneObject.ActiveInHierarchy;

    private void Seconds(double seconds) => shell.Host.RunSeconds(seconds);

    [Fact]
    public void Quest_stars_pop_apart_then_cards_appear_apart_and_the_buttons_wake_at_the_end()
    {
        // Taken before the screen opens, so the last assertion measures the whole wait up to the
        // first star.
        var start = shell.World.Time.TotalTime;
        var state = Open(QuestComplete, widget: new RewardWidgetDataStars(false, null, 3));
        var ui = Ui(state);
        var shown = 0;
        state.RewardsShownEvent += () => shown++;
        // The reveal is still running here, so the player must not be able to leave yet.
        Assert.False(Usable(ui._returnToGarageButton));
        // Six seconds is longer than the complete reveal, stars and seven rewards included, so the
        // end state can be checked afterwards.
        Seconds(6);
        var stars = audio.Calls.Where(c => c.What.StartsWith("play Star")).ToList();
        Assert.Equal(["play Star1", "play Star2", "play Star3"], stars.Select(s => s.What));
        // The range leaves room for the step being rounded to whole frames.
        Assert.InRange(stars[1].At - stars[0].At, 0.29, 0.37);
        Assert.InRange(stars[2].At - stars[1].At, 0.29, 0.37);
        Assert.Equal(5, ui.cards.Count);
        // Sorted by ordinal, which puts capitals before small letters. PortalJuice appears twice,
        // once for the raised soft cap and once for the refill, while Tag and Trophies raise no
        // event.
        Assert.Equal(["PortalJuice", "PortalJuice", "SoftCurrency", "gear-1", "tobbin"], given.Order(StringComparer.Ordinal));
        Assert.True(Usable(ui._returnToGarageButton));
        Assert.False(ui._continueButton!.SceneObject.ActiveSelf);
        Assert.True(ui.HasRewardSequenceFinished());
        Assert.Equal(1, endOfLoad);
        Assert.Equal(1, shown);
        Assert.Equal(7, audio.What.Count(w => w == "play RewardItem"));   // one per reward, card or not
        Assert.True(stars[0].At - start > 0.5, "the stars wait for the banner");
    }

    [Fact]
    public void Cards_follow_the_response_type_and_arrive_a_stagger_apart()
    {
        var state = Open(BattleComplete);
        var ui = Ui(state);
        var cardsAt = new List<int>();
        // The limit of 120 frames makes a stalled reveal fail at the count below instead of
        // looping forever.
        for (var frame = 0; frame < 120 && ui.cards.Count < 5; frame++)
        {
            var before = ui.cards.Count;
            shell.Frames(1);
            // Notes a frame once however many cards it added, so two cards arriving together would
            // leave too few gaps and fail the comparison.
            if (ui.cards.Count > before) cardsAt.Add(frame);
        }
        Assert.Equal(5, ui.cards.Count);
        // one stagger step per reward, Tag and Trophies included though they get no card
        var gaps = cardsAt.Zip(cardsAt.Skip(1), (a, b) => b - a).ToList();
        // A step lasts about nine frames. The cards sit at positions 0, 2, 3, 5 and 6 of Mixed, so
        // the gaps are 2, 1, 2 and 1 steps, or roughly 18, 9, 18 and 9 frames.
        Assert.Equal([2, 1, 2, 1], gaps.Select(g => (int)Math.Round(g / 9.0)));
        // Lets a gap miss a multiple of nine by one frame either way: 17, 18 and 19 pass, while 20
        // leaves a remainder of 2 and fails.
        Assert.All(gaps, g => Assert.Equal(0, g % 9 is 0 or 1 or 8 ? 0 : g));
        // Cards keep the order of the reward list, and the reward's type picks the template. A
        // refill shares the currency template.
        Assert.Equal([RewardCardTemplates.kCurrencyRewardTemplate, RewardCardTemplates.kItemRewardTemplate, FighterBoxUI.kTemplateName,
            RewardCardTemplates.kSoftCapReward, RewardCardTemplates.kCurrencyRewardTemplate], ui.cards.Select(c => c.SceneObject.Name));
        Assert.False(Usable(ui._continueButton));
        Seconds(1);
        Assert.True(Usable(ui._continueButton));
        // A refill shows its count of 40, although its received amount is 0; other currency cards
        // show what was received.
        var refill = (FanfareReward)ui.cards[4];
        Assert.Equal("x40", refill._countText!.Value);
        var dna = (FighterBoxRewardUI)ui.cards[2];
        // The bar reads the total held, 12, against the next level's threshold of 20, while the
        // number beside it is the 5 just received.
        Assert.Equal("12/20", dna.dnaLevelBar!.dnaSliderValues!.Value);
        Assert.Equal("x5", dna._rewardNumber!.Value);
    }

    /// <summary>
    /// The count is fixed at 99 in each case, so a card that read the count in place of the
    /// received amount would fail. A currency reward of 0 is shown as the maximum text after the x.
    /// </summary>
    [Theory]
    [InlineData(eInvEntryType.Currency, 0, "xMaximum reached")]
    [InlineData(eInvEntryType.Currency, 1500, "x1,500")]
    [InlineData(eInvEntryType.Item, 3, "x3")]
    public void A_card_reads_the_amount_received(eInvEntryType type, int received, string expected)
    {
        var state = Open(AdReward, [Reward(type, "HardCurrency", received, 99)]);
        Seconds(6);
        Assert.Equal(expected, ((FanfareReward)Ui(state).cards.Single())._countText!.Value);
    }

    [Theory]
    // kind, sting, continue shown, garage shown, next quest shown
    [InlineData(None, "play QuestComplete", true, false, false)]
    [InlineData(QuestComplete, "play QuestComplete", false, true, true)]
    [InlineData(BattleComplete, "play BattleComplete", true, false, false)]
    [InlineData(TrainerLevelUp, "play LevelUp", true, false, false)]
    [InlineData(AutoQuest, "play QuestComplete", true, false, false)]
    [InlineData(ZizevarovuvBattle, "play BattleComplete", true, false, false)]
    [InlineData(BundlePurchased, null, true, false, false)]
    [InlineData(AdReward, "play QuestComplete", true, false, false)]
    public void Each_kind_plays_its_sting_and_shows_its_buttons_then_the_music_loop(RewardState.eRewardMenuType type, string? sting, bool continueShown,
        bool garageShown, bool nextShown)
    {
        // The next quest button needs a quest to offer, so a stars widget carrying one is built
        // for QuestComplete and the other kinds get no widget.
        var quest = new QuestPreviewData { Id = "q2", PortalHopEnergyCost = 2 };
        var widget = type == QuestComplete ? new RewardWidgetDataStars(false, quest, 1) : null;
        var opened = shell.World.Time.TotalTime;
        var state = Open(type, widget: widget);
        Seconds(6);
        var ui = Ui(state);
        Assert.Equal("music out 1", audio.What.First());
        // A purchased bundle has no sting, so the test looks for the absence of all three instead
        // of checking the second call.
        if (sting is null) Assert.DoesNotContain(audio.What, w => w is "play QuestComplete" or "play BattleComplete" or "play LevelUp");
        else Assert.Equal(sting, audio.What.ElementAt(1));
        // Measured from the first recorded call, the music fading out, so the time taken to open
        // the screen does not count. The loop follows about two seconds later.
        var loop = audio.TimeOf("soundtrack BattleWonLoop") - audio.Calls[0].At;
        Assert.InRange(loop, 1.95, 2.1);
        Assert.Equal(continueShown, ui._continueButton!.SceneObject.ActiveSelf);
        Assert.Equal(garageShown, ui._returnToGarageButton!.SceneObject.ActiveSelf);
        Assert.Equal(nextShown, ui._nextQuestButton!.SceneObject.ActiveSelf);
        Assert.True(opened >= 0);
    }

    [Theory]
    [InlineData(None, "confirm")]
    [InlineData(QuestComplete, "confirm")]
    [InlineData(BattleComplete, "confirm")]
    [InlineData(TrainerLevelUp, "closed")]
    [InlineData(AutoQuest, "closed")]
    [InlineData(AdReward, "closed")]
    [InlineData(BundlePurchased, "closed")]
    public void Continuing_runs_the_callback_or_closes_by_kind(RewardState.eRewardMenuType type, string outcome)
    {
        var state = Open(type);
        Seconds(6);
        var ui = Ui(state);
        // QuestComplete hides the continue button, which makes the garage button its way out.
        var button = type == QuestComplete ? ui._returnToGarageButton! : ui._continueButton!;
        button.InvokeClickEvent();
        // Checked before any frame runs: the click itself must lock the screen, or a second click
        // could run the callback twice.
        Assert.False(ui._canvasGroup!.Interactable);
        shell.Settle();
        Seconds(0.5);
        if (outcome == "confirm") Assert.Equal(1, confirms);
        else
        {
            // These kinds ignore the callback even though Open supplied one, and close the state
            // themselves.
            Assert.Equal(0, confirms);
            Assert.DoesNotContain(nameof(RewardState), shell.Stack);
        }
        // The last two calls must bring back the menu's music and ambience, which the reward
        // screen replaced with its own loop.
        if (type is TrainerLevelUp or AutoQuest or AdReward)
            Assert.Equal(["soundtrack MenuSoundtrack", "ambient LabAndMenuAmbientMusic"], audio.What.TakeLast(2));
    }

    [Theory]
    [InlineData(TrainerLevelUp, true)]
    [InlineData(AutoQuest, true)]
    [InlineData(BattleComplete, false)]
    [InlineData(QuestComplete, false)]
    [InlineData(AdReward, false)]
    public void The_back_key_acts_only_after_the_reveal_and_only_for_level_ups_and_auto_quests(RewardState.eRewardMenuType type, bool goesBack)
    {
        // Back is pressed twice. The first press falls in the reveal and must leave every kind on
        // the stack; the second comes after it and closes level ups and auto quests.
        var state = Open(type);
        state.GoBackToLastState();
        shell.Settle();
        Assert.Contains(nameof(RewardState), shell.Stack);
        Seconds(6);
        state.GoBackToLastState();
        shell.Settle();
        Assert.Equal(goesBack, !shell.Stack.Contains(nameof(RewardState)));
    }

    [Fact]
    public void Without_a_visual_pack_the_screen_reads_Rewards_and_can_be_left()
    {
        var state = Open(BattleComplete, pack: null);
        Seconds(6);
        var ui = Ui(state);
        Assert.Equal("Rewards", ui._mainTitleText!.Value);
        Assert.True(Usable(ui._continueButton));
        ui._continueButton!.InvokeClickEvent();
        shell.Settle();
        Assert.Equal(1, confirms);
    }

    [Theory]
    [InlineData("RewardMenuBattleRewards", "Battle rewards")]
    [InlineData("NotATextId", "Rewards")]
    [InlineData("336", "Rewards")]   // a number is not a member name
    public void The_title_is_the_packs_text_or_Rewards(string titleId, string expected)
    {
        var title = TextDefs.GetGeneralText(RewardUI.TitleOf(new AssetVisualGlossary("battleRewards", titleId)));
        // The expected string only picks the branch: the fallback is compared literally, and the
        // other case with the localised text of the id, so rewording the translation does not
        // break the test.
        Assert.Equal(expected == "Rewards" ? "Rewards" : TextDefs.GetGeneralText(eTextGeneralId.RewardMenuBattleRewards), title);
    }

    [Fact]
    public void A_kind_with_no_callback_still_closes()
    {
        // None normally runs the confirm callback; with a null one the screen must close itself,
        // or the player would be stuck on it.
        var state = Open(None, withConfirm: false);
        Seconds(6);
        Ui(state)._continueButton!.InvokeClickEvent();
        shell.Settle();
        Assert.DoesNotContain(nameof(RewardState), shell.Stack);
    }

    [Fact]
    public void A_league_battle_with_only_trophies_shows_no_cards_and_then_the_prize_pool()
    {
        var trophies = Reward(eInvEntryType.Trophies, "Trophies", 12, 112);
        var data = new LeagueRewardStateData([trophies], [], null, () => { confirms++; return Task.CompletedTask; });
        // The count already includes the battle, so the total before it is 112 - 12 = 100.
        // Trophies are taken out of the rewards to show, which leaves that list empty.
        Assert.Equal((12, 100), (data.amountTrophiesReceived, data.currentTrophyCount));
        Assert.Empty(data.rewardsToShow);
        shell.Open<ScreenA>();
        var state = shell.State.Activate<RewardState>(null, null, eStateChangeType.CACHE_CURRENT, false, data);
        shell.Settle();
        var ui = Ui(state);
        // The prize pool stays hidden until the reveal has ended, even when there are no cards to
        // wait for.
        Assert.False(ui._prizePool!.ActiveSelf);
        Seconds(6);
        Assert.Empty(ui.cards);
        Assert.True(ui._prizePool.ActiveSelf);
        ui._continueButton!.InvokeClickEvent();
        shell.Settle();
        // A league battle goes to league selection by itself, so the confirm callback must stay
        // unused.
        Assert.EndsWith(nameof(Tarnwick.App.Seams.LeagueSelectState), shell.Stack);
        Assert.Equal(0, confirms);
    }

    [Fact]
    public void A_tutorial_disabled_next_quest_button_stays_hidden()
    {
        var quest = new QuestPreviewData { Id = "q2", PortalHopEnergyCost = 2 };
        var state = Open(QuestComplete, widget: new RewardWidgetDataStars(false, quest, 2));
        // Disabled before the reveal ends, because the end of the reveal is when the button would
        // otherwise be shown for the quest given above.
        Ui(state).DisableElement(RewardUI.kRewardNextQuestButton);
        Seconds(6);
        Assert.False(Ui(state)._nextQuestButton!.SceneObject.ActiveSelf);
        Assert.True(Usable(Ui(state)._returnToGarageButton));
    }

    [Fact]
    public void A_trainer_level_up_fills_the_experience_bar_from_the_users_fraction_and_then_shows_the_new_level()
    {
        // The user holds 30 of 120 experience points, which gives the starting fill of 0.25. The
        // login comes first because the screen takes the fraction from the logged-in user.
        LogIn(userDetails: """{"user_id":"u1","user_level_info":{"current_xp":30,"tier":1,"current_level":4,"xp_threshold":120}}""");
        var state = Open(TrainerLevelUp, widget: new RewardWidgetDataProgressBar());
        var ui = Ui(state);
        Assert.Equal(0.25f, ui._trainerLevelUpFillImage!.FillAmount, 3);
        // Starts one below the user's current level of 4, then shows 4 once the bar is full.
        Assert.Equal("3", ui._trainerLevelText!.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryLvl), ui._trainerLevelLabelText!.Value);
        Seconds(6);
        Assert.Equal(1f, ui._trainerLevelUpFillImage.FillAmount, 3);
        Assert.Equal("4", ui._trainerLevelText.Value);
        Assert.Equal(5, ui.cards.Count);
    }

    /// <summary>
    /// Opens a won league battle worth 12 trophies, from 100 to 112, plus one currency reward that
    /// gets the only battle card. A non-empty leagueRewards means the league has been cleared.
    /// </summary>
    private RewardState OpenLeague(List<RewardInfo> leagueRewards)
    {
        var data = new LeagueRewardStateData([Reward(eInvEntryType.Trophies, "Trophies", 12, 112), Reward(eInvEntryType.Currency, "SoftCurrency")],
            leagueRewards, null, () => { confirms++; return Task.CompletedTask; });
        shell.Open<ScreenA>();
        var state = shell.State.Activate<RewardState>(null, null, eStateChangeType.DEACTIVATE_CURRENT, false, data);
        shell.Settle();
        return state;
    }

    [Fact]
    public void A_league_battle_fetches_the_leagues_and_fills_the_trophies_bar_from_the_count_before_the_battle()
    {
        LogIn(Leagues);
        var state = OpenLeague([]);
        var widget = Assert.IsType<RewardWidgetDataTrophiesProgressBar>(state.initializeData!.widgetData);
        // The widget is built from the total before the battle: 100 lies between 50 and 150, so
        // league2 is the current league and league3 supplies the next cap.
        Assert.Equal((12, 100, 50, 150, "league2"), (widget.zizevarovuvPointsObtained, widget.zizevarovuvCurrentPoints, widget.zizevarovuvCurrentLeagueCap,
            widget.zizevarovuvNextLeagueCap, widget.leagueAssetVisualGlossary?.assetId));
        Assert.Equal(150, state.currentThreshold);
        // Far enough in for the bar to exist, but before its fill has ended, so the label still
        // shows the old total.
        Seconds(1.2);
        var bar = Ui(state).trophiesProgressBarUI!;
        Assert.Equal("100/150", bar._nextLeaguePointsText!.Value);
        Seconds(5);
        // The fill is the position between the two caps: (112 - 50) / (150 - 50) = 0.62, up from
        // 0.5.
        Assert.Equal(0.62f, bar.nextLeagueScrollBar!.Size, 3);
        Assert.Equal("112/150", bar._nextLeaguePointsText.Value);
        Assert.Single(Ui(state).cards);
    }

    [Fact]
    public void A_failed_league_list_shows_the_screen_without_the_trophies_bar()
    {
        // An empty list contains no league to place the player in, so no widget data is made, and
        // the screen must still finish and let the player leave.
        LogIn("[]");
        var state = OpenLeague([]);
        Seconds(6);
        Assert.Null(state.initializeData!.widgetData);
        Assert.Null(Ui(state).trophiesProgressBarUI);
        Assert.True(Usable(Ui(state)._continueButton));
    }

    [Fact]
    public void A_cleared_league_opens_the_league_cleared_screen_with_the_new_total_when_it_exists_else_league_select()
    {
        LogIn(Leagues);
        var cleared = new List<RewardScreens.LeagueCompleteRequest>();
        // With this hook set, a cleared league is handed over to it; the second half of the test
        // runs with the hook empty and expects league selection.
        RewardScreens.openLeagueComplete = cleared.Add;
        try
        {
            var state = OpenLeague([Reward(eInvEntryType.Currency, "HardCurrency")]);
            Seconds(6);
            Ui(state)._continueButton!.InvokeClickEvent();
            shell.Settle();
            var request = Assert.Single(cleared);
            // The request carries the total after the battle, 112, together with the league the
            // player is leaving.
            Assert.Equal(112, request.trophies);
            Assert.Equal("league2", request.previousLeagueAssetVisualGlossary?.assetId);
            // The handover has two steps: the start of loading hides the trophies bar while the
            // reward screen stays up, and the end of loading removes the screen.
            request.onStartLoadUI();
            Assert.False(Ui(state).trophiesProgressBarUI!.SceneObject.ActiveSelf);
            request.onEndLoadUI();
            shell.Settle();
            Assert.DoesNotContain(nameof(RewardState), shell.Stack);
        }
        finally { RewardScreens.openLeagueComplete = null; }

        var again = OpenLeague([Reward(eInvEntryType.Currency, "HardCurrency")]);
        Seconds(6);
        Ui(again)._continueButton!.InvokeClickEvent();
        shell.Settle();
        Assert.EndsWith(nameof(Tarnwick.App.Seams.LeagueSelectState), shell.Stack);
    }

    /// <summary>
    /// Signs a player in against a scripted server and publishes the connection for the screen.
    /// Answers must be queued before the calls that use them; a null argument leaves that endpoint
    /// unscripted.
    /// </summary>
    private void LogIn(string? leagues = null, string? userDetails = null)
    {
        var folder = Path.Combine(shell.DataDirectory, "saves");
        Directory.CreateDirectory(folder);
        var saves = new SaveDataController(folder);
        saves.SetUp();
        saves.User.AccountAuthToken = "acct-1";
        var server = new Net.Support.ScriptedGameServer();
        if (leagues is not null) server.Then("battle-service/leagues", Net.Support.FakeHttpHandler.Answer.Ok(leagues));
        if (userDetails is not null) server.Then("account-service/user-details", Net.Support.FakeHttpHandler.Answer.Ok(userDetails));
        var network = server.CreateController(saves);
        // Awaiting through the shell lets the login finish inside a synchronous test, and a failed
        // login stops the test here instead of showing up later as a wrong screen.
        Assert.True(shell.Await(network.AccountLogIn()));
        AppRoot.net = network;
    }

    /// <summary>
    /// Builds a quest with one restriction that is either met or not. ReadRestrictions has to come
    /// after the JSON is added, since it parses what is in the list at that moment.
    /// </summary>
    private static QuestPreviewData Quest(int cost, bool restrictionPassed = true)
    {
        var quest = new QuestPreviewData { Id = "q2", PortalHopEnergyCost = cost };
        quest.RestrictionObjects.Add(JObject.Parse($$"""{"type":6,"passed":{{(restrictionPassed ? "true" : "false")}},"param_1":1,"param_2":1}"""));
        quest.ReadRestrictions();
        return quest;
    }

    [Theory]
    // the player holds 3 portal juice
    [InlineData(2, true, "started")]
    [InlineData(3, true, "started")]
    [InlineData(4, true, "refill")]
    [InlineData(1, false, "restrictions")]
    public void Next_quest_opens_the_restriction_popup_the_refill_popup_or_starts_the_quest(int cost, bool passed, string outcome)
    {
        // Costs of 2 and 3 are covered by the 3 juice held, so an exact match starts the quest; 4
        // asks for a refill. The restricted quest costs 1, so juice cannot be what stops it.
        LogIn();
        var started = new List<string>();
        var refills = new List<int>();
        RewardScreens.startQuest = id => { started.Add(id); return Task.CompletedTask; };
        RewardScreens.openRefillPopup = refills.Add;
        var quest = Quest(cost, passed);
        var state = Open(QuestComplete, widget: new RewardWidgetDataStars(!passed, quest, 1));
        QuestPreviewData? startedEvent = null;
        state.StartNextQuestEvent += q => startedEvent = q;
        Seconds(6);
        var ui = Ui(state);
        // The button is marked disabled for an unmet restriction yet still reacts to a click,
        // which is how the player reaches the popup that explains it.
        Assert.Equal(!passed, ui._nextQuestButton!.isDisabled);
        ui._nextQuestButton.InvokeClickEvent();
        shell.Settle();
        Seconds(0.5);
        switch (outcome)
        {
            case "started":
                Assert.Equal(["q2"], started);
                Assert.Same(quest, startedEvent);
                break;
            case "refill":
                // The refill hook receives the quest's full cost, 4, not the 1 that is missing.
                Assert.Equal([4], refills);
                Assert.Empty(started);
                break;
            default:
                Assert.EndsWith(nameof(QuestRestrictionPopupState), shell.Stack);
                shell.State.GoBack();
                shell.Settle();
                // The click locked the screen, so closing the popup has to unlock it again.
                Assert.True(ui._canvasGroup!.Interactable);
                Assert.Empty(started);
                break;
        }
    }

    [Fact]
    public void Without_a_refill_screen_too_little_juice_shows_the_stand_in_refill_popup_and_closing_it_wakes_the_screen()
    {
        LogIn();
        // A cost of 9 is more than the 3 held, and openRefillPopup is left null, which sends the
        // screen to its own popup state.
        var state = Open(QuestComplete, widget: new RewardWidgetDataStars(false, Quest(9), 1));
        Seconds(6);
        Ui(state)._nextQuestButton!.InvokeClickEvent();
        shell.Settle();
        Assert.EndsWith(nameof(Tarnwick.App.Seams.RefillPopupState), shell.Stack);
        shell.State.GoBack();
        shell.Settle();
        Assert.True(Ui(state)._canvasGroup!.Interactable);
    }

    /// <summary>
    /// Whatever colour an adventure of the content gives the bottom band, the garage button's edge stands out from
    /// it (a contrast of at least 3:1 between the drawn rim and the drawn band).
    /// </summary>
    [Fact]
    public void The_garage_button_stands_out_from_the_bottom_band_of_every_adventure()
    {
        // Reads the repository's real glossary file instead of the test content, so a new
        // adventure colour is checked as soon as it is added.
        var packs = AssetVisualGlossaryReader.Read(File.ReadAllText(Path.Combine(RepositoryContent.Root, AssetVisualGlossaryCollection.ContentKey)));
        Assert.NotEmpty(packs._adventureAssetReferences);
        foreach (var pack in packs._adventureAssetReferences)
        {
            var ui = Ui(Open(QuestComplete, pack: pack));
            Seconds(6);
            var rim = Drawn(ui._returnToGarageButton!.SceneObject.GetComponent<Tarnwick.Engine.Ui.Image>()!, atEdge: true);
            var band = Drawn(ui._bottomSectionBackground!, atEdge: false);
            Assert.True(Contrast(rim, band) >= 3, $"{pack.assetId}: the garage button's rim {rim} and the band {band} differ by {Contrast(rim, band):0.00}:1");
            // Removes this screen before the next pass, so each adventure is measured on a newly
            // opened one.
            shell.State.DeactivateCurrent();
            shell.Settle();
        }
    }

    /// <summary>The colour an image draws at the middle of its left edge or at its centre: its tint times its sprite's pixel.</summary>
    private static Color Drawn(Tarnwick.Engine.Ui.Image image, bool atEdge)
    {
        var texture = image.Sprite!.Texture;
        // The edge sample is taken one pixel in from the left at mid height, where the rim is
        // drawn; the other is the centre of the texture.
        var pixel = texture.GetPixel(atEdge ? 1 : texture.Width / 2, texture.Height / 2);
        var tint = image.Color;
        // Alpha is set to 1, so the result is the image's own colour with no blending against what
        // lies behind it.
        return new Color(tint.R * pixel.R, tint.G * pixel.G, tint.B * pixel.B, 1);
    }

    /// <summary>
    /// Taking the larger luminance on top makes the order of the arguments irrelevant. The result
    /// runs from 1 for equal colours to 1.05 / 0.05 = 21 for black on white, and the added 0.05
    /// keeps the divisor above zero.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black gives 0. They apply to linear light,
    /// hence the conversion of each channel first.
    /// </summary>
    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, which is a straight line near black and a power curve above it. A
    /// channel of 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}

/*
 * Drives the adventure menu as a player would, by pressing cards, back buttons, auto quest and the
 * portal, and checks the panes, the requests, the save and the state stack after each press. The
 * path runs from the adventure list through the quest list to the quest detail; each step forward
 * adds a pane to the UI's stack and each back button removes one, until the hub underneath
 * returns. Most tests use the shared host with its standard lists, while those that need other
 * server answers make a second host and queue their own first. The tutorial tests at the end check
 * which control the guide highlights and where its arrow points.
 */
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.Tutorial;
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using AppRoot = Tarnwick.App.App;
using Pane = Tarnwick.Adventure.Tutorial.IAdventureMenuPanes.eStateType;

namespace Tarnwick.Client.Tests.Meta.Hub.Menu;

/// <summary>The hub's adventure menu on the real state machine against a scripted server: its panes, back path, failures and portal.</summary>
[Collection(ShellCollection.Name)]
public sealed class HubAdventureMenuTests : IDisposable
{
    /// <summary>
    /// Made anew for each test. A test's own second host is disposed at the end of its method,
    /// before this one, so AppRoot.net is put back in the reverse order of the set-up.
    /// </summary>
    private readonly AdventureMenuHost _host = new();

    public void Dispose() => _host.Dispose();

    private static HubAdventureMenuUI Ui(HubAdventureMenuState menu) => Assert.IsType<HubAdventureMenuUI>(menu.menuUI);

    /// <summary>
    /// The stack lists its newest pane first; reversed, it reads in the order a player walked
    /// through the panes.
    /// </summary>
    private static Pane[] Stack(HubAdventureMenuUI ui) => ui.stateStack.Select(s => s.stateType).Reverse().ToArray();

    [Fact]
    public void The_hub_button_opens_the_adventure_list_over_the_cached_hub_and_a_tap_outside_closes_it_and_brings_the_buttons_back()
    {
        var menu = _host.OpenMenuFromHub();
        var ui = Ui(menu);
        // The menu is the top state and the hub lies right below it, cached and not closed, so the
        // same object can come back later.
        var hub = Assert.IsType<HubState>(AppRoot.state.states[^2]);
        var hubUi = Assert.IsType<HubUI>(hub.ui);
        Assert.Equal(Pane.AdventureList, ui.activePane);
        Assert.Equal(["a0", "a1", "a2", "a3"], ui._hubAdventuresPane.liveButtons.Select(c => c.GetAdventureData()!.Id));
        // The hub's own button is hidden while the menu is open and has to return with the hub.
        Assert.False(hubUi._adventureButton.SceneObject.ActiveSelf);
        Assert.True(ui._hubAdventuresPane.SceneObject.ActiveSelf);
        Assert.False(ui._hubQuestsPane.SceneObject.ActiveSelf);

        _host.Press(ui._backgroundClickInterceptor);
        Assert.Same(hub, AppRoot.state.CurrentState);
        Assert.True(hubUi._adventureButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cards_go_forward_to_the_quest_list_and_the_detail_and_each_back_button_steps_back_until_the_menu_closes()
    {
        var menu = _host.OpenMenuFromHub();
        var ui = Ui(menu);
        _host.Press(ui._hubAdventuresPane.liveButtons[1]._mainButton);
        Assert.Equal(Pane.QuestList, ui.activePane);
        Assert.Equal("a1", ui._hubQuestsPane.adventure?.Id);
        // Panes after the first slide in from a fifth of the canvas width to the left, in a tenth of a second.
        var slide = Assert.IsType<Tarnwick.App.Transitions.TransitionSlide>(menu.menuStateTransition);
        Assert.Equal((new System.Numerics.Vector2(0.2f * AppRoot.ui.canvasWidth, 0), System.Numerics.Vector2.Zero, 0.1f), (slide._from, slide._to, slide.duration));
        Assert.Same(menu.uiLayer!.contentParent, slide._transform);

        // The detail is fetched when the card is pressed, so its answer must be queued before that
        // press.
        _host.AnswerDetail("a1-q1");
        _host.Press(ui._hubQuestsPane.GetQuestButton(1)!._mainButton);
        Assert.Equal(Pane.QuestDetailed, ui.activePane);
        Assert.Equal("a1-q1", ui._hubQuestDetailedPane.questPreviewData?.Id);
        // The detail lies on top of both lists, which is what gives the back buttons below their
        // way home.
        Assert.Equal([Pane.AdventureList, Pane.QuestList, Pane.QuestDetailed], Stack(ui));

        _host.Press(ui._hubQuestDetailedPane._backButton);
        Assert.Equal(Pane.QuestList, ui.activePane);
        Assert.False(ui._hubQuestDetailedPane.SceneObject.ActiveSelf);
        _host.Press(ui._hubQuestsPane._backButton);
        Assert.Equal(Pane.AdventureList, ui.activePane);
        _host.Press(ui._hubAdventuresPane._backButton);
        Assert.IsType<HubState>(AppRoot.state.CurrentState);
    }

    [Fact]
    public void A_locked_card_explains_itself_and_asks_for_nothing()
    {
        var ui = Ui(_host.OpenMenuFromHub());
        // The fixture's a3 is locked. Comparing the request count before and after the press shows
        // that its quest list was not fetched.
        var before = _host.Server.Handler.Requests.Count;
        var locked = ui._hubAdventuresPane.liveButtons[3];
        _host.Press(locked._mainButton);
        Assert.Equal(Pane.AdventureList, ui.activePane);
        Assert.NotNull(locked.tooltip);
        Assert.Equal(before, _host.Server.Handler.Requests.Count);
    }

    [Fact]
    public void Init_data_for_a_quest_opens_its_detail_directly_and_back_goes_through_its_lists_already_scrolled()
    {
        _host.AnswerDetail("a2-q3");
        var ui = Ui(_host.OpenMenu(new HubAdventureMenuStateInitializeData { targetAdventure = 2, targetQuest = 3, autoSelectQuest = true }));
        // The pane can be up before its detail has arrived, so this waits for the data; the
        // asserts that follow catch a timeout.
        _host.Shell.Host.RunUntilWithin(() => ui._hubQuestDetailedPane.questPreviewData is not null, 5);
        Assert.Equal(Pane.QuestDetailed, ui.activePane);
        Assert.Equal("a2-q3", ui._hubQuestDetailedPane.questPreviewData?.Id);
        // The two lists were put under the detail although nobody walked through them; without
        // them the back button would have no pane to return to.
        Assert.Equal([Pane.AdventureList, Pane.QuestList, Pane.QuestDetailed], Stack(ui));
        // The lists have not been seen yet, so they are marked to jump to their target when they
        // first appear. Each list clears its own mark as it is shown, which the two checks after
        // the back presses confirm.
        Assert.True(HubAdventuresPane.instantScrollOnUncache);

        _host.Press(ui._hubQuestDetailedPane._backButton);
        Assert.Equal(Pane.QuestList, ui.activePane);
        Assert.Equal("a2", ui._hubQuestsPane.adventure?.Id);
        Assert.False(HubQuestsPane.instantScrollOnUncache);
        _host.Press(ui._hubQuestsPane._backButton);
        Assert.Equal(Pane.AdventureList, ui.activePane);
        Assert.False(HubAdventuresPane.instantScrollOnUncache);
        _host.Press(ui._hubAdventuresPane._backButton);
        Assert.IsType<HubState>(AppRoot.state.CurrentState);
    }

    /// <summary>
    /// With the standard lists the last open adventure is a2. With a1 and a2 locked it is a0, the
    /// first card.
    /// </summary>
    [Theory]
    [InlineData(false, "a2")]
    [InlineData(true, "a0")]
    public void The_hubs_current_quest_request_opens_the_last_unlocked_adventures_quest_list_by_itself(bool onlyFirstOpen, string opened)
    {
        // With only the first adventure open its card already stands in view: no scroll is needed, the selection still comes.
        using var host = new AdventureMenuHost(loadAdventures: !onlyFirstOpen);
        if (onlyFirstOpen)
        {
            host.Server.Then("quest-service/adventures", Ok(AdventureMenuHost.Adventures(("a0", 0, 3), ("a1", 1, 0), ("a2", 2, 0))));
            host.Server.Then("quest-service/adventures/a0/quests", Ok(AdventureMenuHost.Quests("a0", 0)));
        }
        var hub = host.OpenHub();
        // Has to come before the menu is opened: with null data, this request is what makes the
        // menu go on to the quest list by itself.
        hub.LoadQuestMenuOnActivate();
        hub.ActivateAdventureMenu(null);
        host.Shell.Settle();
        var ui = Ui(Assert.IsType<HubAdventureMenuState>(AppRoot.state.CurrentState));
        // Waits for the pane and for its loading to end, since the quest list's adventure is read
        // right after.
        Assert.True(host.Shell.Host.RunUntilWithin(() => ui.activePane == Pane.QuestList && AppRoot.state.CurrentState is { TasksActivelyLoading: 0 }, 5));
        Assert.Equal(opened, ui._hubQuestsPane.adventure?.Id);
        // The request is used up once it has been served; left standing, it would select a card at
        // the next scroll as well.
        Assert.False(HubAdventuresPane.autoSelectAdventureOnScroll);
    }

    [Fact]
    public void A_long_adventure_list_scrolls_to_its_last_unlocked_card_with_one_and_a_half_card_heights_and_15_of_padding()
    {
        using var host = new AdventureMenuHost(loadAdventures: false);
        // Nine adventures with orders 0 to 6 open and 7 and 8 locked, so the last open card has
        // index 6.
        var many = Enumerable.Range(0, 9).Select(i => ($"a{i}", i, i < 7 ? 3 : 0)).ToArray();
        host.Server.Then("quest-service/adventures", Ok(AdventureMenuHost.Adventures(many)));
        var ui = Ui(host.OpenMenuFromHub());
        var pane = ui._hubAdventuresPane;
        var card = pane.liveButtons[6].RectTransform!;
        var scroll = pane._adventurePreviewScrollRect!;
        // Works out the expected position with the list's own helper and the padding named in the
        // test: one and a half card heights plus 15.
        var target = Tarnwick.App.Lists.ScrollRectEx.GetContentPositionForTarget(scroll, card, card.Rect.Height * 1.5f + 15);
        // Were the target at 0, the list would stand right without moving and the test would prove
        // nothing.
        Assert.True(target.Y > 0, "the fixture's list should need a scroll");
        Assert.True(host.Shell.Host.RunUntilWithin(() => pane.scroll.scrollTweener is { IsComplete: true }, 5));
        // Compared to one decimal place, as the position is the result of floating point steps.
        Assert.Equal(target.Y, scroll.Content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void An_empty_adventure_list_shows_no_pane()
    {
        using var host = new AdventureMenuHost(loadAdventures: false);
        host.Server.Then("quest-service/adventures", Ok("[]"));
        var ui = Ui(host.OpenMenuFromHub());
        // With no card to show, neither the container nor the background that catches taps may
        // appear, or an invisible layer would lie over the hub.
        Assert.Null(ui.activePane);
        Assert.False(ui._container!.ActiveSelf);
        Assert.False(ui._backgroundClickInterceptor!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first path fails when the adventure card is pressed, the second one step later when the
    /// quest card is.
    /// </summary>
    public static TheoryData<string> FailingRequests => new() { "quest-service/adventures/a1/quests", "quest-service/quests/a1-q1" };

    [Theory]
    [MemberData(nameof(FailingRequests))]
    public void A_quest_list_or_detail_the_server_refuses_closes_the_menu_after_the_error(string path)
    {
        using var host = new AdventureMenuHost(loadAdventures: false);
        // Queued before the standard lists, so for the quest list path the refusal is the first
        // answer the menu gets.
        host.Server.Then(path, Error("INTERNAL_ERROR", status: System.Net.HttpStatusCode.InternalServerError));
        host.AnswerLists();
        var menu = host.OpenMenuFromHub();
        var ui = Ui(menu);
        host.Press(ui._hubAdventuresPane.liveButtons[1]._mainButton);
        // In the quest list case the first press has already closed the menu and destroyed its UI,
        // so there is no quest card left to press.
        if (!ui.IsDestroyed) host.Press(ui._hubQuestsPane.GetQuestButton(1)?._mainButton);
        Assert.IsType<HubState>(AppRoot.state.CurrentState);
        // Checks the whole stack and not just the top, since a menu left cached underneath could
        // come back later.
        Assert.DoesNotContain(AppRoot.state.states, s => s is HubAdventureMenuState);
        Assert.Contains("INTERNAL_ERROR", host.Server.Errors.Codes);
    }

    [Fact]
    public void Opening_the_current_not_started_quest_marks_it_seen_once()
    {
        // Counts how often the user's save is written, to tell one write from one per opening.
        var saves = 0;
        AppRoot.saveData.UserSaved += _ => saves++;
        var hub = _host.OpenHub();
        var hubBadge = Assert.IsType<AdventureNotificationBadge>(hub.Badges.Single(b => b is AdventureNotificationBadge));
        Assert.True(hubBadge.IsShown);
        _host.Press(Assert.IsType<HubUI>(hub.ui)._adventureButton);
        var ui = Ui(Assert.IsType<HubAdventureMenuState>(AppRoot.state.CurrentState));
        _host.Press(ui._hubAdventuresPane.liveButtons[2]._mainButton);
        Assert.True(ui._hubQuestsPane.GetQuestButton(2)!.notificationBadge!.IsShown);
        // Opens the same quest twice with a fresh detail answer each time. The first opening
        // writes the markers; the second finds them already set and must not save again, so the
        // count stays at 1.
        for (var open = 0; open < 2; open++)
        {
            _host.AnswerDetail(AdventureMenuHost.CurrentQuest);
            _host.Press(ui._hubQuestsPane.GetQuestButton(2)!._mainButton);
            Assert.Equal(Pane.QuestDetailed, ui.activePane);
            _host.Press(ui._hubQuestDetailedPane._backButton);
        }
        Assert.Equal(1, saves);
        Assert.Equal((AdventureMenuHost.CurrentAdventure, AdventureMenuHost.CurrentQuest),
            (AppRoot.saveData.User.NotificationLastAdventureSeen, AppRoot.saveData.User.NotificationLastQuestSeen));
        // The card that showed its badge before the two openings must have dropped it without a
        // new quest list being opened.
        Assert.False(ui._hubQuestsPane.GetQuestButton(2)!.notificationBadge!.IsShown);

        // The hub's button, which showed the "!" before, no longer does.
        _host.Press(ui._hubQuestsPane._backButton);
        _host.Press(ui._hubAdventuresPane._backButton);
        Assert.Same(hub, AppRoot.state.CurrentState);
        Assert.False(hubBadge.IsShown);
    }

    [Fact]
    public void A_failed_restriction_disables_the_portal_fills_one_of_three_rows_and_shows_the_not_met_title()
    {
        var ui = Ui(_host.OpenMenuFromHub());
        var detail = ui._hubQuestDetailedPane;
        _host.Press(ui._hubAdventuresPane.liveButtons[1]._mainButton);
        _host.AnswerDetail("a1-q0", restrictionPassed: false);
        _host.Press(ui._hubQuestsPane.GetQuestButton(0)!._mainButton);
        Assert.True(detail._portalRequestButton!.isDisabled);
        // There are three rows however many restrictions the quest has; one carries the failed
        // restriction and the other two are empty.
        Assert.Equal(3, detail.restrictionRows.Count);
        Assert.Equal([true, false, false], detail.restrictionRows.Select(r => r.Restriction is not null));
        Assert.Same(detail._restrictionTitleBackgroundNotMet, detail._restrictionTitleBackground!.Sprite);
        Assert.True(detail._restrictionContainer!.ActiveSelf);

        _host.Press(detail._backButton);
        // The second quest passes, so the same pane must undo the first one's state: portal
        // enabled, "met" title, and still three living rows instead of three more.
        _host.AnswerDetail("a1-q1", restrictionPassed: true);
        _host.Press(ui._hubQuestsPane.GetQuestButton(1)!._mainButton);
        Assert.False(detail._portalRequestButton.isDisabled);
        Assert.Equal(3, detail.restrictionRows.Count(r => !r.IsDestroyed));
        Assert.Same(detail._restrictionTitleBackgroundMet, detail._restrictionTitleBackground.Sprite);
    }

    [Fact]
    public void A_quest_short_of_its_stars_locks_auto_quest_and_its_press_tells_the_star_total()
    {
        using var host = new AdventureMenuHost(loadAdventures: false);
        // Gives the open quests 2 of 3 stars. It goes first in the queue for a1, ahead of the
        // full-star lists added next.
        host.Server.Then("quest-service/adventures/a1/quests", Ok(AdventureMenuHost.Quests("a1", 1, stars: 2)));
        host.AnswerLists();
        var ui = Ui(host.OpenMenuFromHub());
        host.Press(ui._hubAdventuresPane.liveButtons[1]._mainButton);
        host.AnswerDetail("a1-q0");
        host.Press(ui._hubQuestsPane.GetQuestButton(0)!._mainButton);
        var auto = ui._hubQuestDetailedPane._autoQuestButton!;
        Assert.True(auto.isLocked);
        host.Press(auto);
        var tooltip = GenericToolTipUI.Current(host.Shell.World);
        Assert.NotNull(tooltip);
        // The 3 is the quest's star maximum in the fixture, the number a player needs to unlock
        // auto quest.
        Assert.Contains("3", tooltip.text);
        Assert.IsType<HubAdventureMenuState>(AppRoot.state.CurrentState);
    }

    /// <summary>Crystals owned (the scripted inventory holds 3 portal juice and no crystals) and the screen auto quest opens.</summary>
    public static TheoryData<int, int, string> AutoQuestOpeners => new()
    {
        { 1, 0, nameof(AutoQuestPopupState) },
        { 1, 1, nameof(RefillPopupState) },
        { 4, 0, nameof(RefillPopupState) },
    };

    /// <summary>
    /// With 3 juice and no crystals owned, costs of 1 and 0 are covered and the auto quest popup
    /// opens. Costs of 1 and 1 lack a crystal and 4 and 0 lack a juice, so either shortage alone
    /// leads to the refill popup.
    /// </summary>
    [Theory]
    [MemberData(nameof(AutoQuestOpeners))]
    public void A_fully_starred_quest_auto_quests_when_both_costs_are_owned_and_asks_for_a_refill_otherwise(int juiceCost, int crystalCost, string opened)
    {
        var ui = Ui(_host.OpenMenuFromHub());
        _host.Press(ui._hubAdventuresPane.liveButtons[1]._mainButton);
        _host.AnswerDetail("a1-q0", juiceCost: juiceCost, crystalCost: crystalCost);
        _host.Press(ui._hubQuestsPane.GetQuestButton(0)!._mainButton);
        Assert.False(ui._hubQuestDetailedPane._autoQuestButton!.isLocked);
        _host.Press(ui._hubQuestDetailedPane._autoQuestButton);
        Assert.Equal(opened, AppRoot.state.CurrentState?.GetType().Name);
    }

    [Fact]
    public void The_portal_starts_the_quest_through_the_adventure_flow_under_a_fade_that_stays_until_the_menu_is_shown_again()
    {
        // Queued before the portal is pressed; it returns the quest with status 3 where the
        // snapshot had 1.
        _host.Server.Then("quest-service/quest/start", Ok("""{"current_adventure":{"adventure_id":"a2","status":3,"current_quest":{"quest_id":"a2-q2","status":3,"current_phase":{"quest_phase_id":"p1","status":1}}}}"""));
        var menu = _host.OpenMenuFromHub();
        var ui = Ui(menu);
        _host.Press(ui._hubAdventuresPane.liveButtons[2]._mainButton);
        _host.AnswerDetail(AdventureMenuHost.CurrentQuest);
        _host.Press(ui._hubQuestsPane.GetQuestButton(2)!._mainButton);
        // Clicked directly and not through Press, as the wait that matters is for the start
        // request on the next line.
        ui._hubQuestDetailedPane.GetPortalRequestButton()!.InvokeClickEvent();
        Assert.True(_host.Shell.Host.RunUntilWithin(() => _host.Server.Handler.Requests.Any(r => r.Path == "quest-service/quest/start"), 10));
        // Single also fails on a second start request, so the press must have sent exactly one.
        Assert.Contains("\"quest_id\": \"a2-q2\"", _host.Server.Handler.Requests.Single(r => r.Path == "quest-service/quest/start").Body);
        // Well after the request went out the fade must still be up and input still off, or the
        // player could press something on the menu during the change of screens.
        _host.Shell.Frames(30);
        Assert.False(menu.isInputActive);
        Assert.NotEmpty(menu.uiLayer!.transitionParent.Children);

        // Back on the menu from a screen over it (team selection left with its back button): the fade goes.
        var over = AppRoot.state.Activate<CoveringScreen>(null, null, Tarnwick.App.States.eStateChangeType.CACHE_CURRENT);
        _host.Shell.Settle();
        AppRoot.state.Deactivate(over);
        _host.Shell.Settle();
        Assert.Same(menu, AppRoot.state.CurrentState);
        // The menu itself has to take the fade away when it is shown again, because the same
        // cached object returns and nothing builds its layer anew.
        Assert.Empty(menu.uiLayer.transitionParent.Children);
        Assert.True(menu.isInputActive);
    }

    public sealed class CoveringScreen : Tarnwick.App.States.StateBase;

    [Fact]
    public void A_portal_press_on_a_failed_restriction_opens_the_restriction_popup_without_a_fade()
    {
        var menu = _host.OpenMenuFromHub();
        var ui = Ui(menu);
        _host.Press(ui._hubAdventuresPane.liveButtons[1]._mainButton);
        _host.AnswerDetail("a1-q0", restrictionPassed: false);
        _host.Press(ui._hubQuestsPane.GetQuestButton(0)!._mainButton);
        // Presses a portal button that is shown as disabled. It still reacts, but with the popup
        // that explains the restriction, and no fade may start because no quest does.
        _host.Press(ui._hubQuestDetailedPane.GetPortalRequestButton());
        Assert.IsType<QuestRestrictionPopupState>(AppRoot.state.CurrentState);
        Assert.Empty(menu.uiLayer!.transitionParent.Children);
    }

    /// <summary>
    /// Numbers the rewards by position: id r0 with quantity 1, r1 with 2 and so on, so a quantity
    /// tells which reward a widget shows. The last brace is added separately because a raw string
    /// with two dollar signs does not allow four closing braces in a row.
    /// </summary>
    private static string Rewards(params string[] types) =>
        "[" + string.Join(",", types.Select((t, i) => $$"""{"request":{"reward_type":"{{t}}","reward_id":"r{{i}}","quantity":{{i + 1}}}""" + "}")) + "]";

    [Fact]
    public void The_reward_strip_leaves_tag_rewards_out_and_reuses_its_widgets_with_none_left_over_from_the_last_quest()
    {
        var ui = Ui(_host.OpenMenuFromHub());
        var strip = ui._hubQuestDetailedPane._hubQuestRewardContainer!;
        _host.Press(ui._hubAdventuresPane.liveButtons[1]._mainButton);
        _host.AnswerDetail("a1-q0", rewards: Rewards("Currency", "Tag", "Item", "Currency"));
        _host.Press(ui._hubQuestsPane.GetQuestButton(0)!._mainButton);
        // The strip keeps all four rewards in its list, but the tag gets no widget, so three are
        // active.
        Assert.Equal(4, strip.rewards.Count);
        Assert.Equal(3, strip.rewardItems.Count(w => w.SceneObject.ActiveSelf));
        // A copy of the list, so that the comparison after the second quest is with the widgets as
        // they were now.
        var widgets = strip.rewardItems.ToList();

        _host.Press(ui._hubQuestDetailedPane._backButton);
        _host.AnswerDetail("a1-q1", rewards: Rewards("Tag", "Currency"));
        _host.Press(ui._hubQuestsPane.GetQuestButton(1)!._mainButton);
        // The second quest needs one widget and there are three: the same ones must still be
        // there, with the two spare ones hidden and not destroyed.
        Assert.Equal(widgets, strip.rewardItems);
        Assert.Equal([true, false, false], strip.rewardItems.Select(w => w.SceneObject.ActiveSelf));
        // The tag took position 0 and quantity 1, so the currency at position 1 has quantity 2;
        // the first widget showing "2" proves that the tag was skipped and the old count replaced.
        Assert.Equal("2", strip.rewardItems[0]._rewardCount?.Value);
    }

    [Fact]
    public void Cards_take_their_adventures_colours_and_an_adventure_without_visuals_keeps_the_templates()
    {
        var ui = Ui(_host.OpenMenuFromHub());
        var cards = ui._hubAdventuresPane.liveButtons;
        // Both colours come from the host's Packs, where a1 and a2 have an entry and a0 and a3
        // have none.
        Assert.Equal(Tarnwick.Engine.Rendering.Color.FromHex("#ff0000"), cards[1]._titleBG!.Color);
        Assert.Equal(Tarnwick.Engine.Rendering.Color.FromHex("#0000ff"), cards[2]._titleBG!.Color);
        Assert.NotEqual(cards[1]._titleBG!.Color, cards[0]._titleBG!.Color);
        // The a3 card is locked, so it takes the locked background and shows its padlock.
        Assert.Equal(cards[3]._lockedTitleBackground, cards[3]._titleBG!.Color);
        Assert.True(cards[3]._padlockSpriteContainer!.ActiveSelf);
        Assert.False(cards[1]._padlockSpriteContainer!.ActiveSelf);
        Assert.Equal("Adventure 2", cards[1]._title?.Value);
    }

    [Fact]
    public void A_remembered_adventure_menu_opens_once_as_the_real_menu_with_its_data()
    {
        _host.AnswerDetail("a2-q3");
        var data = new HubAdventureMenuStateInitializeData { targetAdventure = 2, targetQuest = 3, autoSelectQuest = true };
        // A quest order of -7 is below the lowest allowed value, so nothing is remembered and the
        // valid call after it starts from a clean state.
        Assert.False(HubState.SetStateToOpen(typeof(HubAdventureMenuState), new HubAdventureMenuStateInitializeData { targetQuest = -7 }));
        Assert.True(HubState.SetStateToOpen(typeof(HubAdventureMenuState), data));
        _host.OpenHub();
        _host.Shell.Settle();
        var menu = Assert.IsType<HubAdventureMenuState>(AppRoot.state.CurrentState);
        Assert.Same(data, menu.stateInitializeData);
        // The detail arrives after the menu has opened, so the quest is waited for and not read at
        // once.
        Assert.True(_host.Shell.Host.RunUntilWithin(() => Ui(menu)._hubQuestDetailedPane.questPreviewData?.Id == "a2-q3", 5));
        // The remembered screen is used once: there must be a single menu on the stack, and
        // nothing kept for the hub's next activation.
        Assert.Single(AppRoot.state.states, s => s is HubAdventureMenuState);
        Assert.Null(HubRememberedScreen.stateType);
    }

    /// <summary>
    /// The card number is an index, so 1 is the second card, a1-q1, and 2 the third, a1-q2.
    /// </summary>
    [Theory]
    [InlineData(eTutorialPhase.AdventurePrompt, 1)]
    [InlineData(eTutorialPhase.TeamSelect, 2)]
    public void The_tutorial_points_at_the_second_quest_card_in_the_adventure_prompt_and_at_the_third_otherwise(eTutorialPhase phase, int card)
    {
        var ui = Ui(_host.OpenMenuFromHub());
        _host.Press(ui._hubAdventuresPane.liveButtons[1]._mainButton);
        // The phase decides which card is meant, so it is set before the highlight is asked for.
        AppRoot.tutorial!.UpdatePhase(phase);
        ui.HighlightElement(eTutorialElements.HubQuestPanel);
        var highlight = TutorialUIController.Of(AppRoot.state.CurrentState)?.highlight;
        Assert.Same(ui._hubQuestsPane.GetQuestButton(card)!._mainButton, highlight?.realFlag?.button);
    }

    /// <summary>On each pane the guide points at, the arrow's tip ends on the middle of the top edge of the control it highlights once the pane has settled.</summary>
    [Fact]
    public void The_tutorial_arrow_tip_lands_on_the_top_edge_of_each_highlighted_card_and_the_portal()
    {
        var ui = Ui(_host.OpenMenuFromHub());
        // In this phase the guide points at the second quest card, which is why a0-q1 is the
        // detail opened below.
        AppRoot.tutorial!.UpdatePhase(eTutorialPhase.AdventurePrompt);
        AssertArrowOnTop(ui, eTutorialElements.HubAdventuresPanel);
        _host.Press(ui._hubAdventuresPane.liveButtons[0]._mainButton);
        AssertArrowOnTop(ui, eTutorialElements.HubQuestPanel);
        _host.AnswerDetail("a0-q1");
        _host.Press(ui._hubQuestsPane.GetQuestButton(1)!._mainButton);
        AssertArrowOnTop(ui, eTutorialElements.HubQuestDetailsPanel);
    }

    private void AssertArrowOnTop(HubAdventureMenuUI ui, eTutorialElements element)
    {
        ui.HighlightElement(element);
        // Lets the pane's slide and the arrow finish moving; measured earlier, both rectangles
        // would still be on their way.
        _host.Shell.Frames(30);
        var overlay = TutorialUIController.Of(AppRoot.state.CurrentState)!;
        var target = Tarnwick.Engine.Ui.UiGeometry.GetScreenRect(overlay.highlight!.realFlag!.button!.RectTransform!);
        var arrow = Tarnwick.Engine.Ui.UiGeometry.GetScreenRect(overlay.indicator!._rectTransform!);
        // Halfway across and at the full height of the arrow's rectangle. Screen Y starts at the
        // top here, so this is the arrow's lower end, which should touch the target's Y.
        var tip = arrow.PointAt(new System.Numerics.Vector2(0.5f, 1));
        // The tip may lie anywhere in the middle half of the control's width and at most 1 off its
        // top edge. For a control from X 40 to 140 that allows 65 to 115.
        Assert.True(tip.X >= target.X + target.Width / 4 && tip.X <= target.XMax - target.Width / 4 && Math.Abs(tip.Y - target.Y) <= 1, $"{element}: the arrow's tip {tip} is not on the top edge of {target}");
    }
}

using Tarnwick.Adventure.Ui;
using Tarnwick.App.Pause;
using Tarnwick.App.Popups;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Adventures.Restrictions;
using Tarnwick.WorldMap;
using TarnwickBattleModel;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>The bot's way through the screens around the map: the hub, team selection, reward, fail and pause screens.</summary>
internal sealed partial class AdventureBot
{
    /// <summary>Taps a toolkit button the screen shows (checked to take the tap), after the buttons' cooldown.</summary>
    public void TapButton(Button button)
    {
        Until(() => button.SceneObject.ActiveInHierarchy && button is { Interactable: true, GroupsAllowInteraction: true } && CooledDown() && !AppRoot.state.HasActiveStateChange,
            $"'{button.Name}' taking taps", 30);
        TapScreen(UiGeometry.GetScreenRect(button.RectTransform!).Center, button.SceneObject);
    }

    /// <summary>
    /// From the hub: the adventures button, the current quest in the adventure menu and its portal, then the team
    /// selection (unless the quest has its own team), then the map.
    /// </summary>
    public DimensionState StartQuestFromHub(Action<TeamSelectState>? chooseTeam = null) =>
        StartQuestFromHub(AppRoot.adventureController.CurrentState!.QuestState.GetId()!, chooseTeam);

    /// <summary>The same for a quest of the current adventure given by id (a finished one is replayed).</summary>
    public DimensionState StartQuestFromHub(string questId, Action<TeamSelectState>? chooseTeam = null)
    {
        OpenQuestInMenu(questId);
        TapButton(HubAdventureMenuTemplate.kPortalButtonName);
        // A quest with its own team starts at once; any other asks for the team first.
        Until(() => _run.IsUp<TeamSelectState>() || _run.Current is DimensionState, "the team selection or the map", 30);
        if (_run.Current is TeamSelectState)
        {
            var select = WaitFor<TeamSelectState>();
            chooseTeam?.Invoke(select);
            TapButton(select.teamSelectUI!._acceptButton!.Button);
        }
        return ArriveOnMap();
    }

    /// <summary>From the hub: the adventures button, then in the adventure menu the current adventure's card and the quest's card, up to its detail.</summary>
    public void OpenQuestInMenu(string questId)
    {
        var hub = WaitFor<HubState>();
        FollowHubGuideAwayFromAdventures(hub);
        TapButton(HubUI.kAdventuresButtonName);
        var menu = WaitFor<HubAdventureMenuState>();
        var ui = menu.menuUI!;
        var current = AppRoot.adventureController.CurrentState!;
        var adventure = ui.GetAdventureList().Single(a => a.Id == current.AdventureData.AdventureId);
        TapButton(AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.HubAdventureMenuAdventureTitle), adventure.Order + 1));
        Until(() => ui._hubQuestsPane.adventure?.Id == adventure.Id && ui.activePane == Tarnwick.Adventure.Tutorial.IAdventureMenuPanes.eStateType.QuestList,
            "the current adventure's quest list", 20);
        var quest = ui.GetQuestList().Single(q => q.Id == questId);
        TapButton(HubQuestPreviewButton.FriendlyName(quest));
        Until(() => ui._hubQuestDetailedPane.questPreviewData?.Id == quest.Id, "the quest's detail", 20);
    }

    /// <summary>
    /// When the hub's guide darkens the screen to point at another button than the adventures one, taps what it points
    /// at first, as the guide asks (the guidance goes with the tap).
    /// </summary>
    private void FollowHubGuideAwayFromAdventures(HubState hub)
    {
        _run.Frames(10);
        var adventures = ((HubUI)hub.ui!)._adventureButton;
        var centre = UiGeometry.GetScreenRect(adventures.SceneObject.RectTransform!).Center;
        var hit = _run.Host.World.GetService<Tarnwick.Engine.Ui.Events.EventSystem>()!.Raycast(centre).Object;
        if (hit?.Name != Tarnwick.Adventure.Tutorial.TutorialHighlight.kDarkenName || HighlightCopy() is not { } copy) return;
        Until(CooledDown, "the buttons' cooldown");
        _guideTaps.Add($"{hub.GetType().Name}: {copy.Name}");
        TapScreen(UiGeometry.GetScreenRect(copy.RectTransform!).Center, copy);
        _run.Frames(10);
    }

    /// <summary>
    /// Meets the quest's fighter restrictions: a team that fails them is first accepted as it stands and the
    /// restriction popup that refuses it closed, then the bot swaps team members who meet no restriction for fighters
    /// of the pool who do.
    /// </summary>
    public void ChooseTeamThroughRestrictions(TeamSelectState select)
    {
        var ui = select.teamSelectUI!;
        var restrictions = select.controller.Restrictions.OfType<FighterQuestRestriction>().ToList();
        // A team chosen for this quest before is offered again and passes as it stands.
        if (ui.AllRestrictionsPass) return;
        TapButton(ui._acceptButton!.Button);
        WaitFor<QuestRestrictionPopupState>(10);
        _restrictionPopups++;
        TapButton(QuestRestrictionTemplates.kOkButtonName);
        WaitFor<TeamSelectState>();
        bool Meets(Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses.FighterResponseInfoFull f) =>
            restrictions.Any(r => r.CheckFighter(f));
        for (var swap = 0; swap < 3 && !ui.AllRestrictionsPass; swap++)
        {
            var off = ui._selectedFighterRosterBoxes.FirstOrDefault(b => b.FighterData is { } f && !Meets(f));
            if (off is not null) TapButton(off._button!.Button);
            var on = ui.FighterBoxes.FirstOrDefault(b => b.fighterSlot?.fighter is { } f && Meets(f) && b.SceneObject.ActiveInHierarchy
                && ui._selectedFighterRosterBoxes.All(r => r.FighterData?.Id != f.Id));
            Assert.True(on is not null, "no fighter of the pool meets the restriction");
            TapButton(on!._fighterButton!.Button);
        }
        Assert.True(ui.AllRestrictionsPass, "the team still fails the restriction");
        Assert.All(ui.RestrictionRows.Take(restrictions.Count), row => Assert.True(row.SceneObject.ActiveInHierarchy));
    }

    private int _restrictionPopups;

    /// <summary>How many times a restriction popup refused a team.</summary>
    public int RestrictionPopups => _restrictionPopups;

    /// <summary>The reward screen after a completed quest, left by its button back to the hub.</summary>
    /// <remarks>After a quest's last battle the battle's own reward screen comes first; its continue leads to the map, which plays the
    /// quest's end and its reward screen.</remarks>
    public void LeaveQuestRewardsForHub() => LeaveQuestRewardsFor<HubState>();

    /// <summary>The reward screen after a completed quest, left by its button back to the screen it came from.</summary>
    public void LeaveQuestRewardsFor<T>() where T : Tarnwick.App.States.StateBase
    {
        var first = WaitFor<RewardState>(30);
        if (first.initializeData?.rewardMenuType == RewardState.eRewardMenuType.BattleComplete)
        {
            var onwardFromBattle = TextDefs.GetGeneralText(eTextGeneralId.RewardMenuContinue);
            Until(() => Find(onwardFromBattle) is { Interactable: true }, "the battle reward screen's continue", 30);
            TapButton(onwardFromBattle);
            Until(() => _run.Current is RewardState { initializeData.rewardMenuType: RewardState.eRewardMenuType.QuestComplete }, "the quest's reward screen", 60);
        }
        var home = TextDefs.GetGeneralText(eTextGeneralId.RewardMenuGarage);
        var onward = TextDefs.GetGeneralText(eTextGeneralId.RewardMenuContinue);
        Until(() => Find(home) is { Interactable: true } || Find(onward) is { Interactable: true }, "the reward screen's way out", 30);
        TapButton(Find(home) is { Interactable: true } ? home : onward);
        WaitFor<T>();
    }

    /// <summary>The fail screen after a lost quest battle: its button goes home, where the quest is back at its start.</summary>
    public void LeaveFailScreen()
    {
        var fail = WaitFor<FailState>(30);
        Assert.Equal(FailState.eFailUIType.QuestFailed, fail.failUiType);
        TapButton(FailUI.kContinueButtonName);
        WaitFor<HubState>();
    }

    /// <summary>The map's pause button, the menu's quit and the confirmation's yes; then the screen the quit leads to.</summary>
    public void QuitQuestByPauseMenu(DimensionState map)
    {
        TapButton(map.hud!.GetMainButton()!.button);
        var pause = WaitFor<PauseMenuState>();
        TapButton(pause.pauseMenuUI!._quitButton!.button);
        WaitFor<GenericTextPopupState>();
        TapButton(TextDefs.GetGeneralText(eTextGeneralId.Yes));
    }

    /// <summary>The tutorial's highlights tapped, by the screen they were on.</summary>
    public IReadOnlyList<string> GuideTaps => _guideTaps;

    private readonly List<string> _guideTaps = [];

    private Tarnwick.Engine.Scene.SceneObject? HighlightCopy() =>
        _run.Current?.uiLayer?.SceneObject.GetComponentsInChildren<Tarnwick.Adventure.Tutorial.TutorialHighlight>(true)
            .Select(h => h.copy).FirstOrDefault(c => c is { IsAlive: true, ActiveInHierarchy: true });

    /// <summary>
    /// Plays the steps in order; after each the server's state must be the step's row and no error popup may have
    /// come up. Each step's row, time and the tutorial's taps so far are written to <paramref name="log"/>.
    /// </summary>
    public void PlayRoad(IEnumerable<FirstAdventureBotEndToEndTests.Step> road, Action<string> log)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var step in road)
        {
            step.Play(this);
            var row = ReadRow();
            log($"{clock.Elapsed.TotalSeconds,5:F1} s  {step.Name}: {row}; guide taps: {string.Join(", ", _guideTaps)}");
            Assert.True(step.Expected == row, $"after '{step.Name}' the row is\n{row}\nnot\n{step.Expected}");
            AssertNoErrorPopup();
        }
    }
}

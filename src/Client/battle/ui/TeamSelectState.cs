/*
 * Connects the team selection's model to its screen and guards the way into the caller's task.
 * SetUp fills the controller, Loading creates the screen, AddEvents links the two in both
 * directions, and Activating hands over the data and publishes the first team and slots. Each step
 * needs the one before it. A confirmed team passes three checks in TeamSelectedConfirmedHandler
 * before RunConformationTask starts the task, though the low-power popup can also start it
 * directly.
 */
using Tarnwick.Meta.Hub;
using System.Collections;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Popups;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The team selection screen: the player picks up to three fighters before a battle and confirms; the caller's task
/// then runs with the chosen team under the loading overlay and opens the next screen. Opened with a
/// <see cref="TeamSelectStateInitialiseData"/>; owns its <see cref="TeamSelectController"/> for as long as it lives.
/// </summary>
public sealed class TeamSelectState : StateBase
{
    /// <summary>
    /// Formatted into the same resource path that TeamSelectTemplate registers with its kName, so
    /// the two names must stay equal.
    /// </summary>
    public const string _kTeamSelectTemplateName = "TeamSelect";
    public const float kPopDuration = 0.15f;
    public const float kFadeDuration = 0.2f;

    private readonly TeamSelectController _controller = new();
    private TeamSelectUI? _teamSelectUI;
    private TeamSelectStateInitialiseData? _data;
    private List<eAffinity> _recommenededAffinities = [];

    public TeamSelectController controller => _controller;
    public TeamSelectUI? teamSelectUI => _teamSelectUI;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        if (initializeData is not TeamSelectStateInitialiseData data)
        {
            // Without its data the screen reports the error and leaves _data null; activating,
            // confirming and running the task then do nothing.
            App.net?.ErrorDisplay.DisplayClientError(nameof(eTarnwickClientErrorCode.TeamSelect), null, "the team selection opened without its data");
            return;
        }
        _data = data;
        _recommenededAffinities = data.recommendedAffinities;
        // Setup publishes at once, but the screen hears nothing before AddEvents, which is why
        // Activating publishes again.
        _controller.Setup(data.currentlySelectedFighters, data.allAvailableFighters, data.restrictions);
    }

    protected override IEnumerator Loading()
    {
        _teamSelectUI = CreateUI<TeamSelectUI>(string.Format(Core.Assets.ResourceDefs.TEAM_SELECT_UI, _kTeamSelectTemplateName));
        // The main button leads back when the hub is in the state stack, otherwise to the garage.
        ShowHud(App.state.DoesStateExistInStack<HubState>() ? ePlayerHudMainButtonType.Back : ePlayerHudMainButtonType.Garage, ePlayerHudSectionType.Hub);
        if (hud is not null) _teamSelectUI?.KeepBelowHud(hud.rectTransform.Rect.Height);
        yield return null;
    }

    protected override void AddEvents()
    {
        if (_teamSelectUI is null) return;
        _teamSelectUI.SetUpAcceptButton(App.state.DoesStateExistInStack<LeagueSelectState>());
        _teamSelectUI.TeamSelectionConfirmedEvent += TeamSelectedConfirmedHandler;
        _controller.SelectedTeamChangedEvent += _teamSelectUI.SelectedTeamChangedHandler;
        _controller.AvailableFightersChangedEvent += _teamSelectUI.AvailableRosterChangedHandler;
        // Taps go to the controller, whose events then redraw the screen; the screen doesn't
        // change the selection itself.
        _teamSelectUI.SelectedFighterEvent += _controller.SelectFighter;
        _teamSelectUI.RemovedFighterEvent += _controller.RemoveFighter;
    }

    /// <summary>
    /// Mirrors AddEvents line by line. A subscription added there needs its removal here, or a
    /// later AddEvents would make that handler run twice per event.
    /// </summary>
    protected override void RemoveEvents()
    {
        if (_teamSelectUI is null) return;
        _teamSelectUI.TeamSelectionConfirmedEvent -= TeamSelectedConfirmedHandler;
        _controller.SelectedTeamChangedEvent -= _teamSelectUI.SelectedTeamChangedHandler;
        _controller.AvailableFightersChangedEvent -= _teamSelectUI.AvailableRosterChangedHandler;
        _teamSelectUI.SelectedFighterEvent -= _controller.SelectFighter;
        _teamSelectUI.RemovedFighterEvent -= _controller.RemoveFighter;
    }

    protected override IEnumerator Activating()
    {
        if (_teamSelectUI is null || _data is null) yield break;
        // The selection passed here may still hold fighters that UpdateFighters drops below when
        // the demands can't be met.
        _teamSelectUI.InitialiseData(_data.titleTextInfo, _controller.Restrictions, _data.recommendedPowerscore, _recommenededAffinities,
            _controller.SelectedFighters, _data.portalCurrencyCost);
        _teamSelectUI.SetUp();
        // Comes last so that the handlers receive the team and slots after the screen has its
        // data.
        _controller.UpdateFighters();
    }

    /// <summary>Confirms in order: something selected, every restriction passing, enough power; then the caller's task.</summary>
    public void TeamSelectedConfirmedHandler()
    {
        if (_teamSelectUI is null || _data is null) return;
        if (_controller.SelectedFighters.Count == 0)
        {
            _teamSelectUI.ShowNoFighterTooltip();
            return;
        }
        // Covers restrictions of every kind, whereas the controller trims only for those on
        // fighters, so a team it accepts can still stop here.
        if (!_teamSelectUI.AllRestrictionsPass)
        {
            var popup = App.state.Activate<QuestRestrictionPopupState>(null, new TransitionPop(kPopDuration), eStateChangeType.CACHE_CURRENT);
            // The popup gets a copy of the restrictions and the screen's own test. It exists only
            // once Activate has returned it, hence the values follow.
            popup.SetupInitialValues([.. _controller.Restrictions], _teamSelectUI.TestRestriction);
            return;
        }
        // Low power only warns: the popup's Continue button calls RunConformationTask directly and
        // skips these checks.
        if (_teamSelectUI.HasInsufficientPowerScore(_teamSelectUI.CalculatePowerScore()))
        {
            App.state.Activate<WarningTextPopupState>(null, new TransitionPop(kPopDuration), eStateChangeType.CACHE_CURRENT, false, LowPowerPopup());
            return;
        }
        RunConformationTask();
    }

    /// <summary>Hands the chosen team to the caller and runs its task under the loading protocol.</summary>
    public void RunConformationTask()
    {
        if (_data is null) return;
        Log.Info($"team confirmed: {string.Join(", ", _controller.SelectedFighters.Select(f => f.Id))}");
        // Calling the callback creates the task that PerformLoad is given. It receives its own
        // list, so later changes to the selection don't reach it.
        PerformLoad(_data.onConfirmCallback([.. _controller.SelectedFighters]), new TransitionFade(kFadeDuration));
    }

    public void GoToCharacterSelectState() =>
        App.state.Activate<CharacterRosterState>(new TransitionFade(kFadeDuration), new TransitionFade(kFadeDuration));

    public override void GoBackToLastState()
    {
        // A cancel action replaces the default step back entirely, so leaving the screen is then
        // up to the caller.
        if (_data?.onCancelledCallback is { } cancel)
        {
            cancel();
            return;
        }
        base.GoBackToLastState();
    }

    /// <summary>
    /// One button leaves for the character roster without running the task, the other goes on with
    /// the team as it stands.
    /// </summary>
    private GenericPopupData LowPowerPopup() => new(
        TextDefs.GetGeneralText(eTextGeneralId.TeamSelectLowPowerScorePopupTitle),
        TextDefs.GetGeneralText(eTextGeneralId.TeamSelectLowPowerScorePopupBody),
        false, true, true,
        [
            new GenericButtonData(eTextGeneralId.TeamSelectLowPowerScoreUpgradeDuplonsButton, GoToCharacterSelectState,
                SFXAssetsGlossary.eSFXType.GenericTap, GenericButtonData.eButtonColour.Yellow),
            new GenericButtonData(eTextGeneralId.Continue, RunConformationTask, SFXAssetsGlossary.eSFXType.GenericTap),
        ]);
}

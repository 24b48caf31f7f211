using Tarnwick.Core.Audio;
using System.Collections;
using Tarnwick.App.Buttons;
using Tarnwick.App.Popups;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Pause;

/// <summary>
/// The pause menu, a popup over the world map and the arena: while it is open (also while settings or the quit
/// confirmation cover it) game time is stopped; every way out restores the time scale that was in force when it
/// opened. It offers resume, the settings popup, the feedback form and, after a confirmation, the opening screen's
/// quit action, run under a dark loading cover. Opened with a 0.15 s pop, <c>CACHE_CURRENT</c> and a
/// <see cref="PauseMenuStateInitializeData"/>. Lifecycle: a state of the state machine.
/// </summary>
public sealed class PauseMenuState : StateBase
{
    public const string kUIName = "PauseMenu";
    public const float kPopDuration = 0.15f;

    private PauseMenuStateInitializeData? _initializeData;
    private PauseMenuUI? _pauseMenuUI;
    private float _cachedTimeScale = 1f;
    private bool _timeStopped;

    public PauseMenuUI? pauseMenuUI => _pauseMenuUI;

    public float cachedTimeScale => _cachedTimeScale;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        _initializeData = initializeData as PauseMenuStateInitializeData;
        base.SetUp(initializeData);
    }

    protected override IEnumerator Loading()
    {
        _pauseMenuUI = CreateUI<PauseMenuUI>(string.Format(ResourceDefs.PAUSE_UI, kUIName));
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        yield return null;
    }

    /// <summary>Stops game time, remembering the scale in force (a finite, positive one; a broken scale is taken as 1).</summary>
    protected override IEnumerator Activating()
    {
        var scale = Time.TimeScale;
        _cachedTimeScale = float.IsFinite(scale) && scale > 0 ? scale : 1f;
        Time.TimeScale = 0;
        _timeStopped = true;
        yield break;
    }

    protected override IEnumerator Caching()
    {
        _pauseMenuUI?.SetPanelVisibility(false);
        yield break;
    }

    protected override IEnumerator Uncaching()
    {
        _pauseMenuUI?.SetPanelVisibility(true);
        yield break;
    }

    protected override IEnumerator Deactivating()
    {
        RestoreTime();
        yield break;
    }

    /// <summary>A menu removed without closing (the world going away) still gives time back.</summary>
    protected override void OnDestroy()
    {
        RestoreTime();
        base.OnDestroy();
    }

    protected override void AddEvents()
    {
        if (_pauseMenuUI is not { } ui) return;
        ui.ResumeEvent += OnResume;
        ui.SettingsEvent += OnSettings;
        ui.FeedbackEvent += OnFeedback;
        ui.QuitQuestEvent += OnQuit;
    }

    protected override void RemoveEvents()
    {
        if (_pauseMenuUI is not { } ui) return;
        ui.ResumeEvent -= OnResume;
        ui.SettingsEvent -= OnSettings;
        ui.FeedbackEvent -= OnFeedback;
        ui.QuitQuestEvent -= OnQuit;
    }

    private void RestoreTime()
    {
        if (!_timeStopped) return;
        _timeStopped = false;
        Time.TimeScale = _cachedTimeScale;
    }

    private void OnResume() => App.state.Deactivate(this, new TransitionPop(kPopDuration, false));

    private static void OnSettings() =>
        App.state.Activate<SettingsState>(null, new TransitionPop(kPopDuration, false), eStateChangeType.CACHE_CURRENT);

    private void OnFeedback()
    {
        var services = SettingsServices.Of(World);
        if (!services.links.Open(services.feedbackFormAddress)) LinkFailedPopup.Show(services.feedbackFormAddress);
    }

    /// <summary>Asks first: Yes runs the quit action; No, the back key and the close button return to the menu.</summary>
    private void OnQuit()
    {
        var popup = new GenericPopupData(TextDefs.GetGeneralText(eTextGeneralId.QuitQuestTitle), TextDefs.GetGeneralText(eTextGeneralId.QuitQuestMessage),
            OnQuitCancelled, false, true, false,
            [
                new GenericButtonData(eTextGeneralId.Yes, OnQuitConfirmed, SFXAssetsGlossary.eSFXType.GenericTap),
                new GenericButtonData(eTextGeneralId.No, OnQuitCancelled, SFXAssetsGlossary.eSFXType.GenericTap),
            ]);
        App.state.Activate<GenericTextPopupState>(null, new TransitionPop(kPopDuration, false), eStateChangeType.CACHE_CURRENT, false, popup);
    }

    /// <summary>Runs the quit action under the loading protocol of the confirmation popup, behind a fade that stays.</summary>
    private void OnQuitConfirmed()
    {
        if (_initializeData is null || App.state.CurrentState is not { } confirmation) return;
        confirmation.PerformLoad(_initializeData.quitCallback(), new TransitionFade(0.2f), cleanUpFauxTransition: false);
    }

    private static void OnQuitCancelled() => App.state.GoBack();
}

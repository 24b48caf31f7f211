/*
 * Drives the battle HUD's option buttons and the targeting hint from the user save. SetUp reads
 * the saved values, wires the buttons and evaluates the locks; a press on speed, auto or
 * information then goes through Locked, which runs the handler or lets the feature lock answer.
 * The speed is held in a field, whereas the auto state is read from the save through AutoEnabled.
 * Handlers change the save before they raise their event, so a listener that reads the save sees
 * the new value.
 */
using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Pause;
using Tarnwick.App.Ui;
using Tarnwick.Battle.Arena;
using Tarnwick.Core.Input;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The options strip of the battle HUD: pause, battle speed, auto battle and battle information, and the
/// targeting hint. Speed and auto are written to the user save at once; a saved speed outside the three levels
/// reads as normal. The information popup pauses auto battle without saving and restores it on close. Speed, auto
/// and information each sit behind a feature lock. Made by the HUD template; set up once per battle screen.
/// </summary>
public sealed partial class ArenaOptionsUI : UIContainer
{
    public const float _kTargetingHelpButtonsLockedYPos = -80;
    public const float _kTargetingHelpTweenDurartion = 0.2f;

    public GenericButton _pauseButton = null!, _speedModifierButton = null!, _autoButton = null!, _infoButton = null!;
    public Text _speedModifierText = null!;
    public ButtonHandle _autoButtonHandle = null!;
    public string _autoEnabledSprite = "\uF144", _autoDisabledSprite = "\uF28B";
    public RectTransform _targettingHelp = null!;
    public Text _targettingText = null!;
    public FeatureLock _autoBattleFeatureLock = null!, _battleSpeedFeatureLock = null!, _battleInfoFeatureLock = null!;

    private eSpeedLevel _speedModifer;
    /// <summary>
    /// Set when opening the information popup switched auto battle off, so that closing knows
    /// whether there is something to restore.
    /// </summary>
    private bool _autoPaused;
    private Tween? _hintTween;
    /// <summary>
    /// Created on first use and kept, so showing and hiding the hint repeatedly does not allocate a
    /// new delegate per tween.
    /// </summary>
    private Action? _hintKilled;
    private Action? _hideHint;
    private bool _infoPopupOpen;

    public event Action<eSpeedLevel>? SpeedModifierButtonPressedEvent;
    public event Action? AutoButtonPressedEvent;

    public static bool AutoEnabled => App.saveData?.User.BattleAutoEnabled ?? false;

    /// <summary>The saved speed level; anything outside the three levels reads as normal.</summary>
    public static eSpeedLevel SavedSpeed => ArenaSpeed.FromSave(App.saveData?.User.BattleSpeed ?? 0);

    public eSpeedLevel speedLevel => _speedModifer;
    public bool autoPaused => _autoPaused;
    public bool infoPopupOpen => _infoPopupOpen;

    public void SetUp()
    {
        // Calls the two-argument overload, not this method again; the height passed in is the one
        // the rect already has.
        SetUp(Vector2.Zero, new Vector2(0, rectTransform.SizeDelta.Y));
        _speedModifer = SavedSpeed;
        ShowAutoFace(AutoEnabled);
        _pauseButton.SetUp(_ => PauseButton.Open(), Core.Audio.SFXAssetsGlossary.eSFXType.GenericTap);
        _speedModifierButton.SetUp(_ => Locked(_battleSpeedFeatureLock, OnSpeedPressed), Core.Audio.SFXAssetsGlossary.eSFXType.GenericTap);
        _autoButton.SetUp(_ => Locked(_autoBattleFeatureLock, OnAutoPressed), Core.Audio.SFXAssetsGlossary.eSFXType.GenericTap);
        _infoButton.SetUp(_ => Locked(_battleInfoFeatureLock, OnInfoPressed), Core.Audio.SFXAssetsGlossary.eSFXType.GenericTap);
        _targettingText.Value = TextDefs.GetGeneralText(eTextGeneralId.TargetingHelp);
        // ShowTargetingHelp grows the hint from its current scale, so the first showing needs zero
        // here.
        _targettingHelp.LocalScale = Vector3.Zero;
        _targettingHelp.SceneObject.SetActive(false);
        ShowSpeedLabel();
        RefreshLocks();
    }

    /// <summary>Evaluates the three locks; with all three locked the hint moves down to y −80.</summary>
    public void RefreshLocks()
    {
        _autoBattleFeatureLock.SetFeatureAvailability(false);
        _battleSpeedFeatureLock.SetFeatureAvailability(false);
        _battleInfoFeatureLock.SetFeatureAvailability(false);
        if (_autoBattleFeatureLock.IsLocked && _battleSpeedFeatureLock.IsLocked && _battleInfoFeatureLock.IsLocked)
            _targettingHelp.AnchoredPosition = new Vector2(_targettingHelp.AnchoredPosition.X, _kTargetingHelpButtonsLockedYPos);
    }

    /// <summary>
    /// The lock is read at the moment of the press, so a feature that unlocks after SetUp works
    /// without wiring its button again.
    /// </summary>
    private static void Locked(FeatureLock featureLock, Action action)
    {
        if (featureLock.IsLocked) featureLock.OnInteractWithLockedContent(GenericToolTipUI.eArrowAlignment.TopCenter, 0, -140);
        else action();
    }

    private void ShowSpeedLabel() => _speedModifierText.Value = TextDefs.GetGeneralText(_speedModifer switch
    {
        eSpeedLevel.TwoTimes => eTextGeneralId.BattleSpeedModifierFast,
        eSpeedLevel.FourTimes => eTextGeneralId.BattleSpeedModifierFastest,
        _ => eTextGeneralId.BattleSpeedModifierDefault,
    });

    private void ShowAutoFace(bool on)
    {
        // A button without an icon still shows its state through the colour.
        if (_autoButtonHandle.Icon is { } icon) icon.Value = on ? _autoEnabledSprite : _autoDisabledSprite;
        _autoButtonHandle.SetColor(on ? ButtonColor.Green : ButtonColor.Neutral);
    }

    public void OnSpeedPressed()
    {
        _speedModifer = ArenaSpeed.Next(_speedModifer);
        // Without a save the new speed still reaches the label and the listeners; it is just not
        // kept.
        if (App.saveData is { } save)
        {
            save.User.BattleSpeed = (int)_speedModifer;
            save.Save();
        }
        ShowSpeedLabel();
        SpeedModifierButtonPressedEvent?.Invoke(_speedModifer);
    }

    public void OnAutoPressed()
    {
        // Worked out once before the write, because AutoEnabled reads the save and would give the
        // flipped value afterwards.
        var flag = !AutoEnabled;
        ShowAutoFace(flag);
        if (App.saveData is { } save)
        {
            save.User.BattleAutoEnabled = flag;
            save.Save();
        }
        AutoButtonPressedEvent?.Invoke();
    }

    /// <summary>
    /// Checks first because OnAutoPressed is a toggle: a second cancel in a row does nothing
    /// instead of switching auto back on.
    /// </summary>
    public void CancelAutoBattle()
    {
        if (AutoEnabled) OnAutoPressed();
    }

    /// <summary>
    /// The cancel is written to the save, so UnblockAutoBattle brings back the button but leaves
    /// auto off until it is switched on again.
    /// </summary>
    public void BlockAutoBattle()
    {
        CancelAutoBattle();
        _autoButton.SceneObject.SetActive(false);
    }

    public void UnblockAutoBattle() => _autoButton.SceneObject.SetActive(true);

    public void OnInfoPressed()
    {
        // One popup at a time, and so one pending close callback.
        if (_infoPopupOpen) return;
        _infoPopupOpen = true;
        // Taps stay off until OnInfoPopupClosed runs, so the popup has to call the callback it is
        // given.
        InputDefs.tapInputEnabled = false;
        if (AutoEnabled && App.saveData is { } save)
        {
            _autoPaused = true;
            // Changed in memory without a Save call, and the button keeps its face, since this is
            // a pause and not the player's choice.
            save.User.BattleAutoEnabled = false;
            AutoButtonPressedEvent?.Invoke();
        }
        ArenaInfoPopupSeam.Open(OnInfoPopupClosed);
    }

    private void OnInfoPopupClosed()
    {
        InputDefs.tapInputEnabled = true;
        // If auto was already off when the popup opened, _autoPaused is false and auto stays off;
        // the event below is raised in both cases.
        if (_autoPaused && App.saveData is { } save)
        {
            save.User.BattleAutoEnabled = true;
            _autoPaused = false;
        }
        _infoPopupOpen = false;
        AutoButtonPressedEvent?.Invoke();
    }

    public void ShowTargetingHelp()
    {
        // A grow and a shrink running together would pull the same scale two ways, so the earlier
        // tween goes first.
        _hintTween?.Kill();
        _targettingHelp.SceneObject.SetActive(true);
        _hintTween = _targettingHelp.TweenScale(1f, _kTargetingHelpTweenDurartion).SetRecyclable().OnKill(_hintKilled ??= HintKilled);
    }

    /// <summary>
    /// The object is switched off on completion, not at once, so the 0.2 s shrink can be seen.
    /// </summary>
    public void HideTargetingHelp()
    {
        _hintTween?.Kill();
        _hintTween = _targettingHelp.TweenScale(0f, _kTargetingHelpTweenDurartion).SetRecyclable().OnKill(_hintKilled ??= HintKilled)
            .OnComplete(_hideHint ??= HideHint);
    }

    private void HideHint() => _targettingHelp.SceneObject.SetActive(false);

    // The hint's tween goes back to the pool once killed; the reference is dropped then.
    private void HintKilled()
    {
        // By the time a kill callback arrives the field may hold a newer, running tween, which
        // must be kept; the check drops just an inactive one.
        if (_hintTween is { IsActive: false }) _hintTween = null;
    }
}

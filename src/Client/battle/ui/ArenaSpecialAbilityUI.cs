/*
 * Shows a fighter's turbo as two fills and raises an event when the button is pressed. Init hooks
 * the button once, Setup binds a fighter and resets the look, and RefreshValue and AddTempMana
 * both lead to UpdateSpecialFill, which sets the fill target, steers the tweens and switches the
 * full effects. tempMana is a display value that can run ahead of the fighter's Mana until the
 * next RefreshValue. The emptying animation is the coroutine OnSpecialButtonPressed, which a
 * caller has to run; a press by itself does not start it.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The turbo gauge of the fighter whose moves the player chooses, and the button that asks for the special. The
/// gauge fills to min(1, turbo ÷ maximum) × 0.7, runs ahead of the fighter while turbo drops land, pulses and
/// sounds when full, and empties in the activation animation. The button's state is decided only by
/// <see cref="Setup"/>. Made by the dice panel's template; set up whenever the panel's fighter changes.
/// </summary>
public sealed class ArenaSpecialAbilityUI : Component
{
    public const float _kMaxFill = 0.7f;
    public const int _kMinTurboGaugeMarks = 10;
    /// <summary>
    /// Used as the highest marker index, not as a number of marks: indexes 0 to 15 serve maxima 10
    /// to 25, so the list needs 16 entries.
    /// </summary>
    public const int _kMaxTurboGaugeMarks = 15;
    public const float kFillSeconds = 0.2f;
    public static readonly Color kRestingOuterColour = Color.FromBytes(255, 170, 236, 255);
    public static readonly Color kFullPulseColour = Color.FromBytes(255, 235, 251, 255);

    public Button _button = null!;
    public Image _innerFill = null!, _outerFill = null!, _glowImage = null!;
    public Text _gaugeCover = null!, _gaugeCoverSelected = null!;
    public readonly List<string> _turboGaugeMarkers = [];
    public SceneObject _gaugeSelected = null!;
    public Image _depletedInnerFill = null!, _depletedOuterFill = null!;
    public SceneObject _depletedActivateIcon = null!, _depletedActivateIconBacking = null!;
    public Text _iconImage = null!;
    public SceneObject _defaultImageGroup = null!, _maxManaImageGroup = null!, _depletedManaImageGroup = null!;

    private BattleFighterData? _fighterData;
    /// <summary>
    /// _iconPulse also tells StopFullTurboTweens whether the full effects are running; the colour
    /// loop that starts with it has no field of its own.
    /// </summary>
    private Tween? _innerFillTween, _outerFillTween, _iconPulse;
    private Action<ButtonClick>? _pressHandler;

    public event Action? SpecialAbilityPressed;

    public int tempMana { get; private set; }
    public float targetFill { get; private set; }

    /// <summary>Hooks the press handler to the button (once, when the template is built).</summary>
    public void Init()
    {
        // Kept in a field because OnDestroy must remove the same delegate; a second lambda with
        // the same body would not match.
        _pressHandler = _ => HandleButtonPressed();
        _button.OnClick.AddListener(_pressHandler);
    }

    protected override void OnDestroy()
    {
        if (_pressHandler is not null) _button.OnClick.RemoveListener(_pressHandler);
    }

    public void Setup(BattleFighterData fighter)
    {
        // Stored first, since RefreshValue and UpdateSpecialFill read the fighter from this field.
        _fighterData = fighter;
        _button.Interactable = fighter.Mana >= fighter.ManaMax;
        SetTurboGaugeMarkerSprite(fighter.ManaMax);
        // Has to come before RefreshValue, which starts the pulse again for a fighter whose turbo
        // is full.
        StopFullTurboTweens();
        RefreshValue();
        _depletedManaImageGroup.SetActive(false);
        _depletedActivateIcon.SetActive(false);
        _depletedActivateIconBacking.SetActive(false);
        _depletedInnerFill.FillAmount = 0;
        _depletedOuterFill.FillAmount = 0;
    }

    /// <summary>The marker cover of a maximum: index maximum − 10, clamped to 0 … 15.</summary>
    public static int MarkerIndex(int manaMax) => Math.Clamp(manaMax - _kMinTurboGaugeMarks, 0, _kMaxTurboGaugeMarks);

    public void SetTurboGaugeMarkerSprite(int manaMax)
    {
        // A maximum of 12 takes entry 2, and 30 gives 20, clamped to entry 15. The list must be
        // filled before this runs.
        var marker = _turboGaugeMarkers[MarkerIndex(manaMax)];
        _gaugeCover.Value = marker;
        _gaugeCoverSelected.Value = marker;
    }

    /// <summary>
    /// Returns the display to the fighter's real value and drops whatever AddTempMana had added
    /// ahead of it.
    /// </summary>
    public void RefreshValue()
    {
        tempMana = _fighterData?.Mana ?? 0;
        UpdateSpecialFill(tempMana);
    }

    public void AddTempMana(int amount)
    {
        // The fighter itself is not changed. The sum may pass the maximum; FillFor caps the shown
        // fill, so 12 of 10 still gives 0.7.
        tempMana += amount;
        UpdateSpecialFill(tempMana);
        PopSpecialUI();
    }

    /// <summary>The fill of the two gauges for a value: min(1, value ÷ maximum) × 0.7.</summary>
    public static float FillFor(int mana, int manaMax) => manaMax <= 0 ? _kMaxFill : Math.Min(1f, mana / (float)manaMax) * _kMaxFill;

    public void UpdateSpecialFill(int mana)
    {
        var manaMax = _fighterData?.ManaMax ?? 0;
        // Set before the two Fill calls, which read their end value from targetFill.
        targetFill = FillFor(mana, manaMax);
        _innerFillTween = Fill(_innerFill, _innerFillTween);
        _outerFillTween = Fill(_outerFill, _outerFillTween);
        // Exactly the maximum counts as full. With 9 of 10 the target is 0.63 and the full effects
        // are cleared.
        if (mana < manaMax)
        {
            ClearMaxManaEffects();
            return;
        }
        HudSound.Play(SFXAssetsGlossary.eSFXType.SpecialBarFull);
        // A call at or above the maximum comes here even when the bar was already full, so the
        // running loops are stopped first; otherwise new ones would pile up on the same targets.
        StopFullTurboTweens();
        _iconPulse = _iconImage.Transform.TweenScale(1.25f, 0.75f).SetLoops(-1, LoopType.Yoyo);
        _outerFill.TweenColor(kFullPulseColour, 0.75f).SetLoops(-1, LoopType.Yoyo);
        _maxManaImageGroup.SetActive(true);
    }

    private Tween Fill(Image image, Tween? running)
    {
        // A fill still under way is turned towards the new target from where it stands: at 0.3 on
        // its way to 0.42, a new target of 0.49 restarts it from 0.3 without a jump. A finished or
        // missing tween is replaced by a new one.
        if (running is FloatTweener { IsPlaying: true } tween)
        {
            tween.ChangeStartValue(image.FillAmount, kFillSeconds);
            tween.ChangeEndValue(targetFill, kFillSeconds);
            tween.Restart();
            return tween;
        }
        return image.TweenFillAmount(targetFill, kFillSeconds).SetEase(Ease.OutQuad);
    }

    public void PopSpecialUI()
    {
        var sequence = World.Tweens().Sequence();
        sequence.Append(Transform.TweenScale(1.1f, 0.15f));
        sequence.Append(Transform.TweenScale(1f, 0.15f));
    }

    public void StopFullTurboTweens()
    {
        if (_iconPulse is { IsActive: true })
        {
            _iconImage.Transform.KillTweens();
            this.KillTweens();
            _outerFill.KillTweens();
            // The killed pulse may have stopped anywhere between 1 and 1.25.
            _iconImage.Transform.LocalScale = Vector3.One;
        }
        _iconPulse = null;
        // Outside the check, so the resting colour is set even when no loop was running.
        _outerFill.Color = kRestingOuterColour;
    }

    public void ClearMaxManaEffects()
    {
        StopFullTurboTweens();
        _maxManaImageGroup.SetActive(false);
        _defaultImageGroup.SetActive(true);
    }

    /// <summary>
    /// Changes neither the gauge nor the button; what follows a press is up to the event's
    /// subscribers.
    /// </summary>
    private void HandleButtonPressed()
    {
        HudSound.Play(SFXAssetsGlossary.eSFXType.SpecialActivation);
        SpecialAbilityPressed?.Invoke();
    }

    /// <summary>Presses the bar as a tap would: only while its button is interactable.</summary>
    public void Press() => _button.Click();

    public IEnumerator OnSpecialButtonPressed()
    {
        // Remembered because the glow moves to the bar's parent for the burst and its completion
        // callback has to put it back.
        var home = _glowImage.Transform.Parent;
        _glowImage.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        ClearMaxManaEffects();
        _defaultImageGroup.SetActive(true);
        _glowImage.SceneObject.SetActive(true);
        _glowImage.Alpha = 1;
        _glowImage.Transform.LocalScale = Vector3.One;
        // Fade and growth run side by side for 0.3 s, and the coroutine goes on without waiting
        // for them.
        _glowImage.TweenAlpha(0, 0.3f);
        _glowImage.Transform.TweenScale(2.5f, 0.3f).OnComplete(() =>
        {
            _glowImage.Transform.SetParent(home, worldPositionStays: true);
            _glowImage.SceneObject.SetActive(false);
        });
        _gaugeSelected.SetActive(true);
        // The selected cover stays on for two frames, a short flash before the depleted look
        // replaces it.
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        _gaugeSelected.SetActive(false);
        _depletedManaImageGroup.SetActive(true);
        _depletedActivateIcon.SetActive(false);
        _depletedActivateIconBacking.SetActive(false);
        _depletedInnerFill.FillAmount = 0;
        _depletedOuterFill.FillAmount = 0;
        _depletedInnerFill.TweenFillAmount(_kMaxFill, 0.3f);
        // Waits on the outer gauge alone; the inner one started just before with the same 0.3 s.
        // The icon therefore appears once the gauges are filled, and this look stays until Setup
        // hides it.
        yield return _depletedOuterFill.TweenFillAmount(_kMaxFill, 0.3f).WaitForCompletion();
        _depletedActivateIcon.SetActive(true);
        _depletedActivateIconBacking.SetActive(true);
    }
}

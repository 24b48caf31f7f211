/*
 * Shows one die in a small or a wide form and turns pointer events into press, hold and release
 * events. Setup binds a face, a fighter and a modifier list and collects the faces a roll may
 * flash; SetToSmallVersion and SetToLargeVersion pick the form, both through AssignSpriteData,
 * which also stores the sprite data StrengthText reads. Rolling, the blind reveal and consumption
 * are coroutines, with their timed steps scaled by _speedModifier. The touch methods share the
 * held flag, the held time and the tooltip flag, which ReleaseButton clears.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Events;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One die of the dice panel: its face and modifiers, small or merged into a wide die whose width shows the move's
/// strength, its roll, the refusal shake, and its flight to the portrait or into the special bar when consumed. It
/// tells a tap (under 0.2 s) from a hold (over 0.3 s; sliding a finger onto it shows the tooltip at once). Made by
/// the HUD template, five per panel; lives as long as the HUD.
/// </summary>
public sealed class ArenaSpinnerUI : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float kLargeDiceSize = 225;
    public const float kLargeDiceAdditionalSize = 245;
    /// <summary>
    /// Half of kLargeDiceSize; the x at which BackToSlot puts the die after a shake.
    /// </summary>
    public const float kMainAnchoredXPos = 112.5f;
    public const float _kBlankDropPosY = -300;
    public const float _kLargeDiceSpawnInSize = 1.05f;
    public const float kPlayerConsumeSpinnerSequenceTime = 0.3f;
    public const float kPlayerLargeConsumeSpinnerSequenceTime = 0.1f;
    public const float kBlindRevealDelay = 0.4f;
    public const float _kPlayerConvertDiceToJuiceScaleUpTime = 0.1f;
    public const float _kPlayerConvertDiceToJuiceScaleDownTime = 0.05f;
    public const float _kTooltipDelay = 0.3f;
    /// <summary>
    /// Shorter than _kTooltipDelay on purpose of the two checks: a release after 0.25 s is neither
    /// a press nor a tooltip and raises just the unheld event.
    /// </summary>
    public const float _kClickDelay = 0.2f;
    public const float _kBlankDropDuration = 0.6f;
    public const float _kLargeDiceSpawnInDuration = 0.1f;
    public const float _kLargeDiceFlashDuration = 0.05f;
    public const float _kExplosionDuration = 0.1f;
    public const float _kShakeDuration = 0.2f;
    public const float _kShakeStrength = 30;
    public const float _kShakeVibrato = 30;
    public const float _kSmallIconScaleDuration = 2.0f;
    public const int _kNumberOfShuffles = 17;

    public static readonly Vector2 _kLargeIconPositionWide = new(133, 0);
    public static readonly Vector2 _kLargeDecorationPositionWide = new(150, 0);
    public static readonly Vector2 _kLargeIconPositionSingle = new(57, 0);
    public static readonly Vector2 _kLargeDecorationPositionSingle = new(74, 0);
    public static readonly Vector2 _anchoredShufflePos = new(0, 15);
    private static readonly Color kGrey = new(0.5f, 0.5f, 0.5f);

    public RectTransform _smallDiceContainer = null!;
    public Image _backgroundImage = null!;
    public Text _iconImage = null!;
    public Text _extraTurboIconImage = null!;
    /// <summary>
    /// One background colour per rendered frame, played at the start of a roll and before each
    /// turbo drop.
    /// </summary>
    public Color[] _shuffleSprites = [];
    public Color[] _consumeJuiceSprites = [];
    public SpinnerSpriteDataContainer _spinnerSpriteDataContainer = SpinnerSpriteDataContainer.CreateDefault();
    public SceneObject? _buffedIcon, _debuffedIcon, _cursedBorder, _stickyBorder;
    public RectTransform _largeDiceContainer = null!;
    public Image _largeBackgroundImage = null!;
    public Text _largeIconImage = null!;
    public Image _largeIconDecorationImage1 = null!, _largeIconDecorationImage2 = null!;
    public Text _actionNameText = null!, _strengthText = null!;
    public ArenaSpinnerStrengthBarUI _strengthBar = null!;
    public Image _strengthBackgroundImage = null!;
    public Image _flash = null!;
    public readonly List<Image> _backgroundBlocks = [];
    public SceneObject? _cursedBorderLarge, _buffedIconLarge, _debuffedIconLarge, _stickyBorderLarge;
    public SceneObject? _reRollText, _reRollIcon, _actionTextContainer;
    public SpinnerBorderUI? _border;
    public Image _explosion = null!;
    public RectTransform slot = null!;

    private readonly Random _random = new();
    private readonly List<eSpinnerType> _potentialSpinners = [];
    /// <summary>
    /// The key holds the format as well as the count, so two cursed and two sticky dice get
    /// separate texts.
    /// </summary>
    private readonly LabelCache<(eTextGeneralId Format, int Count)> _strengthTexts = new(static s => string.Format(TextDefs.GetGeneralText(s.Format), s.Count));
    private SpinnerSpriteData? _spinnerSpriteData;
    private BattleFighterData? _currentFighter;
    private int _currentShuffleIndex;
    private Tween? _smallIconTweener;
    private Action? _iconTweenKilled;
    private Action? _backToSlot;
    private Action? _hideExplosion;
    /// <summary>
    /// True from a touch down or a finger sliding on until ReleaseButton; it keeps one hold from
    /// being released twice.
    /// </summary>
    private bool _spinnerHeld;
    private float _spinnerHeldTime;
    private bool _showingToolTip;
    /// <summary>
    /// Written on touch down alone. A slide-in starts at 0.3 s, too late for a press, so the press
    /// event carries the position of a real touch down.
    /// </summary>
    private Vector2 _tapPosition;

    public eSpinnerType spinnerType { get; private set; }
    public int startingIdx { get; private set; }
    /// <summary>
    /// The list given to Setup or SetModifiers is kept by reference, so the removal in
    /// RevealBlindSpinnerCo also changes the caller's list.
    /// </summary>
    public List<eDiceModifier> modifiers { get; private set; } = [];

    /// <summary>The die's own empty list, shown while it has no modifiers (a die only ever takes modifiers out of its list).</summary>
    private readonly List<eDiceModifier> _noModifiers = [];
    /// <summary>
    /// Number of dice the wide form stands for; 0 means the small form.
    /// </summary>
    public int displayedSize { get; private set; }
    /// <summary>
    /// Factor on durations, delays and the number of roll faces: 0.5 halves them, 1 leaves them as
    /// they are.
    /// </summary>
    public float _speedModifier = 1;

    /// <summary>How many touches the input service holds now; a press is released when it reports none.</summary>
    public static Func<int> TouchCount { get; set; } = () => Tarnwick.App.App.input?.touch.touches.Count ?? 1;

    /// <summary>Whether the first touch has moved (a finger sliding onto the die).</summary>
    public static Func<bool> FirstTouchMoved { get; set; } = () => Tarnwick.App.App.input?.touch.touches is { Count: > 0 } t && t[0].hasMoved;

    public event Action<ArenaSpinnerUI, Vector2>? SpinnerPressedEvent;
    public event Action<ArenaSpinnerUI, bool>? SpinnerHeldEvent;
    public event Action<ArenaSpinnerUI>? SpinnerUnheldEvent;

    public bool IsBlind => modifiers.Contains(eDiceModifier.Blind);
    public bool IsHeld => _spinnerHeld;
    public SpinnerSpriteData? spriteData => _spinnerSpriteData;

    public void SetStartingIdx(int i) => startingIdx = i;

    public void SetSpeedModifier(float modifier) => _speedModifier = modifier;

    /// <summary>
    /// Puts back what the consume flights and the falling blank moved or hid. The face, the
    /// modifiers and the choice between small and wide form stay as they are.
    /// </summary>
    public void Reset()
    {
        _iconImage.RectTransform.AnchoredPosition = Vector2.Zero;
        _iconImage.SceneObject.SetActive(true);
        _iconImage.Transform.LocalScale = Vector3.One;
        _extraTurboIconImage.RectTransform.AnchoredPosition = Vector2.Zero;
        _extraTurboIconImage.SceneObject.SetActive(false);
        _extraTurboIconImage.Transform.LocalScale = Vector3.One;
        _backgroundImage.SceneObject.SetActive(true);
        _smallDiceContainer.AnchoredPosition = Vector2.Zero;
        _largeBackgroundImage.RectTransform.AnchoredPosition = Vector2.Zero;
        SetupIcons(true);
        // The icon was switched on above, which would give a blind die away; assigning the blind
        // look hides it again.
        if (IsBlind) AssignSpriteData(spinnerType, false);
    }

    public void Setup(eSpinnerType type, BattleFighterData? currentFighter, List<eDiceModifier>? diceModifiers)
    {
        _currentFighter = currentFighter;
        spinnerType = type;
        SetToSmallVersion(false);
        modifiers = diceModifiers ?? _noModifiers;
        // The buff and debuff icons stay hidden until a later SetupIcons(true), such as the one at
        // the end of a roll.
        SetupIcons(false);
        _potentialSpinners.Clear();
        // Blank and joker are candidates whatever the fighter has; without fighter data they are
        // the whole list.
        _potentialSpinners.Add(eSpinnerType.Blank);
        _potentialSpinners.Add(eSpinnerType.Joker);
        if (currentFighter?.FighterData is not { } data) return;
        var chances = data.FighterInstance?.Spinners;
        // Slots count from 1, and one with no chance is left out. Two slots with the same move add
        // it twice, so it flashes about twice as often; the size of the chance plays no part.
        for (var slotIndex = 1; slotIndex <= 5; slotIndex++)
            if (chances is not null && chances.GetSlotChance(slotIndex) > 0) _potentialSpinners.Add(data.GetSlotMove(slotIndex));
    }

    /// <summary>The die's modifiers from now on; null means none.</summary>
    public void SetModifiers(List<eDiceModifier>? list)
    {
        modifiers = list ?? _noModifiers;
        SetupIcons(true);
        if (IsBlind) AssignSpriteData(spinnerType, false);
    }

    /// <summary>
    /// Stores the type without redrawing; the face changes with the next AssignSpriteData call that
    /// is given it.
    /// </summary>
    public void SetSpinnerType(eSpinnerType type) => spinnerType = type;

    /// <summary>
    /// A buff and a debuff together cancel out and show neither icon, and a blind die hides both so
    /// that its face can't be inferred. The cursed border does not depend on blindness.
    /// </summary>
    public void SetupIcons(bool allowed)
    {
        var buffed = SpinnerIsBuffed();
        var debuffed = SpinnerIsDebuffed();
        var blind = IsBlind;
        var showBuff = allowed && buffed && !debuffed && !blind;
        var showDebuff = allowed && debuffed && !buffed && !blind;
        _buffedIcon?.SetActive(showBuff);
        _buffedIconLarge?.SetActive(showBuff);
        _debuffedIcon?.SetActive(showDebuff);
        _debuffedIconLarge?.SetActive(showDebuff);
        _cursedBorder?.SetActive(allowed && modifiers.Contains(eDiceModifier.Cursed));
    }

    public bool SpinnerIsBuffed()
    {
        // The boost modifier is enough by itself; otherwise the fighter must have the status
        // effect that the rule pairs with this face. No paired effect or no fighter means not
        // buffed.
        if (modifiers.Contains(eDiceModifier.Boost)) return true;
        var (buff, _) = DiceBuffRule.EffectsFor(spinnerType);
        return buff is { } b && _currentFighter?.HasStatusEffect(b) == true;
    }

    public bool SpinnerIsDebuffed()
    {
        var (_, debuff) = DiceBuffRule.EffectsFor(spinnerType);
        return debuff is { } d && _currentFighter?.HasStatusEffect(d) == true;
    }

    public void AssignSpriteData(eSpinnerType face, bool finalRoll)
    {
        // Comes first, so a blind die never reaches the code that would show its real face,
        // whichever face is passed in.
        if (IsBlind)
        {
            _spinnerSpriteData = _spinnerSpriteDataContainer.blindSpriteData;
            _iconImage.Value = _spinnerSpriteData.icon;
            _iconImage.SceneObject.SetActive(false);
            _backgroundImage.Color = _spinnerSpriteData.singleBlock;
            return;
        }
        StopIconAnimation();
        if (face == eSpinnerType.Blank) AssignBlank(finalRoll);
        else AssignFace(face);
    }

    private void AssignBlank(bool finalRoll)
    {
        // A blank that ends the last roll shows no icon and takes its own sprite data; an earlier
        // blank keeps its icon and the re-roll hint.
        _iconImage.SceneObject.SetActive(!finalRoll);
        var data = finalRoll ? _spinnerSpriteDataContainer.finalBlankSpriteData : _spinnerSpriteDataContainer.GetSpinnerSpriteData(eSpinnerType.Blank);
        _spinnerSpriteData = data;
        if (data is null) return;
        _iconImage.Value = data.icon;
        _backgroundImage.Color = data.singleBlock;
        _largeBackgroundImage.Color = data.largeBlock;
        _largeIconImage.SceneObject.SetActive(false);
        _largeIconDecorationImage1.SceneObject.SetActive(false);
        _largeIconDecorationImage2.SceneObject.SetActive(false);
        _reRollIcon?.SetActive(true);
        _reRollText?.SetActive(true);
        _actionTextContainer?.SetActive(false);
        // The final blank stands still and upright; StopIconAnimation, run by the caller, has
        // already ended the loop.
        if (finalRoll) _iconImage.Transform.LocalEulerAngles = Vector3.Zero;
        else if (data.smallIconRotates) Spin();
        else Pulse();
    }

    private void AssignFace(eSpinnerType face)
    {
        _largeIconImage.SceneObject.SetActive(true);
        _largeIconDecorationImage1.SceneObject.SetActive(true);
        _largeIconDecorationImage2.SceneObject.SetActive(true);
        _reRollIcon?.SetActive(false);
        _reRollText?.SetActive(false);
        _actionTextContainer?.SetActive(true);
        var data = _spinnerSpriteDataContainer.GetSpinnerSpriteData(face);
        _spinnerSpriteData = data;
        // Without data the images keep their former content, though the active flags above have
        // changed. The stored null makes StrengthText fall back to the category None.
        if (data is null) return;
        _iconImage.SceneObject.SetActive(data.icon.Length > 0);
        _iconImage.Value = data.icon;
        _backgroundImage.Color = data.singleBlock;
        _largeBackgroundImage.Color = data.largeBlock;
        _largeIconImage.Value = data.largeIcon;
        _largeIconDecorationImage1.Color = data.largeDecorationColor1;
        _largeIconDecorationImage2.Color = data.largeDecorationColor2;
        _strengthBackgroundImage.Color = data.cornerDecoration;
        // Takes the face's colour but keeps the current alpha, which ShowExplosion animates.
        _explosion.Color = data.backgroundBlockColor.WithAlpha(_explosion.Color.A);
        foreach (var block in _backgroundBlocks) block.Color = data.backgroundBlockColor;
        _actionNameText.Value = SpinnerSpriteData.GetName(face);
        if (data.smallIconRotates) Spin();
        else Pulse();
    }

    // The icon's looping tween goes back to the pool once killed; it drops its reference then.
    private void IconTweenKilled()
    {
        // Spin or Pulse may already have stored a new tween when an old one reports its end; the
        // check keeps the running one.
        if (_smallIconTweener is { IsActive: false }) _smallIconTweener = null;
    }

    private void StopIconAnimation()
    {
        _smallIconTweener?.Kill();
        _smallIconTweener = null;
        // A pulse may be killed halfway through its growth. The rotation is left alone here; Spin
        // and Pulse reset it themselves.
        _iconImage.Transform.LocalScale = Vector3.One;
    }

    private void Spin()
    {
        StopIconAnimation();
        _iconImage.Transform.LocalEulerAngles = Vector3.Zero;
        // One linear turn takes 10 s. As −360 degrees looks the same as 0, the restart shows no
        // seam.
        _smallIconTweener = _iconImage.Transform.TweenLocalEulerAngles(new Vector3(0, 0, -360), 10).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart)
            .SetRecyclable().OnKill(_iconTweenKilled ??= IconTweenKilled);
    }

    private void Pulse()
    {
        StopIconAnimation();
        _iconImage.Transform.LocalEulerAngles = Vector3.Zero;
        // Yoyo loops go up to 1.1 and back to 1, 2 s each way, so the size never jumps.
        _smallIconTweener = _iconImage.Transform.TweenScale(1.1f, _kSmallIconScaleDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .SetRecyclable().OnKill(_iconTweenKilled ??= IconTweenKilled);
    }

    public void SetToSmallVersion(bool finalRoll)
    {
        AssignSpriteData(spinnerType, finalRoll);
        slot.SceneObject.SetActive(true);
        _smallDiceContainer.SceneObject.SetActive(true);
        _largeDiceContainer.SceneObject.SetActive(false);
        _largeBackgroundImage.RectTransform.SizeDelta = new Vector2(kLargeDiceSize, _largeBackgroundImage.RectTransform.SizeDelta.Y);
        // Marks the small form, so the next SetToLargeVersion of 1 or more does its full layout
        // instead of returning early.
        displayedSize = 0;
        _cursedBorder?.SetActive(modifiers.Contains(eDiceModifier.Cursed));
        _stickyBorder?.SetActive(modifiers.Contains(eDiceModifier.Sticky));
    }

    public void SetToLargeVersion(int size, int cursed, int sticky, int boost, bool finalRoll)
    {
        AssignSpriteData(spinnerType, finalRoll);
        // The face has been refreshed by now; an unchanged size skips the layout and does not play
        // the pop again.
        if (size == displayedSize) return;
        slot.SceneObject.SetActive(true);
        displayedSize = size;
        // A blank keeps its small die visible together with the wide container; another face shows
        // the wide one alone.
        _smallDiceContainer.SceneObject.SetActive(spinnerType == eSpinnerType.Blank);
        _largeDiceContainer.SceneObject.SetActive(true);
        _strengthText.Value = StrengthText(size, cursed, sticky);
        _strengthBackgroundImage.SceneObject.SetActive(size > 1);
        var background = _largeBackgroundImage.RectTransform;
        background.AnchoredPosition = Vector2.Zero;
        // Three dice give 2 × 245 + 225 = 715; the height is kept.
        background.SizeDelta = new Vector2(WideWidth(size), background.SizeDelta.Y);
        _strengthBar.SetStrength(size, ArenaSpinnerStrengthBarUI.eStrengthPipType.Normal, cursed, sticky, boost);
        PopWide();
        // Size 3 shows blocks 0, 1 and 2. A blank has no strength to show, so its blocks are all
        // off.
        for (var i = 0; i < _backgroundBlocks.Count; i++) _backgroundBlocks[i].SceneObject.SetActive(spinnerType != eSpinnerType.Blank && i < size);
        _largeIconImage.RectTransform.AnchoredPosition = size == 1 ? _kLargeIconPositionSingle : _kLargeIconPositionWide;
        var decoration = size == 1 ? _kLargeDecorationPositionSingle : _kLargeDecorationPositionWide;
        _largeIconDecorationImage1.RectTransform.AnchoredPosition = decoration;
        _largeIconDecorationImage2.RectTransform.AnchoredPosition = decoration;
        _cursedBorderLarge?.SetActive(cursed > 0);
        _stickyBorderLarge?.SetActive(sticky > 0);
        // Switches the icon on but not off; SetupIcons does the hiding.
        if (boost > 0) _buffedIconLarge?.SetActive(true);
        // The move's name needs the room of a wide die; a single wide die shows its icon alone.
        _actionTextContainer?.SetActive(spinnerType != eSpinnerType.Blank && size > 1);
        // Runs after the layout, because the fall starts from the background position that was
        // just centred.
        if (spinnerType == eSpinnerType.Blank && finalRoll) DropFinalBlank();
    }

    /// <summary>The width of a wide die of the size: 225, and 245 more for each further die.</summary>
    public static float WideWidth(int size) => (size - 1) * kLargeDiceAdditionalSize + kLargeDiceSize;

    /// <summary>
    /// Cursed dice win over sticky ones: two cursed and one sticky give the cursed text with 2.
    /// With neither, the text comes from the face's category and the size.
    /// </summary>
    private string StrengthText(int size, int cursed, int sticky)
    {
        if (cursed > 0) return _strengthTexts.Of((eTextGeneralId.MoveCursedStrength, cursed));
        if (sticky > 0) return _strengthTexts.Of((eTextGeneralId.MoveStickyStrength, sticky));
        return SpinnerSpriteData.GetStrengthDescription(_spinnerSpriteData?.category ?? SpinnerSpriteData.eSpinnerCategory.None, size);
    }

    private void PopWide()
    {
        _flash.Alpha = 0;
        // Alpha and scale are set anew so that a pop that starts during another does not begin
        // from a half-grown die.
        _largeBackgroundImage.Transform.LocalScale = Vector3.One;
        // Two yoyo loops go there and back, so at factor 1 the flash lasts 0.1 s and the growth
        // below 0.2 s.
        _flash.TweenAlpha(1, _kLargeDiceFlashDuration * _speedModifier).SetLoops(2, LoopType.Yoyo).SetRecyclable();
        _largeBackgroundImage.Transform.TweenScale(_kLargeDiceSpawnInSize, _kLargeDiceSpawnInDuration * _speedModifier).SetLoops(2, LoopType.Yoyo).SetRecyclable();
    }

    private void DropFinalBlank()
    {
        _backgroundImage.Color = _spinnerSpriteDataContainer.finalBlankSpriteData.singleBlock;
        _iconImage.SceneObject.SetActive(false);
        // At factor 1 the fall starts after 0.1 s and ends at 0.7 s. The background stays at the
        // lower position until Reset or a new wide layout centres it.
        _largeBackgroundImage.RectTransform.TweenAnchoredPositionY(_kBlankDropPosY, _kBlankDropDuration * _speedModifier)
            .SetDelay(0.1f * _speedModifier).SetEase(Ease.InQuint).SetRecyclable();
    }

    public void Hide()
    {
        _smallDiceContainer.SceneObject.SetActive(false);
        _largeDiceContainer.SceneObject.SetActive(false);
    }

    public void SetGreyedOut(bool greyedOut)
    {
        var colour = greyedOut ? kGrey : Color.White;
        // The background's Color carries the face, so it is greyed through a flag and keeps that
        // colour; the icon is tinted instead.
        _backgroundImage.Greyscale = greyedOut;
        _iconImage.Color = colour;
    }

    /// <summary>
    /// The border gets the shown size to fit its width; a small die passes 0.
    /// </summary>
    public void ShowBorder() => _border?.ShowBorder(displayedSize);

    public void HideBorder() => _border?.HideBorder();

    /// <summary>
    /// Ends at the fixed slot position rather than wherever the shake began, so a second shake
    /// started during the first can't leave the die displaced.
    /// </summary>
    public void Shake() =>
        RectTransform!.TweenShakeAnchoredPosition(_kShakeStrength, _kShakeDuration, _kShakeVibrato, 90, fadeOut: true)
            .SetRecyclable().OnComplete(_backToSlot ??= BackToSlot);

    private void BackToSlot() => RectTransform!.AnchoredPosition = new Vector2(kMainAnchoredXPos, 0);

    /// <summary>
    /// The delay is scaled like the duration: 0.2 at factor 0.5 starts after 0.1 s and ends at 0.15
    /// s. Scale and alpha are reset first because the last explosion left them at 1.2 and 0.
    /// </summary>
    public void ShowExplosion(float delay)
    {
        _explosion.Transform.LocalScale = Vector3.One;
        _explosion.Alpha = 1;
        _explosion.SceneObject.SetActive(true);
        var duration = _kExplosionDuration * _speedModifier;
        _explosion.Transform.TweenScale(1.2f, duration).SetDelay(delay * _speedModifier).SetRecyclable();
        _explosion.TweenAlpha(0, duration).SetDelay(delay * _speedModifier).SetRecyclable().OnComplete(_hideExplosion ??= HideExplosion);
    }

    private void HideExplosion() => _explosion.SceneObject.SetActive(false);

    /// <summary>The number of random faces a roll shows at the speed factor: 17 × factor, halves to even, at least 1.</summary>
    public static int ShuffleCount(int n, float speedModifier) =>
        n > 1 ? Math.Max(1, (int)Math.Round(speedModifier * n, MidpointRounding.ToEven)) : n;

    public IEnumerator ShuffleCo(int shuffleIdx, int numberOfShuffles)
    {
        // 17 faces at factor 0.5 make 8.5, rounded to the even 8. A count of 1, as the blind
        // reveal passes, is not scaled.
        var n = ShuffleCount(numberOfShuffles, _speedModifier);
        // Kept because its parity sets the starting offset below and RevealBlindSpinnerCo rolls
        // again with the same index.
        _currentShuffleIndex = shuffleIdx;
        foreach (var frame in _shuffleSprites)
        {
            _backgroundImage.Color = frame;
            yield return WaitForEndOfFrame.Instance;
        }
        // Dice with an even index start raised and those with an odd one at rest, so the two kinds
        // bob in opposite phase as the loop flips the position.
        if (_currentShuffleIndex % 2 == 0) _smallDiceContainer.AnchoredPosition = _anchoredShufflePos;
        for (var i = 0; i < n; i++)
        {
            // The draw is for show: it picks evenly from the candidates and leaves spinnerType,
            // the real result, untouched.
            ShowRollFace(_potentialSpinners.Count == 0 ? eSpinnerType.Blank : _potentialSpinners[_random.Next(_potentialSpinners.Count)]);
            _smallDiceContainer.AnchoredPosition = _smallDiceContainer.AnchoredPosition == Vector2.Zero ? _anchoredShufflePos : Vector2.Zero;
            yield return WaitForEndOfFrame.Instance;
        }
        _smallDiceContainer.AnchoredPosition = Vector2.Zero;
        // A squash of a single frame marks the landing.
        Transform.LocalScale = new Vector3(0.85f);
        yield return WaitForEndOfFrame.Instance;
        Transform.LocalScale = Vector3.One;
        SetupIcons(true);
        // Ends on the real face whatever was flashed last; a die that is still blind gets its
        // blind look back here.
        AssignSpriteData(spinnerType, false);
    }

    /// <summary>
    /// Writes the images directly instead of using AssignSpriteData, so a blind die flashes faces
    /// too, and the stored sprite data and icon tween are left alone.
    /// </summary>
    private void ShowRollFace(eSpinnerType face)
    {
        var data = _spinnerSpriteDataContainer.GetSpinnerSpriteData(face);
        if (data is null) return;
        _iconImage.SceneObject.SetActive(true);
        _iconImage.Value = data.icon;
        _backgroundImage.Color = data.singleBlock;
    }

    public IEnumerator RevealBlindSpinnerCo()
    {
        // Must come before the roll, whose last step would otherwise assign the blind look again.
        modifiers.Remove(eDiceModifier.Blind);
        // One random face is flashed, then the real one appears and is held for 0.4 s times the
        // speed factor.
        yield return ShuffleCo(_currentShuffleIndex, 1);
        yield return WaitForSeconds.Of(kBlindRevealDelay * _speedModifier);
    }

    // ---- touch ----

    public void OnPointerDown(PointerEventData eventData)
    {
        _spinnerHeldTime = 0;
        _spinnerHeld = true;
        _tapPosition = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => ReleaseButton(true);

    public void OnPointerEnter(PointerEventData eventData)
    {
        // Entering counts just for a finger that is down and has moved, that is, one sliding over
        // from elsewhere.
        if (TouchCount() < 1 || !FirstTouchMoved()) return;
        _spinnerHeld = true;
        // Starts past the click limit, so lifting the finger is not taken as a press. The tooltip
        // flag set below keeps Update from raising the held event a second time; the event's true
        // marks a slide-in, where Update sends false.
        _spinnerHeldTime = _kTooltipDelay;
        _showingToolTip = true;
        SpinnerHeldEvent?.Invoke(this, true);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // Leaving the die ends the hold without a press. With no touch left this does nothing, and
        // the release falls to OnPointerUp or Update.
        if (TouchCount() >= 1) ReleaseButton(false);
    }

    protected override void Update()
    {
        if (!_spinnerHeld) return;
        _spinnerHeldTime += Time.DeltaTime;
        // Catches a release that no pointer event reported; the press is still allowed if the hold
        // was short enough.
        if (TouchCount() == 0)
        {
            ReleaseButton(true);
            return;
        }
        // The flag makes a long hold raise the event once, not on each further frame.
        if (_spinnerHeldTime > _kTooltipDelay && !_showingToolTip)
        {
            _showingToolTip = true;
            SpinnerHeldEvent?.Invoke(this, false);
        }
    }

    public void ReleaseButton(bool allowClick)
    {
        // OnPointerUp, OnPointerExit and Update can all report the end of one hold; the first call
        // wins and the rest stop here.
        if (!_spinnerHeld) return;
        // Held for 0.15 s it is a press followed by the unheld event; for 0.25 s, or after sliding
        // off, just the unheld event. The flags are cleared after the events, so a handler still
        // reads IsHeld as true.
        if (_spinnerHeldTime < _kClickDelay && allowClick)
        {
            PlayPressAnimation();
            SpinnerPressedEvent?.Invoke(this, _tapPosition);
        }
        SpinnerUnheldEvent?.Invoke(this);
        _showingToolTip = false;
        _spinnerHeldTime = 0;
        _spinnerHeld = false;
    }

    private void PlayPressAnimation()
    {
        _flash.Alpha = 0;
        _largeBackgroundImage.Transform.LocalScale = Vector3.One;
        _flash.TweenAlpha(1, 0.05f * _speedModifier).SetLoops(2, LoopType.Yoyo).SetRecyclable();
        // Shrinks to 0.95 and back, the opposite of the growth in PopWide, on the same flash and
        // background.
        _largeBackgroundImage.Transform.TweenScale(0.95f, 0.1f * _speedModifier).SetLoops(2, LoopType.Yoyo).SetRecyclable();
    }

    // ---- consumption ----

    public void PlayConsumeSequence(Vector3 target, SceneObject image, Action? onSequenceComplete, float duration)
    {
        SetupIcons(false);
        _cursedBorder?.SetActive(false);
        _stickyBorder?.SetActive(false);
        // The image is hidden on arrival, before the callback, and stays at the target position;
        // Reset or the next drop centres it again.
        image.Transform.TweenPosition(target, duration * _speedModifier).SetEase(Ease.InQuint).SetRecyclable().OnComplete(() =>
        {
            image.SetActive(false);
            onSequenceComplete?.Invoke();
        });
    }

    public void ConsumeSpinnerToPlayer(Vector3 targetPosition, Action? onSequenceComplete)
    {
        HudSound.Play(SFXAssetsGlossary.eSFXType.AttackSelected);
        // The sound plays at once, while the flight runs in a routine because a blind die has to
        // finish its reveal first.
        StartRoutine(ConsumeToPlayerCo(targetPosition, onSequenceComplete));
    }

    private IEnumerator ConsumeToPlayerCo(Vector3 targetPosition, Action? onSequenceComplete)
    {
        if (IsBlind) yield return RevealBlindSpinnerCo();
        PlayConsumeSequence(targetPosition, _smallDiceContainer.SceneObject, onSequenceComplete, kPlayerConsumeSpinnerSequenceTime);
    }

    /// <summary>
    /// Sends one drop per unit of amount and calls onSequenceComplete once for each. With 3, the
    /// extra icon flies twice and the die's own icon last; with 0 nothing flies and the callback is
    /// not called.
    /// </summary>
    public IEnumerator ConsumeSpinnerToSpecialBar(Vector3 targetPosition, Action? onSequenceComplete, int amount)
    {
        if (IsBlind) yield return RevealBlindSpinnerCo();
        HudSound.Play(SFXAssetsGlossary.eSFXType.SpecialBarDrop);
        while (amount > 0)
        {
            amount -= 1;
            foreach (var frame in _shuffleSprites)
            {
                _backgroundImage.Color = frame;
                yield return WaitForEndOfFrame.Instance;
            }
            // Read after the decrement, so it is false for the last drop. Until then the
            // background stays visible behind the extra icon; with the last drop it disappears.
            var more = amount > 0;
            // One extra icon serves all drops but the last, so it is centred and shown again after
            // its previous flight hid it.
            _extraTurboIconImage.RectTransform.AnchoredPosition = Vector2.Zero;
            _extraTurboIconImage.SceneObject.SetActive(more);
            _backgroundImage.SceneObject.SetActive(more);
            StopIconAnimation();
            _iconImage.Transform.LocalEulerAngles = Vector3.Zero;
            _iconImage.SceneObject.SetActive(true);
            var drop = more ? _extraTurboIconImage : _iconImage;
            drop.Value = SpinnerSpriteDataContainer.Glyph(eSpinnerType.Turbo);
            foreach (var frame in _consumeJuiceSprites)
            {
                drop.Color = frame;
                yield return WaitForEndOfFrame.Instance;
            }
            PlayConsumeSequence(targetPosition, drop.SceneObject, onSequenceComplete, more ? kPlayerLargeConsumeSpinnerSequenceTime : kPlayerConsumeSpinnerSequenceTime);
            // An extra drop flies for 0.1 s and is waited for as long. The last flies for 0.3 s
            // with a wait of 0.15 s, so the coroutine ends before it lands; code that needs the
            // landing must use the callback.
            yield return WaitForSeconds.Of((more ? 0.1f : 0.15f) * _speedModifier);
        }
    }

    public void ConvertToJuiceSequence()
    {
        var sequence = World.Tweens().Sequence();
        sequence.Append(Transform.TweenScale(0.85f, _kPlayerConvertDiceToJuiceScaleDownTime * _speedModifier));
        sequence.Append(Transform.TweenScale(1.1f, _kPlayerConvertDiceToJuiceScaleUpTime * _speedModifier));
        sequence.Append(Transform.TweenScale(1f, _kPlayerConvertDiceToJuiceScaleDownTime * _speedModifier));
        // The die becomes turbo after the whole 0.2 s bounce (0.05 + 0.1 + 0.05 at factor 1), not
        // at its start.
        sequence.OnComplete(() =>
        {
            Setup(eSpinnerType.Turbo, _currentFighter, null);
            // Setup draws the face while the old modifiers still apply; now that the list is
            // replaced, this second call shows the turbo face on a die that was blind.
            AssignSpriteData(eSpinnerType.Turbo, false);
        });
    }
}

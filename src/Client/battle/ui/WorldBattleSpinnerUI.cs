/*
 * Draws one battle die and runs its spin. SetUp stores the highlight and passes on to
 * SetUpForResult, which resets the other flags, keeps the result in spinnerType and either shows
 * it at once or starts the Spin routine. SetMode, SetHighlighted and SetCharged change the state
 * and then lead to Tint, which takes the colour from IconTint. Setting the public flags directly
 * therefore changes nothing on screen until one of those methods runs.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// A die of the earlier battle layout: shows a face (or the blind or locked picture), can spin through random faces
/// before showing its result, and takes taps by mode. Raises <see cref="ClickedEvent"/> (not for a blank or joker),
/// <see cref="FinishedSpinningEvent"/> and <see cref="HiddenEvent"/>. No battle screen uses it.
/// </summary>
public sealed partial class WorldBattleSpinnerUI : Component
{
    public const float _kHideTweenDuration = 1.0f;
    public const float _kShowTweenDuration = 0.1f;
    public const float _kShowTweenSize = 1.2f;
    public const float _kRandomSideFlickerDuation = 0.05f;
    public const int kSpinCountMin = 8;
    /// <summary>
    /// Exclusive, as Random.Next leaves out its upper bound: a spin flickers through 8, 9 or 10
    /// faces, about 0.4 to 0.5 seconds at 0.05 each.
    /// </summary>
    public const int kSpinCountMax = 11;
    /// <summary>
    /// The flicker draws from the eSpinnerType values 0 to 4.
    /// </summary>
    public const int kRandomFaces = 5;
    public static readonly Color kCursedTint = new(1f, 0f, 1f, 1f);

    public Button? _button;
    public Text? _iconImage;
    public CanvasGroup? _lockImage;
    public SceneObject? _rainbowIcon;
    public char _blindSprite = '\uF128';
    public SceneObject? _cursedImage;
    public char _lockedSprite = '\uF023';
    public Color _chargedColor = new(0.6f, 0.9f, 1f, 1f);
    public Random random = new();

    public bool _highlighted;
    public bool _charged;
    public bool _blind;
    public bool _cursed;
    public eSpinnerType spinnerType;
    public eSpinnerMode mode;

    public event Action<WorldBattleSpinnerUI>? ClickedEvent;
    public event Action<WorldBattleSpinnerUI>? FinishedSpinningEvent;
    public event Action<WorldBattleSpinnerUI>? HiddenEvent;

    protected override void Start() => _button?.OnClick.AddListener(_ => Click());

    public void SetUp(eSpinnerType type, bool highlighted, bool spin, bool locked, bool isCursed, bool isBlind)
    {
        _highlighted = highlighted;
        SetUpForResult(type, spin, locked, isCursed, isBlind);
    }

    /// <summary>
    /// Keeps the earlier highlight but clears the charge. A spin needs an object active in the
    /// hierarchy; otherwise the result is shown at once and FinishedSpinningEvent is not raised.
    /// </summary>
    public void SetUpForResult(eSpinnerType type, bool spin, bool locked, bool isCursed, bool isBlind)
    {
        _blind = isBlind;
        _cursed = isCursed;
        _charged = false;
        _cursedImage?.SetActive(isCursed);
        _rainbowIcon?.SetActive(false);
        // Set before the spin starts. The flicker changes just the glyph, so Click already judges
        // the final face.
        spinnerType = type;
        if (spin && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Spin(locked));
            return;
        }
        SetMode(locked ? eSpinnerMode.LOCKED : eSpinnerMode.DEFAULT);
        ShowFace(spinnerType);
    }

    private IEnumerator Spin(bool locked)
    {
        var count = random.Next(kSpinCountMin, kSpinCountMax);
        SetMode(locked ? eSpinnerMode.LOCKED : eSpinnerMode.DEFAULT);
        for (var i = 0; i < count; i++)
        {
            ShowFace((eSpinnerType)random.Next(kRandomFaces));
            yield return WaitForSeconds.Of(_kRandomSideFlickerDuation);
        }
        // Two yoyo loops grow the die to 1.2 and bring it back, 0.1 seconds each way; the scale is
        // then set to exactly one so that no remainder builds up.
        Transform.TweenScale(_kShowTweenSize, _kShowTweenDuration).SetLoops(2, LoopType.Yoyo).OnComplete(() => Transform.LocalScale = Vector3.One);
        // Locked wins over blind, and either one hides the real face.
        if (locked) SetIcon(_lockedSprite);
        else if (_blind) SetIcon(_blindSprite);
        else ShowFace(spinnerType);
        // Raised once the final picture is set, without waiting for the bounce to end.
        FinishedSpinningEvent?.Invoke(this);
    }

    /// <summary>
    /// Applies the mode to button, overlay and colour together. The button takes taps only when the
    /// mode is DEFAULT and the die is highlighted.
    /// </summary>
    public void SetMode(eSpinnerMode newMode)
    {
        mode = newMode;
        if (_button is not null) _button.Interactable = newMode == eSpinnerMode.DEFAULT && _highlighted;
        if (_lockImage is not null) _lockImage.Alpha = newMode == eSpinnerMode.SELECTED ? 1 : 0;
        Tint();
    }

    /// <summary>
    /// Goes through SetMode with the mode unchanged, because the highlight decides whether the
    /// button is interactable as well as its tint.
    /// </summary>
    public void SetHighlighted(bool highlighted)
    {
        _highlighted = highlighted;
        SetMode(mode);
    }

    /// <summary>
    /// The charge affects the colour alone, so the mode need not be applied again.
    /// </summary>
    public void SetCharged(bool charged)
    {
        _charged = charged;
        Tint();
    }

    /// <summary>Charged, then a highlighted cursed die, then the button's colour for a highlighted or plain die; disabled dice take the disabled colour.</summary>
    public Color IconTint()
    {
        var colours = _button?.Colors ?? ColorBlock.Default;
        if (mode == eSpinnerMode.DISABLED) return colours.Disabled;
        if (_charged) return _chargedColor;
        if (_highlighted && _cursed) return kCursedTint;
        return _highlighted ? colours.Highlighted : colours.Normal;
    }

    /// <summary>A tap: raises <see cref="ClickedEvent"/> unless the face is a blank or a joker.</summary>
    public void Click()
    {
        if (spinnerType is eSpinnerType.Blank or eSpinnerType.Joker) return;
        ClickedEvent?.Invoke(this);
    }

    public void Hide() => HiddenEvent?.Invoke(this);

    private void Tint()
    {
        if (_iconImage is not null) _iconImage.Color = IconTint();
    }

    private void ShowFace(eSpinnerType face) => SetIcon(ArenaFaceLook.Icon(face));

    private void SetIcon(char glyph)
    {
        if (_iconImage is not null) _iconImage.Value = glyph.ToString();
    }
}

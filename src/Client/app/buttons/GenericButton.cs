using Tarnwick.Core.Audio;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.App.Buttons;

/// <summary>
/// The behaviour of every button of the game, on a UI object beside the toolkit's <see cref="Button"/> (which finds the
/// clicks and tints the look). Only one button of a world can be held at a time; the click sound plays on the press;
/// the button shrinks while held when scaling is on; a hold action fires once after the hold time of game time; a
/// click less than <see cref="_kMinimumInteractionCooldownTime"/> seconds after the last accepted click of any button
/// is dropped; and the button follows the interactable flags of the canvas groups above it, so a screen's layer that
/// switches its input off blocks all its buttons. A disabled button keeps its click but loses sound, scaling and hold.
/// Lifecycle: added after the toolkit button by a template; at destruction it drops its actions and stops being the
/// held button.
/// </summary>
public class GenericButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Vector3 _kButtonScale = new(0.93f, 0.93f, 0.93f);
    public const float _kDefaultHoldTime = 0.5f;
    public const float _kMinimumInteractionCooldownTime = 0.3f;

    private readonly Action<ButtonClick> _onEngineClick;
    private Button? _button;
    protected bool _isScaling = true;
    protected Image? _buttonImage;
    protected bool _isDisabled;
    private bool _hasButtonSFX = true;
    private bool _canPlayButtonSFX = true;
    private SFXAssetsGlossary.eSFXType _currentAudioClip = SFXAssetsGlossary.eSFXType.GenericTap;
    private bool _holdHasStarted;
    private float _startTime;
    private float _holdTime = _kDefaultHoldTime;

    public GenericButton() => _onEngineClick = OnEngineClick;

    /// <summary>Raised with this button for every accepted click.</summary>
    public event Action<GenericButton>? onClicked;

    /// <summary>Raised once when a press has been held for the hold time.</summary>
    public event Action? onHold;

    /// <summary>The toolkit button beside this one.</summary>
    public Button button => _button ??= GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' has no toolkit button");

    public Image? buttonImage => _buttonImage;

    public bool isDisabled => _isDisabled;

    /// <summary>Whether a hold is counting now.</summary>
    public bool holdHasStarted => _holdHasStarted;

    /// <summary>The sound played on the press, or <see cref="SFXAssetsGlossary.eSFXType.None"/>.</summary>
    public SFXAssetsGlossary.eSFXType currentAudioClip => _hasButtonSFX ? _currentAudioClip : SFXAssetsGlossary.eSFXType.None;

    private GenericButtonPressState Shared => GenericButtonPressState.Of(World);

    /// <summary>Sets the click sound and replaces every click action.</summary>
    public void SetUp(Action<GenericButton>? onButtonClicked, SFXAssetsGlossary.eSFXType sfxType)
    {
        SetUpSfx(sfxType);
        SetOnClickEvent(onButtonClicked);
    }

    /// <summary>Sets the click sound; <see cref="SFXAssetsGlossary.eSFXType.None"/> turns it off.</summary>
    public void SetUpSfx(SFXAssetsGlossary.eSFXType sfxType)
    {
        _currentAudioClip = sfxType;
        _hasButtonSFX = sfxType != SFXAssetsGlossary.eSFXType.None;
    }

    public void SetOnClickEvent(Action<GenericButton>? action) => onClicked = action;

    public void RemoveAllListeners() => onClicked = null;

    /// <summary>Replaces the hold actions; <paramref name="time"/> is in seconds of game time.</summary>
    public void SetOnHoldEvent(Action? onHoldAction, float time)
    {
        onHold = onHoldAction;
        _holdTime = time;
    }

    public void SetButtonScaling(bool isEnabled) => _isScaling = isEnabled;

    public void CanPlayButtonSFX(bool enabled) => _canPlayButtonSFX = enabled;

    public virtual void SetDisabled(bool isDisabled) => _isDisabled = isDisabled;

    /// <summary>Whether the canvas groups above allow interaction.</summary>
    public bool IsInteractable() => button.GroupsAllowInteraction;

    /// <summary>Turns touch hits of the first image on or below the button on or off (the canvas groups are untouched).</summary>
    public void SetInteractable(bool interactable)
    {
        var image = SceneObject.GetComponentInChildren<Image>(includeInactive: true);
        if (image is not null) image.RaycastTarget = interactable;
    }

    /// <summary>Calls the click actions now, without any of the press and cooldown checks.</summary>
    public void InvokeClickEvent() => onClicked?.Invoke(this);

    public void PlayButtonSfx()
    {
        if (!_hasButtonSFX) return;
        World.GetService<IUiSoundPlayer>()?.PlaySound(_currentAudioClip);
    }

    public void ScaleButton(Vector3 scale) => Transform.LocalScale = scale;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        var shared = Shared;
        if (shared.CurrentActiveButton is not null || !IsInteractable() || _isDisabled) return;
        shared.CurrentActiveButton = this;
        if (_canPlayButtonSFX) PlayButtonSfx();
        if (onHold is not null)
        {
            _holdHasStarted = true;
            _startTime = Time.DeltaTime;
        }
        if (_isScaling) ScaleButton(_kButtonScale);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Release();
    }

    protected override void Awake()
    {
        _buttonImage ??= GetComponent<Image>();
        button.OnClick.AddListener(_onEngineClick);
    }

    protected override void Update()
    {
        if (!_holdHasStarted) return;
        if (_startTime < _holdTime)
        {
            _startTime += Time.DeltaTime;
            return;
        }
        _holdHasStarted = false;
        onHold?.Invoke();
    }

    /// <summary>A hidden button cannot stay held: the press it had is let go.</summary>
    protected override void OnDisable() => Release();

    protected override void OnDestroy()
    {
        onClicked = null;
        onHold = null;
        _button?.OnClick.RemoveListener(_onEngineClick);
        if (Shared.CurrentActiveButton == this) Shared.CurrentActiveButton = null;
    }

    private void Release()
    {
        _holdHasStarted = false;
        if (_isScaling && !_isDisabled) ScaleButton(Vector3.One);
        if (Shared.CurrentActiveButton == this) Shared.CurrentActiveButton = null;
    }

    private void OnEngineClick(ButtonClick click)
    {
        if (!IsInteractable()) return;
        var shared = Shared;
        if (shared.CurrentActiveButton is { } active)
        {
            if (active != this) return;
            shared.CurrentActiveButton = null;
        }
        if (click.Time < shared.LastClickedTime + _kMinimumInteractionCooldownTime) return;
        shared.LastClickedTime = click.Time;
        onClicked?.Invoke(this);
    }
}

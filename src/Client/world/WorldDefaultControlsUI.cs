using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.WorldMap;

/// <summary>
/// The world map's control panel: the on-screen stick and the interaction button, which pops in with the icon of
/// the kind of node in reach (a pickup or a character) and shrinks away for any other. Each show or hide kills the
/// button's running tweens first. Made by the "DefaultControls" template inside the map's UI and destroyed with it.
/// </summary>
public sealed class WorldDefaultControlsUI : UIContainer
{
    public const float _kTweenTimeShowButton = 0.25f;
    public const float _kTweenTimeHideButton = 0.15f;
    public const float _kTweenShowScaleOvershoot = 3.0f;
    public const float kPanelHeight = 260f;

    private readonly List<Tween> _activeButtonTweens = [];
    private Engine.Scene.Transform? _buttonTransform;
    private bool _buttonIsShown = true;
    private Action? _switchButtonOff;

    public event Action? OnInteractionButtonClickedEvent;

    public GenericButton? _interactionButton { get; set; }
    public CanvasGroup? _interactionButtonCanvasGroup { get; set; }
    public Text? _interactionButtonIcon { get; set; }
    public char _pickupIcon { get; set; } = '\uF290';
    public char _npcIcon { get; set; } = '\uF086';
    public InputVirtualThumbstick? thumbstick { get; set; }
    public bool ButtonIsShown => _buttonIsShown;

    public void SetUp()
    {
        if (_interactionButton is not { } button) return;
        _buttonTransform = button.Transform;
        button.onClicked -= InteractionButtonClicked;
        button.onClicked += InteractionButtonClicked;
        SetUp(Vector2.Zero, new Vector2(0f, -kPanelHeight));
        HideButtonAtOnce();
    }

    public void SetInteractionButtonState(eWorldNodeType nodeType)
    {
        switch (nodeType)
        {
            case eWorldNodeType.Pickup:
                SetIcon(_pickupIcon);
                ShowButton();
                break;
            case eWorldNodeType.Npc:
                SetIcon(_npcIcon);
                ShowButton();
                break;
            default:
                HideButton();
                break;
        }
    }

    public void ShowButton()
    {
        if (_buttonIsShown || _buttonTransform is not { } button) return;
        KillButtonTweens();
        button.SceneObject.SetActive(true);
        button.LocalScale = Vector3.Zero;
        _activeButtonTweens.Add(button.TweenScale(1f, _kTweenTimeShowButton).SetEase(Ease.OutBack, _kTweenShowScaleOvershoot));
        if (_interactionButtonCanvasGroup is { } group) _activeButtonTweens.Add(group.TweenAlpha(1f, _kTweenTimeShowButton));
        _buttonIsShown = true;
    }

    /// <summary>Shrinks the button away; asked every frame while nothing is in reach, so it builds nothing when the button is already gone.</summary>
    public void HideButton()
    {
        if (!_buttonIsShown || _buttonTransform is null) return;
        KillButtonTweens();
        _activeButtonTweens.Add(_buttonTransform.TweenScale(0f, _kTweenTimeHideButton).SetEase(Ease.InOutQuart)
            .OnComplete(_switchButtonOff ??= SwitchButtonOff));
        if (_interactionButtonCanvasGroup is { } group) _activeButtonTweens.Add(group.TweenAlpha(0f, _kTweenTimeHideButton));
        _buttonIsShown = false;
    }

    private void SwitchButtonOff() => _buttonTransform?.SceneObject.SetActive(false);

    public void InteractionButtonClicked(GenericButton _) => OnInteractionButtonClickedEvent?.Invoke();

    protected override void OnDestroy()
    {
        KillButtonTweens();
        if (_interactionButton is { } button) button.onClicked -= InteractionButtonClicked;
    }

    private void HideButtonAtOnce()
    {
        KillButtonTweens();
        if (_buttonTransform is { } button)
        {
            button.LocalScale = Vector3.Zero;
            button.SceneObject.SetActive(false);
        }
        if (_interactionButtonCanvasGroup is { } group) group.Alpha = 0f;
        _buttonIsShown = false;
    }

    private void SetIcon(char icon)
    {
        if (_interactionButtonIcon is { } text) text.Value = icon.ToString();
    }

    private void KillButtonTweens()
    {
        foreach (var tween in _activeButtonTweens) tween.Kill();
        _activeButtonTweens.Clear();
    }
}

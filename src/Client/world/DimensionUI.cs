using Tarnwick.App.Ui;

namespace Tarnwick.WorldMap;

/// <summary>
/// The world map's UI: holds the control panel, re-raises its interaction button as
/// <see cref="InteractionButtonClickedEvent"/>, slides the panel in and out, and offers the button for the kind of
/// node in reach only in stick mode. Made from the "Dimension" template by the map screen's loading; destroyed with
/// the screen's UI.
/// </summary>
public sealed class DimensionUI : UIBase
{
    public const float _kDurationTween = 0.25f;

    public event Action? InteractionButtonClickedEvent;

    public WorldDefaultControlsUI? _defaultControls { get; set; }
    public bool showControls { get; private set; } = true;
    public eWorldNodeType nodeInRangeOfPlayer { get; private set; } = eWorldNodeType.None;

    public void SetUp()
    {
        if (_defaultControls is { } controls)
        {
            controls.SetUp();
            controls.OnInteractionButtonClickedEvent -= OnInteractionButton;
            controls.OnInteractionButtonClickedEvent += OnInteractionButton;
        }
        SetModeToDefault();
    }

    public void SetModeToDefault()
    {
        _defaultControls?.TweenIn(_kDurationTween);
        showControls = true;
        UpdateButton();
    }

    public void SetModeToNone()
    {
        _defaultControls?.TweenOut(false, _kDurationTween);
        showControls = false;
        UpdateButton();
    }

    public void UpdateUserInputState(UserInputState state, eWorldNodeType nodeInRange)
    {
        nodeInRangeOfPlayer = state == UserInputState.Joystick ? nodeInRange : eWorldNodeType.None;
        UpdateButton();
    }

    protected override void OnDestroy()
    {
        if (_defaultControls is { } controls) controls.OnInteractionButtonClickedEvent -= OnInteractionButton;
    }

    private void UpdateButton() => _defaultControls?.SetInteractionButtonState(showControls ? nodeInRangeOfPlayer : eWorldNodeType.None);

    private void OnInteractionButton() => InteractionButtonClickedEvent?.Invoke();
}

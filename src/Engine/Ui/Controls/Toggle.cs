using Tarnwick.Engine.Input;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// An on/off control (a check box, a tab in a <see cref="ToggleGroup"/>): a click or Enter/Space while selected flips
/// <see cref="IsOn"/> when the toggle is usable, and <see cref="Graphic"/> (the check mark) is shown only while it is
/// on (its alpha goes to 1 or 0, fading with <see cref="ToggleTransition.Fade"/>). In a group that does not allow
/// switching off, the toggle that is on stays on when clicked. <see cref="OnValueChanged"/> is raised for every
/// change, whether by the user, by code or by the group, except through <see cref="SetIsOnWithoutNotify"/>.
/// Lifecycle: a component on a UI object; it joins its group while enabled.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, IKeyInputHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;
    private float graphicFrom;
    private float graphicTo;
    private float graphicFadeStart;
    private bool graphicFading;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic(instant: true);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group that keeps at most one of its toggles on, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (value is not null && IsActiveAndEnabled) value.Register(this);
            if (value is not null && isOn && IsActiveAndEnabled) value.NotifyToggleOn(this, notify: true);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (the group still turns the others off, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Flip();
    }

    public virtual void OnKeyInput(KeyInputEventData eventData)
    {
        if (eventData.Used || !(eventData.IsKeyDown(Key.Enter) || eventData.IsKeyDown(Key.Space))) return;
        if (!IsActiveAndEnabled || !IsInteractable) return;
        eventData.Use();
        Flip();
    }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable) return;
        IsOn = !isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (value == isOn) return;
        if (!value && group is not null && IsActiveAndEnabled && !group.CanSwitchOff(this)) return;
        isOn = value;
        if (value && group is not null && IsActiveAndEnabled) group.NotifyToggleOn(this, notify);
        ShowGraphic(instant: false);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic(bool instant)
    {
        if (graphic is null) return;
        var target = isOn ? 1f : 0f;
        var duration = Colors.FadeDuration;
        if (instant || ToggleTransition == ToggleTransition.None || duration <= 0 || SceneObject is null || !IsActiveAndEnabled)
        {
            graphicFading = false;
            graphic.Alpha = target;
            return;
        }
        graphicFrom = graphic.Alpha;
        graphicTo = target;
        graphicFadeStart = Now;
        graphicFading = true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        if (isOn) group?.NotifyToggleOn(this, notify: true);
        ShowGraphic(instant: true);
    }

    protected internal override void OnDisable()
    {
        group?.Unregister(this);
        base.OnDisable();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!graphicFading || graphic is null) return;
        var t = (Now - graphicFadeStart) / Colors.FadeDuration;
        if (t >= 1f)
        {
            t = 1f;
            graphicFading = false;
        }
        graphic.Alpha = graphicFrom + (graphicTo - graphicFrom) * t;
    }
}

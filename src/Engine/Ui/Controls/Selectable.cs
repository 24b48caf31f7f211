using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// Base of the controls a user presses (buttons, toggles, sliders, scrollbars, drop-downs, input fields): whether it
/// may be used (<see cref="Interactable"/>, and every canvas group above allowing interaction), and the look of its
/// state (normal, highlighted while hovered, pressed while held with the pointer over it, selected while it has the
/// keyboard focus, disabled) shown on <see cref="TargetGraphic"/> by a colour tint that fades over
/// <see cref="ColorBlock.FadeDuration"/> unscaled seconds, or by swapping the target image's sprite.
/// The selectable owns its target's colour while tinting: the colour shown is <see cref="BaseColor"/> (taken from the
/// graphic when it becomes the target) times the state's tint, so recolour a control through <see cref="BaseColor"/>.
/// It follows the canvas groups above it (when one changes and when the control moves to another parent).
/// Lifecycle: a component on a UI object; it shows its look from when it is enabled; disabling it clears hover,
/// press and selection.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, ICanvasGroupListener
{
    private readonly Action<RectTransform> onRectChanged;
    private bool interactable = true;
    private bool groupsAllowInteraction = true;
    private Graphic? targetGraphic;
    private Color baseColor = Color.White;
    private Sprite? baseSprite;
    private SelectableTransition transition = SelectableTransition.ColorTint;
    private ColorBlock colors = ColorBlock.Default;
    private SpriteState spriteState;
    private SelectionState shownState;
    private Color tint = Color.White;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float fadeStart;
    private float fadeDuration;
    private bool fading;
    private float pressedLookUntil = float.NegativeInfinity;
    private Transform? knownParent;
    private bool subscribed;

    public Selectable() => onRectChanged = OnRectChanged;

    /// <summary>The user's switch for the control; it is usable only when this and the canvas groups above allow it.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            OnInteractableChanged();
        }
    }

    /// <summary>Whether the canvas groups above let this control be used (see <see cref="CanvasGroup.AllowsInteraction"/>).</summary>
    public bool GroupsAllowInteraction => groupsAllowInteraction;

    /// <summary>Whether the control may be used now: <see cref="Interactable"/> and the canvas groups above allow it.</summary>
    public bool IsInteractable => interactable && groupsAllowInteraction;

    /// <summary>The graphic that shows the state; taking one makes its present colour the <see cref="BaseColor"/>.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value) return;
            if (targetGraphic is not null) targetGraphic.Color = baseColor;
            targetGraphic = value;
            if (value is not null)
            {
                baseColor = value.Color;
                baseSprite = (value as Image)?.Sprite;
            }
            RefreshLook(instant: true);
        }
    }

    /// <summary>The target's colour before the state's tint.</summary>
    public Color BaseColor
    {
        get => baseColor;
        set
        {
            baseColor = value;
            ApplyTint();
        }
    }

    public SelectableTransition Transition
    {
        get => transition;
        set
        {
            if (targetGraphic is not null && transition == SelectableTransition.ColorTint) targetGraphic.Color = baseColor;
            if (targetGraphic is Image image && transition == SelectableTransition.SpriteSwap) image.Sprite = baseSprite;
            transition = value;
            RefreshLook(instant: true);
        }
    }
    public ColorBlock Colors { get => colors; set { colors = value; RefreshLook(instant: true); } }
    public SpriteState SpriteState { get => spriteState; set { spriteState = value; RefreshLook(instant: true); } }

    /// <summary>The state the control shows now.</summary>
    public SelectionState CurrentState => shownState;

    /// <summary>Whether the pointer is over the control.</summary>
    protected bool IsPointerInside { get; private set; }

    /// <summary>Whether the control holds a press (the pointer may have moved off it).</summary>
    protected bool IsPointerDown { get; private set; }

    /// <summary>Whether the control is the event system's selected object.</summary>
    protected bool HasSelection { get; private set; }

    /// <summary>Whether the control is held down with the pointer over it.</summary>
    public bool IsPressed => IsActiveAndEnabled && IsPointerDown && IsPointerInside;

    /// <summary>Unscaled seconds since the world started, the clock of fades and blinks.</summary>
    protected float Now => (float)World.Time.UnscaledTotalTime;

    /// <summary>Makes this the selected object of the event system.</summary>
    public void Select() => EventSystem.For(World).SetSelected(SceneObject);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshLook();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        RefreshLook();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        RefreshLook();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        RefreshLook();
    }

    public void OnCanvasGroupChanged() => ReadCanvasGroups();

    /// <summary>Shows the pressed look for a moment (a keyboard submit has no pointer press to show).</summary>
    protected void ShowPressedFor(float seconds)
    {
        pressedLookUntil = Now + seconds;
        RefreshLook();
    }

    /// <summary>The state to show from the flags.</summary>
    protected virtual SelectionState EvaluateState()
    {
        if (!IsInteractable) return SelectionState.Disabled;
        if ((IsPointerDown && IsPointerInside) || Now < pressedLookUntil) return SelectionState.Pressed;
        if (IsPointerInside) return SelectionState.Highlighted;
        if (HasSelection) return SelectionState.Selected;
        return SelectionState.Normal;
    }

    /// <summary>Shows the state the flags call for, fading unless <paramref name="instant"/>.</summary>
    protected void RefreshLook(bool instant = false)
    {
        if (SceneObject is null) return;
        var state = EvaluateState();
        if (state == shownState && !instant) return;
        shownState = state;
        DoStateTransition(state, instant || !IsActiveAndEnabled);
    }

    /// <summary>Shows a state on the target graphic; controls with more to show extend it.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            case SelectableTransition.ColorTint:
                StartTint(colors.For(state), instant ? 0f : colors.FadeDuration);
                break;
            case SelectableTransition.SpriteSwap when targetGraphic is Image image:
                image.Sprite = spriteState.For(state) ?? baseSprite;
                break;
        }
    }

    /// <summary>Called when <see cref="IsInteractable"/> may have changed.</summary>
    protected virtual void OnInteractableChanged() => RefreshLook();

    protected internal override void Awake()
    {
        if (SceneObject.RectTransform is null) throw new InvalidOperationException($"a control needs a UI object, '{Name}' is not one");
        if (targetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        if (!subscribed)
        {
            SceneObject.RectTransform!.Changed += onRectChanged;
            subscribed = true;
        }
        knownParent = Transform.Parent;
        groupsAllowInteraction = CanvasGroup.AllowsInteraction(SceneObject);
        RefreshLook(instant: true);
    }

    protected internal override void OnDisable()
    {
        if (subscribed)
        {
            SceneObject.RectTransform!.Changed -= onRectChanged;
            subscribed = false;
        }
        IsPointerInside = false;
        IsPointerDown = false;
        HasSelection = false;
        pressedLookUntil = float.NegativeInfinity;
        RefreshLook(instant: true);
    }

    protected internal override void Update()
    {
        if (fading) StepFade();
        if (pressedLookUntil > float.NegativeInfinity && Now >= pressedLookUntil)
        {
            pressedLookUntil = float.NegativeInfinity;
            RefreshLook();
        }
    }

    private void OnRectChanged(RectTransform rect)
    {
        if (rect.Parent == knownParent) return;
        knownParent = rect.Parent;
        ReadCanvasGroups();
    }

    private void ReadCanvasGroups()
    {
        if (SceneObject is null) return;
        var allow = CanvasGroup.AllowsInteraction(SceneObject);
        if (allow == groupsAllowInteraction) return;
        groupsAllowInteraction = allow;
        OnInteractableChanged();
    }

    private void StartTint(Color to, float seconds)
    {
        if (seconds <= 0f)
        {
            fading = false;
            tint = to;
            ApplyTint();
            return;
        }
        tintFrom = tint;
        tintTo = to;
        fadeStart = Now;
        fadeDuration = seconds;
        fading = true;
    }

    private void StepFade()
    {
        var t = (Now - fadeStart) / fadeDuration;
        if (t >= 1f)
        {
            t = 1f;
            fading = false;
        }
        tint = Color.Lerp(tintFrom, tintTo, t);
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (targetGraphic is null || transition != SelectableTransition.ColorTint) return;
        targetGraphic.Color = baseColor * tint;
    }
}

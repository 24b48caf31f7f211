using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers only when asked) set by pressing or
/// dragging along the control: the value follows the pointer's place along the handle's container (the handle's
/// parent, else the fill's parent, else the slider itself) in <see cref="Direction"/>. Pressing on the handle keeps
/// the distance to its centre, so the handle does not jump. Arrow keys along the axis step by one (whole numbers) or
/// a tenth of the range while selected. The fill rectangle is stretched from the start to the value and the handle
/// anchored at the value, both by their anchors along the axis (give them a size delta of 0 on that axis).
/// Lifecycle: a component on a UI object; it places fill and handle whenever the value or a setting changes.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IKeyInputHandler
{
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SlideDirection direction;
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private Vector2 pressOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }
    public SlideDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true, force: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true, force: true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true, force: true); } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!CanDrag(eventData)) return;
        pressOffset = Vector2.Zero;
        if (handleRect is not null && handleRect.SceneObject.ActiveInHierarchy
            && UiGeometry.RectangleContainsScreenPoint(handleRect, eventData.Position)
            && UiGeometry.ScreenPointToLocalPointInRectangle(handleRect, eventData.Position, out var local))
        {
            pressOffset = local - handleRect.Rect.Center;
            return;
        }
        FollowPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (CanDrag(eventData)) FollowPointer(eventData.Position);
    }

    public virtual void OnKeyInput(KeyInputEventData eventData)
    {
        if (eventData.Used || !IsActiveAndEnabled || !IsInteractable) return;
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        var axis = direction.Axis();
        var sign = 0f;
        if (axis == 0 && eventData.IsKeyDown(Key.Right) || axis == 1 && eventData.IsKeyDown(Key.Up)) sign = 1f;
        else if (axis == 0 && eventData.IsKeyDown(Key.Left) || axis == 1 && eventData.IsKeyDown(Key.Down)) sign = -1f;
        if (sign == 0f) return;
        if (direction.IsReversed()) sign = -sign;
        eventData.Use();
        Value = value + sign * step;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool CanDrag(PointerEventData eventData) =>
        IsActiveAndEnabled && IsInteractable && eventData.Button == PointerButton.Left;

    private void FollowPointer(Vector2 screenPoint)
    {
        var container = Container;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(container, screenPoint, out var local)) return;
        NormalizedValue = direction.NormalizedAlong(container.Rect, local - pressOffset);
    }

    private RectTransform Container =>
        handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? RectTransform!;

    private void Set(float newValue, bool notify, bool force = false)
    {
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        var v = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value && !force) return;
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (notify && changed) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is not null) direction.PlaceBetween(fillRect, 0f, t);
        if (handleRect is not null) direction.PlaceBetween(handleRect, t, t);
    }
}

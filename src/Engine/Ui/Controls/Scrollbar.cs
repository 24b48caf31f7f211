using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// A bar whose handle shows which part of something is visible: <see cref="Size"/> is the visible fraction (the
/// handle's length as a part of its container, the handle's parent) and <see cref="Value"/> (0–1) where it is, in
/// <see cref="Direction"/>. Dragging the handle moves the value (keeping the grip point under the pointer); pressing
/// the track beside the handle pages by one handle length towards the pointer, repeating while held. With
/// <see cref="NumberOfSteps"/> above 1 the value snaps to that many evenly spaced stops. Scroll views drive their
/// scrollbars and listen to <see cref="OnValueChanged"/>.
/// Lifecycle: a component on a UI object; it places the handle whenever the value, size or direction changes.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private const float RepeatDelay = 0.35f;
    private const float RepeatInterval = 0.08f;

    private RectTransform? handleRect;
    private SlideDirection direction;
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    private Vector2 gripOffset;
    private bool paging;
    private Vector2 pagingPoint;
    private float nextPage;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }
    public SlideDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    /// <summary>The handle's place, 0 at the start of the direction and 1 at its end.</summary>
    public float Value
    {
        get => Snap(value);
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track, 0–1.</summary>
    public float Size
    {
        get => size;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == size) return;
            size = clamped;
            UpdateVisuals();
        }
    }

    /// <summary>How many stops the value snaps to; 0 or 1 for a continuous value.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!CanUse(eventData) || handleRect is null) return;
        if (UiGeometry.RectangleContainsScreenPoint(handleRect, eventData.Position)) return;
        paging = true;
        pagingPoint = eventData.Position;
        PageTowards(pagingPoint);
        nextPage = Now + RepeatDelay;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        paging = false;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        paging = false;
        gripOffset = Vector2.Zero;
        if (!CanUse(eventData) || handleRect is null) return;
        if (UiGeometry.RectangleContainsScreenPoint(handleRect, eventData.PressPosition)
            && UiGeometry.ScreenPointToLocalPointInRectangle(handleRect, eventData.PressPosition, out var local))
            gripOffset = local - handleRect.Rect.Center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!CanUse(eventData) || handleRect?.Parent is not RectTransform track) return;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(track, eventData.Position, out var local)) return;
        var rect = track.Rect;
        var axis = direction.Axis();
        var length = axis == 0 ? rect.Width : rect.Height;
        var free = length * (1f - size);
        if (free <= 0) return;
        var p = local - gripOffset;
        var along = axis == 0 ? p.X - rect.X : p.Y - rect.Y;
        var t = (along - length * size * 0.5f) / free;
        if (direction.IsReversed()) t = 1f - t;
        Set(t, notify: true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnDisable()
    {
        paging = false;
        base.OnDisable();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!paging || Now < nextPage) return;
        if (!IsPressed) { paging = false; return; }
        PageTowards(pagingPoint);
        nextPage = Now + RepeatInterval;
    }

    private bool CanUse(PointerEventData eventData) =>
        IsActiveAndEnabled && IsInteractable && eventData.Button == PointerButton.Left;

    private void PageTowards(Vector2 screenPoint)
    {
        if (handleRect is null || UiGeometry.RectangleContainsScreenPoint(handleRect, screenPoint)) return;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(handleRect, screenPoint, out var local)) return;
        var centre = handleRect.Rect.Center;
        var axis = direction.Axis();
        var ahead = axis == 0 ? local.X > centre.X : local.Y > centre.Y;
        if (direction.IsReversed()) ahead = !ahead;
        var step = numberOfSteps > 1 ? Math.Max(size, 1f / (numberOfSteps - 1)) : size;
        Set(value + (ahead ? step : -step), notify: true);
    }

    private float Snap(float v)
    {
        if (numberOfSteps <= 1) return v;
        var stops = numberOfSteps - 1;
        return MathF.Round(v * stops) / stops;
    }

    private void Set(float newValue, bool notify)
    {
        var v = Snap(Math.Clamp(newValue, 0f, 1f));
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (handleRect is null) return;
        var start = value * (1f - size);
        direction.PlaceBetween(handleRect, start, start + size);
    }
}

using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// A scroll view: moves its <see cref="Content"/> (a child of the <see cref="Viewport"/>, usually sized by a layout
/// group and a content size fitter) inside the viewport (usually with a mask) when the pointer drags anywhere over it
/// (presses on buttons inside turn into a drag past the event system's threshold, and those buttons then do not
/// click) or the wheel turns over it. Along each enabled axis the content may leave the view freely, stretch past
/// its edges and spring back in about <see cref="Elasticity"/> seconds, or stop at them. Released content keeps
/// moving with its <see cref="Velocity"/> (canvas units per second), slowed to <see cref="DecelerationRate"/> of its
/// speed each second, while <see cref="Inertia"/> is on. A wheel notch moves <see cref="ScrollSensitivity"/> canvas
/// units. The normalised position is 0–1 per axis: 0 shows the left or bottom end of the content, 1 the right or top
/// end. Optional scrollbars show the position and the visible fraction, drive the content when dragged, and can hide
/// while the content fits. <see cref="OnValueChanged"/> reports the normalised position whenever the content, its
/// size or the view changed. The drag and scroll handlers are virtual so lists built on a scroll view can pass
/// drags on to the views around them.
/// Lifecycle: a component on a UI object; it moves the content in late update (unscaled time), before layout.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Action<float> onHorizontalBar;
    private readonly Action<float> onVerticalBar;
    private RectTransform? content;
    private RectTransform? viewport;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    private Vector2 velocity;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Rect viewBounds;
    private Rect contentBounds;
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private Vector2 previousPosition;
    private bool hasPrevious;

    public ScrollRect()
    {
        onHorizontalBar = v => SetNormalizedPosition(v, 0);
        onVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    /// <summary>The rectangle that moves; it must be a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            hasPrevious = false;
        }
    }

    /// <summary>The visible window onto the content; the scroll view's own rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? RectTransform!;
        set
        {
            viewport = value;
            hasPrevious = false;
        }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>About how many seconds elastic content takes to spring back inside the view.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed released content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; }
    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => Hook(ref horizontalScrollbar, value, onHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => Hook(ref verticalScrollbar, value, onVerticalBar);
    }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position whenever the content moved or it or the view changed size.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The viewport's rectangle in its own space, as of the last bounds update.</summary>
    public Rect ViewBounds => viewBounds;

    /// <summary>The content's box in the viewport's space (grown to the view's size, by the content's pivot, when smaller).</summary>
    public Rect ContentBounds => contentBounds;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return NormalizedOn(0); }
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return NormalizedOn(1); }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the content where it is (no more inertia or spring this instant).</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Puts the content at a normalised position along one axis (0 horizontal, 1 vertical) and stops it there.</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        if (hidden <= 0) return;
        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        var shift = viewMin - value * hidden - contentMin;
        if (Math.Abs(shift) <= 0.001f) return;
        var position = content.AnchoredPosition;
        if (axis == 0) position.X += shift;
        else position.Y += shift;
        content.AnchoredPosition = position;
        if (axis == 0) velocity.X = 0;
        else velocity.Y = 0;
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || content is null) return;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(Viewport, eventData.PressPosition, out pointerStart)) return;
        UpdateBounds();
        contentStart = content.AnchoredPosition;
        IsDragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || content is null || eventData.Button != PointerButton.Left) return;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(Viewport, eventData.Position, out var local)) return;
        UpdateBounds();
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= ScrollMath.RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= ScrollMath.RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) IsDragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        if (Vertical && !Horizontal)
        {
            if (Math.Abs(delta.X) > Math.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (Math.Abs(delta.Y) > Math.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (delta == Vector2.Zero) return;
        // The wheel turned away from the user shows what lies above (or to the left of) the view.
        var position = content.AnchoredPosition + new Vector2(delta.X, -delta.Y) * ScrollSensitivity;
        if (MovementType != MovementType.Unrestricted) position += CalculateOffset(position - content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    /// <summary>Moves the content to an anchored position (axes that do not scroll keep theirs).</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>Reads the view's and the content's rectangles from the hierarchy as it is now.</summary>
    protected void UpdateBounds()
    {
        var view = Viewport;
        viewBounds = view.Rect;
        if (content is null)
        {
            contentBounds = default;
            return;
        }
        var bounds = RectSpace.BoundsIn(content, view);
        contentBounds = GrowToView(bounds, content.Pivot);
    }

    protected internal override void OnEnable()
    {
        hasPrevious = false;
        IsDragging = false;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0)
        {
            if (!IsDragging && (offset != Vector2.Zero || velocity != Vector2.Zero)) Glide(offset, dt);
            if (IsDragging && Inertia)
            {
                var measured = (content.AnchoredPosition - previousPosition) / dt;
                velocity = Vector2.Lerp(velocity, measured, Math.Min(1f, dt * 10f));
            }
        }
        var position = content.AnchoredPosition;
        if (!hasPrevious || viewBounds != previousViewBounds || contentBounds != previousContentBounds || position != previousPosition)
        {
            UpdateScrollbars(CalculateOffset(Vector2.Zero));
            OnValueChanged.Invoke(new Vector2(NormalizedOn(0), NormalizedOn(1)));
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = position;
            hasPrevious = true;
        }
        UpdateScrollbarVisibility();
    }

    private void Glide(Vector2 offset, float dt)
    {
        var current = content!.AnchoredPosition;
        var position = current;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                SetAxis(ref velocity, axis, 0);
                continue;
            }
            var v = Axis(velocity, axis);
            var over = Axis(offset, axis);
            if (MovementType == MovementType.Elastic && over != 0)
            {
                var at = Axis(current, axis);
                SetAxis(ref position, axis, ScrollMath.SmoothDamp(at, at + over, ref v, Elasticity, dt));
                if (Math.Abs(v) < 1) v = 0;
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (Math.Abs(v) < 1) v = 0;
                SetAxis(ref position, axis, Axis(position, axis) + v * dt);
            }
            else v = 0;
            SetAxis(ref velocity, axis, v);
        }
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - current);
        SetContentAnchoredPosition(position);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to cover the view (zero when unrestricted).</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted || content is null) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > viewBounds.X) offset.X = viewBounds.X - min.X;
            else if (max.X < viewBounds.XMax) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > viewBounds.Y) offset.Y = viewBounds.Y - min.Y;
            else if (max.Y < viewBounds.YMax) offset.Y = viewBounds.YMax - max.Y;
        }
        return offset;
    }

    private float NormalizedOn(int axis)
    {
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private Rect GrowToView(Rect bounds, Vector2 pivot)
    {
        var centre = bounds.Center;
        var size = bounds.Size;
        var excess = viewBounds.Size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        return new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar is not null)
        {
            horizontalScrollbar.Size = contentBounds.Width > 0
                ? Math.Clamp((viewBounds.Width - Math.Abs(offset.X)) / contentBounds.Width, 0f, 1f)
                : 1f;
            horizontalScrollbar.SetValueWithoutNotify(NormalizedOn(0));
        }
        if (verticalScrollbar is not null)
        {
            verticalScrollbar.Size = contentBounds.Height > 0
                ? Math.Clamp((viewBounds.Height - Math.Abs(offset.Y)) / contentBounds.Height, 0f, 1f)
                : 1f;
            verticalScrollbar.SetValueWithoutNotify(NormalizedOn(1));
        }
    }

    private void UpdateScrollbarVisibility()
    {
        Show(horizontalScrollbar, HorizontalScrollbarVisibility, contentBounds.Width > viewBounds.Width + 0.01f);
        Show(verticalScrollbar, VerticalScrollbarVisibility, contentBounds.Height > viewBounds.Height + 0.01f);
    }

    private static void Show(Scrollbar? bar, ScrollbarVisibility visibility, bool needed)
    {
        if (bar is null || visibility != ScrollbarVisibility.AutoHide) return;
        if (bar.SceneObject.ActiveSelf != needed) bar.SceneObject.SetActive(needed);
    }

    private static void Hook(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (field == value) return;
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        value?.OnValueChanged.AddListener(listener);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}

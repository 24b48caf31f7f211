using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Events;

/// <summary>
/// Turns the pointer (finger 0, which is the mouse's left button, and the mouse position for hovering) and the wheel
/// and keys into UI events, once per frame in early update. Each frame it raycasts every canvas from the top (the
/// reverse of draw order), honouring masks, canvas groups that let raycasts through, raycast targets and hit tests,
/// then sends, to the nearest object at or above the hit that handles each:
/// enter/exit as the pointer moves between subtrees; on a press: selection (the nearest selectable above the hit
/// becomes selected, or the selection is cleared), down, and initialise-potential-drag to the drag handler (the
/// nearest drag handler above the hit); while held: begin-drag once the pointer is <see cref="DragThreshold"/> pixels
/// or more from the press (the press is then cancelled: it gets its up, and no click follows), then drag on every
/// movement; on release: up, click (when released over the same handler and no drag began) and end-drag. The wheel
/// scrolls the object under the pointer. Keys and typed text go to the selected object.
/// Canvas group interactable flags do not stop events; controls read them (<see cref="CanvasGroup.AllowsInteraction"/>).
/// Raycasts read the canvases' draw lists as the last walk of the UI left them (the render pass's, at the end of the
/// frame before) and walk it again only when it changed since (<see cref="World.UiRevision"/>).
/// One per world, created with the UI runtime; its event objects are reused, so a frame allocates nothing.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    private readonly UiRuntime runtime;
    private readonly PointerEventData pointer;
    private readonly BaseEventData selectionData;
    private readonly KeyInputEventData keyData;
    private SceneObject? selected;
    private bool selecting;
    private bool pressed;
    private bool hasPosition;

    internal EventSystem(UiRuntime runtime)
    {
        this.runtime = runtime;
        pointer = new PointerEventData(this);
        selectionData = new BaseEventData(this);
        keyData = new KeyInputEventData(this, runtime.World.Input);
    }

    /// <summary>The event system of a world (installing the UI runtime if needed).</summary>
    public static EventSystem For(World world) => UiRuntime.For(world).Events;

    /// <summary>The event system of the current world, if it has one.</summary>
    public static EventSystem? Current => World.Current?.GetService<EventSystem>();

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => 0;

    /// <summary>When false, no events are sent (raycast queries still answer).</summary>
    public bool SendEvents { get; set; } = true;

    /// <summary>How far, in screen pixels, the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected object, or null (a destroyed one counts as none).</summary>
    public SceneObject? CurrentSelected => selected is { IsAlive: true } ? selected : null;

    /// <summary>The pointer's event data as of this frame.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Whether this frame's pointer raycast hit any UI (the world and arena ignore taps the UI took).</summary>
    public bool IsPointerOverUi() => pointer.PointerCurrentRaycast.IsValid;

    /// <summary>Whether a fresh raycast at a screen point hits any UI.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint).IsValid;

    /// <summary>The topmost graphic at a screen point, from the hierarchy as it is now.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        runtime.EnsureDrawLists();
        return RaycastTop(screenPoint);
    }

    /// <summary>Every graphic at a screen point, topmost first, from the hierarchy as it is now.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> into)
    {
        runtime.EnsureDrawLists();
        var order = runtime.DrawOrder();
        for (var i = order.Count - 1; i >= 0; i--) UiRaycaster.Raycast(order[i], screenPoint, into, out _);
    }

    /// <summary>Makes an object the selected one (null clears it): the old one hears deselect, the new one select.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (selecting || obj == selected) return;
        selecting = true;
        try
        {
            var old = selected;
            selected = obj;
            selectionData.Reset();
            UiEvents.Execute(old, selectionData, UiEvents.Deselect);
            selectionData.Reset();
            UiEvents.Execute(obj, selectionData, UiEvents.Select);
        }
        finally { selecting = false; }
    }

    public void Tick(World world)
    {
        if (selected is { IsAlive: false }) selected = null;
        if (!SendEvents) return;
        var input = world.Input;
        pointer.EventTime = (float)world.Time.UnscaledTotalTime;
        var hasTouch = input.TouchCount > 0;
        var touch = hasTouch ? input.GetTouch(0) : default;
        var present = hasTouch || input.MousePresent;
        var position = hasTouch ? touch.Position : input.MousePosition;
        pointer.Delta = present && hasPosition ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        hasPosition |= present;

        var hit = RaycastResult.None;
        if (present)
        {
            runtime.EnsureDrawLists();
            hit = RaycastTop(position);
        }
        pointer.PointerCurrentRaycast = hit;
        UpdateHover(present ? hit.Object : null);

        if (hasTouch) HandleTouch(touch, hit);
        else if (pressed) Release(hit, canceled: true);

        if (input.WheelDelta != 0 && hit.IsValid) SendScroll(hit, input.WheelDelta);
        SendKeys(input);
    }

    private void HandleTouch(Touch touch, RaycastResult hit)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (pressed) Release(hit, canceled: true);
                Press(touch, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (pressed) Drag();
                break;
            case TouchPhase.Ended:
                if (!pressed) break;
                Drag();
                Release(hit, canceled: false);
                break;
            case TouchPhase.Canceled:
                if (pressed) Release(hit, canceled: true);
                break;
        }
    }

    private void Press(Touch touch, RaycastResult hit)
    {
        pressed = true;
        var p = pointer;
        p.Reset();
        p.Button = PointerButton.Left;
        p.PointerId = touch.FingerId;
        p.PressPosition = p.Position;
        p.PressTime = p.EventTime;
        p.PointerPressRaycast = hit;
        p.ClickCount = Math.Max(1, touch.TapCount);
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;

        var target = hit.Object;
        var selectable = UiEvents.GetEventHandler<ISelectHandler>(target);
        if (selectable != CurrentSelected) SetSelected(selectable);

        p.RawPointerPress = target;
        var handler = UiEvents.GetEventHandler<IPointerDownHandler>(target);
        p.PointerPress = handler ?? UiEvents.GetEventHandler<IPointerClickHandler>(target);
        p.PointerDrag = UiEvents.GetEventHandler<IDragHandler>(target);
        if (handler is not null) UiEvents.Execute(handler, p, UiEvents.PointerDown);
        if (p.PointerDrag is not null)
        {
            p.Reset();
            UiEvents.Execute(p.PointerDrag, p, UiEvents.InitializePotentialDrag);
        }
    }

    private void Drag()
    {
        var p = pointer;
        if (p.PointerDrag is null) return;
        if (!p.PointerDrag.IsAlive || p.PointerDrag.IsDestroying)
        {
            p.PointerDrag = null;
            p.Dragging = false;
            return;
        }
        if (!p.IsPointerMoving) return;
        if (!p.Dragging)
        {
            var threshold = DragThreshold;
            if (p.UseDragThreshold && (p.Position - p.PressPosition).LengthSquared() < threshold * threshold) return;
            BeginDrag(p);
        }
        p.Reset();
        UiEvents.Execute(p.PointerDrag, p, UiEvents.Drag);
    }

    private static void BeginDrag(PointerEventData p)
    {
        p.Reset();
        UiEvents.Execute(p.PointerDrag, p, UiEvents.BeginDrag);
        p.Dragging = true;
        p.EligibleForClick = false;
        if (p.PointerPress is { } press && press != p.PointerDrag)
        {
            p.Reset();
            UiEvents.Execute(press, p, UiEvents.PointerUp);
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
    }

    private void Release(RaycastResult hit, bool canceled)
    {
        pressed = false;
        var p = pointer;
        var press = p.PointerPress;
        if (press is not null)
        {
            p.Reset();
            UiEvents.Execute(press, p, UiEvents.PointerUp);
        }
        var clickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(hit.Object);
        if (!canceled && press is not null && press == clickHandler && p.EligibleForClick)
        {
            p.ClickTime = p.EventTime;
            p.Reset();
            UiEvents.Execute(press, p, UiEvents.PointerClick);
        }
        if (p.Dragging && p.PointerDrag is not null)
        {
            p.Reset();
            UiEvents.Execute(p.PointerDrag, p, UiEvents.EndDrag);
        }
        p.LastPress = press;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
    }

    private void UpdateHover(SceneObject? entered)
    {
        var p = pointer;
        var old = p.PointerEnter;
        if (old == entered) return;
        var common = CommonAncestor(old, entered);
        for (var t = old?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            p.Reset();
            UiEvents.Execute(t.SceneObject, p, UiEvents.PointerExit);
        }
        p.PointerEnter = entered;
        for (var t = entered?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            p.Reset();
            UiEvents.Execute(t.SceneObject, p, UiEvents.PointerEnter);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }

    private void SendScroll(RaycastResult hit, float wheel)
    {
        pointer.Reset();
        pointer.ScrollDelta = new Vector2(0, wheel);
        UiEvents.ExecuteHierarchy(hit.Object, pointer, UiEvents.Scroll);
        pointer.ScrollDelta = Vector2.Zero;
    }

    private void SendKeys(InputState input)
    {
        var target = CurrentSelected;
        if (target is null || !target.ActiveInHierarchy) return;
        if (input.TypedText.Length == 0 && !AnyKeyDown(input)) return;
        keyData.Reset();
        UiEvents.Execute(target, keyData, UiEvents.KeyInput);
    }

    private static bool AnyKeyDown(InputState input)
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (input.GetKeyDown(k)) return true;
        return false;
    }

    private RaycastResult RaycastTop(Vector2 screenPoint)
    {
        var order = runtime.DrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
            if (UiRaycaster.Raycast(order[i], screenPoint, null, out var hit)) return hit;
        return RaycastResult.None;
    }
}

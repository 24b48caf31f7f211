using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Events;

/// <summary>
/// The state of the pointer as UI events see it: positions in screen pixels (top-left origin, Y down), the press
/// (where, when, on what, how many quick presses in a row), the drag, and the raycasts. One object per pointer,
/// owned and updated by the <see cref="EventSystem"/>; read it inside a handler, do not keep it.
/// </summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public int PointerId { get; internal set; }
    public PointerButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of this frame (Y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Presses in quick succession at about the same place, this one included (1 for a single press).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled seconds since start at which the last click was sent (set just before a click goes out).</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Unscaled seconds since start at which the current press began.</summary>
    public float PressTime { get; internal set; }

    /// <summary>Unscaled seconds since start of the frame this event is sent in.</summary>
    public float EventTime { get; internal set; }

    /// <summary>The object the pointer is over (the deepest one entered).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press (its handler), or null once the press was cancelled by a drag.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the press actually hit, whether or not it handles presses.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that received the previous press.</summary>
    public SceneObject? LastPress { get; internal set; }

    /// <summary>The drag handler found from the pressed object upwards, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether a release now would deliver a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>When false (a handler may clear it on the potential-drag event), a drag begins with the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0;
}

using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Core.Input;

/// <summary>
/// The logic of the on-screen thumbstick: a ring (<see cref="background"/>) that re-centres where the finger goes down
/// and a knob (<see cref="padImg"/>, a child of the ring anchored at its centre) that follows the drag, limited to the
/// ring. Feeds two virtual axes and the class-wide <see cref="joystickDir"/> that the world map's movement reads.
/// Put it on the UI object that takes the presses (a raycast target under which the ring sits): the UI event system's
/// press, drag and release reach it there, and are turned into <see cref="PressAt"/>, <see cref="DragTo"/> and
/// <see cref="Release"/> with positions in the local space of the ring's parent (UI units, Y up). Set up before its
/// first frame; draws nothing itself.
/// </summary>
public sealed class InputVirtualThumbstick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private bool setUp;

    /// <summary>The ring.</summary>
    public RectTransform? background;

    /// <summary>The knob, a child of the ring.</summary>
    public RectTransform? padImg;

    /// <summary>How far the knob travels, as a factor of half its width.</summary>
    public float padDragLimit = 1f;

    public bool visibleByDefault;

    public InputVirtualAxis horizontalAxis { get; private set; } = new();
    public InputVirtualAxis verticalAxis { get; private set; } = new();

    /// <summary>The ring's anchored position at set-up, where it returns when released.</summary>
    public Vector2 defaultPosition { get; private set; }

    /// <summary>The stick vector, each component in −1..1.</summary>
    public Vector2 inputVector { get; private set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 joystickCenter { get; private set; }

    /// <summary>True while a finger holds the stick on screen.</summary>
    public static bool isJoystickActive { get; private set; }

    /// <summary>The current stick vector; zero when released.</summary>
    public static Vector2 joystickDir { get; private set; }

    protected override void Start() => SetUp();

    /// <summary>Takes the ring's resting place; runs once, before the first frame or the first pointer event.</summary>
    public void SetUp()
    {
        if (setUp) return;
        setUp = true;
        horizontalAxis = new InputVirtualAxis();
        verticalAxis = new InputVirtualAxis();
        defaultPosition = Ring.AnchoredPosition;
        joystickCenter = Vector2.Zero;
        Ring.SceneObject.SetActive(visibleByDefault);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (ToRingParent(eventData.Position) is { } local) PressAt(local);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ToRingParent(eventData.Position) is { } local) DragTo(local);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>The press: the ring jumps under the finger and the knob to its centre.</summary>
    public void PressAt(Vector2 position)
    {
        SetUp();
        isJoystickActive = true;
        Ring.LocalPosition = new Vector3(position, Ring.LocalPosition.Z);
        Knob.AnchoredPosition = Vector2.Zero;
        joystickCenter = position;
    }

    /// <summary>The drag: the stick vector from the press point, limited to the ring's radius.</summary>
    public void DragTo(Vector2 position)
    {
        SetUp();
        Ring.SceneObject.SetActive(true);
        var v = position - joystickCenter;
        var radius = Ring.Size.X / 2;
        var input = radius <= 0 || v.Length() > radius ? SafeNormalise(v) : v / radius;
        inputVector = input;
        Knob.AnchoredPosition = input * (Knob.Size.X / 2) * padDragLimit;
        horizontalAxis.SetValue(input.X);
        verticalAxis.SetValue(input.Y);
        joystickDir = new Vector2(horizontalAxis.value, verticalAxis.value);
    }

    /// <summary>The release: everything centred, the ring back in its resting place.</summary>
    public void Release()
    {
        SetUp();
        horizontalAxis.SetValue(0);
        verticalAxis.SetValue(0);
        inputVector = Vector2.Zero;
        Knob.AnchoredPosition = Vector2.Zero;
        Ring.AnchoredPosition = defaultPosition;
        Ring.SceneObject.SetActive(visibleByDefault);
        isJoystickActive = false;
        joystickDir = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        if (isJoystickActive) Release();
    }

    private Vector2? ToRingParent(Vector2 screenPoint) =>
        Ring.Parent is RectTransform parent && UiGeometry.ScreenPointToLocalPointInRectangle(parent, screenPoint, out var local) ? local : null;

    private static Vector2 SafeNormalise(Vector2 v) => v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);

    private RectTransform Ring => background ?? throw new InvalidOperationException($"the thumbstick '{Name}' has no ring");
    private RectTransform Knob => padImg ?? throw new InvalidOperationException($"the thumbstick '{Name}' has no knob");
}

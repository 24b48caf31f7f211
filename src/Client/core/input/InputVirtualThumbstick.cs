using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Input;

/// <summary>
/// The logic of the on-screen thumbstick: a ring (<see cref="background"/>) that re-centres where the finger goes down
/// and a knob (<see cref="padImg"/>, a child of the ring anchored at its centre) that follows the drag, limited to the
/// ring. Feeds two virtual axes and the class-wide <see cref="joystickDir"/> that the world map's movement reads.
/// The UI toolkit's pointer events call <see cref="OnPointerDown"/>, <see cref="OnDrag"/> and <see cref="OnPointerUp"/>
/// with positions in the local space of the ring's parent (UI units, Y up). Set up before its first frame; draws nothing.
/// </summary>
public sealed class InputVirtualThumbstick : Component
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

    public void OnPointerDown(Vector2 position)
    {
        SetUp();
        isJoystickActive = true;
        Ring.LocalPosition = new Vector3(position, Ring.LocalPosition.Z);
        Knob.AnchoredPosition = Vector2.Zero;
        joystickCenter = position;
    }

    public void OnDrag(Vector2 position)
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

    public void OnPointerUp()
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
        if (isJoystickActive) OnPointerUp();
    }

    private static Vector2 SafeNormalise(Vector2 v) => v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);

    private RectTransform Ring => background ?? throw new InvalidOperationException($"the thumbstick '{Name}' has no ring");
    private RectTransform Knob => padImg ?? throw new InvalidOperationException($"the thumbstick '{Name}' has no knob");
}

using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Input;

/// <summary>
/// One finger on the screen, updated once per frame by <see cref="InputTouchController"/> and classified into an
/// action (down, tap, hold, drag, swipe) by physical thresholds. Lives from the frame its finger is first listed to
/// the end of the frame in which it ended or was cancelled, so consumers see the finished touch with its final action
/// once; the controller then keeps the record for a later finger, so nothing holds one past that frame. Positions are the engine's screen pixels (top-left origin, Y down); <see cref="moveDirection"/> is as the
/// player sees it (UP towards the top edge) and <see cref="Axis"/> is in the main camera's viewport units (Y up).
/// </summary>
public sealed class InputTouch
{
    public InputTouch(Touch touch) => Restart(touch);

    /// <summary>Makes the record a fresh one of a new finger, as if just created for <paramref name="touch"/>.</summary>
    internal void Restart(Touch touch)
    {
        platformTouch = touch;
        fingerId = touch.FingerId;
        startPos = moveStartPos = currentPos = touch.Position;
        phase = touch.Phase;
        action = eTouchAction.DOWN;
        taps = 0;
        hasMoved = false;
        magnitude = speed = distanceTraveled = currentPressTime = totalPressTime = 0;
        velocity = Axis = Vector2.Zero;
        moveAxis = default;
        moveDirection = default;
    }

    /// <summary>The platform's record of this finger for the current frame.</summary>
    public Touch platformTouch { get; private set; }

    public int fingerId { get; private set; }

    /// <summary>Presses counted on this record (a finger id reused before removal presses again).</summary>
    public int taps { get; private set; }

    public TouchPhase phase { get; private set; }
    public eTouchAction action { get; private set; }

    /// <summary>Left the drag-threshold circle around its start since the press began.</summary>
    public bool hasMoved { get; private set; }

    public Vector2 startPos { get; private set; }
    public Vector2 currentPos { get; private set; }

    /// <summary>Pixels moved this frame.</summary>
    public float magnitude { get; private set; }

    /// <summary>Inches per second this frame.</summary>
    public float speed { get; private set; }

    /// <summary>Pixel delta of this frame.</summary>
    public Vector2 velocity { get; private set; }

    /// <summary>Movement beyond the threshold circle, accumulated in units of the drag threshold.</summary>
    public float distanceTraveled { get; private set; }

    /// <summary>This frame's delta in the main camera's viewport units (Y up); a fraction of the screen without a camera.</summary>
    public Vector2 Axis { get; private set; }

    public eAxis moveAxis { get; private set; }
    public eDirection moveDirection { get; private set; }

    /// <summary>Start of the current movement segment: slow movement restarts it, a fast one keeps it.</summary>
    public Vector2 moveStartPos { get; private set; }

    /// <summary>Seconds since the current press began.</summary>
    public float currentPressTime { get; private set; }

    /// <summary>Seconds since this record was created.</summary>
    public float totalPressTime { get; private set; }

    /// <summary>True once the touch ended or was cancelled; the controller removes it before the next frame's touches.</summary>
    public bool isFinished => IsTouchDone(phase);

    public static bool IsTouchDone(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>A physics ray of unlimited length from the current world's main camera through <see cref="currentPos"/>; false without a camera or a hit.</summary>
    public bool CastRay(out RaycastHit hit)
    {
        hit = default;
        if (World.Current is not { } world || Camera.GetMain(world) is not { } camera) return false;
        return PhysicsWorld.For(world).ScreenRaycast(camera, currentPos, out hit);
    }

    /// <summary>Advances the record by one frame from this frame's platform touches.</summary>
    public void Update(float dragThreshold, IReadOnlyList<Touch> platformTouches, float deltaTime, Vector2 screenSize, Camera? mainCamera = null)
    {
        for (var i = 0; i < platformTouches.Count; i++)
        {
            if (platformTouches[i].FingerId != fingerId) continue;
            platformTouch = platformTouches[i];
            break;
        }
        phase = platformTouch.Phase;
        if (phase == TouchPhase.Began) BeginPress();
        Track(dragThreshold, screenSize, mainCamera);
        if (!IsTouchDone(phase))
        {
            totalPressTime += deltaTime;
            currentPressTime += deltaTime;
        }
        SetAction();
    }

    private void BeginPress()
    {
        taps++;
        currentPressTime = 0;
        distanceTraveled = 0;
        startPos = moveStartPos = platformTouch.Position;
        hasMoved = false;
    }

    private void Track(float dragThreshold, Vector2 screenSize, Camera? mainCamera)
    {
        var delta = platformTouch.DeltaPosition;
        currentPos = platformTouch.Position;
        magnitude = delta.Length();
        speed = platformTouch.DeltaTime > 0 ? InputDefs.PixelsToTouchUnits(magnitude) / platformTouch.DeltaTime : 0;
        velocity = delta;
        Axis = mainCamera is not null ? mainCamera.ScreenToViewportPoint(currentPos) - mainCamera.ScreenToViewportPoint(currentPos - delta)
            : screenSize.X > 0 && screenSize.Y > 0 ? new Vector2(delta.X / screenSize.X, -delta.Y / screenSize.Y)
            : Vector2.Zero;
        if (Vector2.Distance(startPos, currentPos) > dragThreshold)
        {
            hasMoved = true;
            distanceTraveled += magnitude / dragThreshold;
        }
    }

    private void SetAction()
    {
        if (hasMoved) SetMovedAction();
        else if (IsTouchDone(phase) && currentPressTime < InputDefs.kLongPressTime) action = eTouchAction.TAP;
        else if (currentPressTime > InputDefs.kLongPressTime) action = eTouchAction.HOLD;
    }

    private void SetMovedAction()
    {
        var fast = speed > InputDefs.kSwipeThreshold;
        if (fast || action != eTouchAction.SWIPE)
        {
            action = fast ? eTouchAction.SWIPE : eTouchAction.DRAG;
            SetAxisAndDirection(currentPos - moveStartPos);
        }
        if (!fast) moveStartPos = currentPos;
    }

    private void SetAxisAndDirection(Vector2 d)
    {
        var x = MathF.Abs(d.X);
        var y = MathF.Abs(d.Y);
        if (x > y)
        {
            moveAxis = eAxis.X;
            moveDirection = d.X < 0 ? eDirection.LEFT : eDirection.RIGHT;
        }
        else if (x < y)
        {
            moveAxis = eAxis.Y;
            moveDirection = d.Y > 0 ? eDirection.DOWN : eDirection.UP;
        }
    }
}

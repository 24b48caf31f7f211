using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Core.Input;

/// <summary>
/// The touch side of the input controller: keeps one <see cref="InputTouch"/> per finger in ascending finger-id order,
/// updates and classifies them once per frame, and derives the two-finger pinch. On a device without touch the left
/// mouse button is finger 0 and Left Control adds finger 1 mirrored across the vertical centre line, so pinches can be
/// tried with a mouse. Consumers read <see cref="touches"/> and the pinch fields after the frame's poll. Created by
/// <see cref="InputController"/> after <see cref="InputDefs.dpi"/> is set; lives for the whole run. Main thread only.
/// </summary>
public sealed class InputTouchController
{
    private readonly List<Touch> fakeTouches = [];
    private readonly List<Touch> deviceTouches = [];
    private readonly Stack<InputTouch> spareRecords = new();

    public InputTouchController()
    {
        dragThreshold = InputDefs.TouchUnitsToPixels(InputDefs.kDragThreshold);
        uiDragThreshold = (int)InputDefs.TouchUnitsToPixels(InputDefs.kDragThreshold);
        ResetPinch();
    }

    /// <summary>The fingers on the screen this frame, ascending by finger id.</summary>
    public readonly List<InputTouch> touches = [];

    /// <summary>Pixels a touch must leave its start by to count as moved.</summary>
    public float dragThreshold { get; }

    /// <summary>The same distance in whole pixels, for the UI toolkit's pointer drag threshold.</summary>
    public int uiDragThreshold { get; }

    /// <summary>Ended when there is no pinch.</summary>
    public TouchPhase pinchPhase { get; private set; }

    /// <summary>Current finger distance minus start distance, in pixels (positive when spreading).</summary>
    public float pinchDistance { get; private set; }

    /// <summary>Current finger distance over start distance.</summary>
    public float pinchRatio { get; private set; }

    public float pinchDistanceLast { get; private set; }
    public float pinchRatioLast { get; private set; }
    public float pinchDistanceDelta { get; private set; }
    public float pinchRatioDelta { get; private set; }

    /// <summary>The fake finger 0 (left mouse button).</summary>
    public InputTouchCreator mouseTouch1 { get; } = new(0);

    /// <summary>The fake finger 1 (Left Control, mirrored).</summary>
    public InputTouchCreator mouseTouch2 { get; } = new(1);

    /// <summary>This frame's fake touches, or null on a device with touch.</summary>
    public IReadOnlyList<Touch>? mouseTouches { get; private set; }

    /// <summary>The touches this frame's records were updated from.</summary>
    public IReadOnlyList<Touch> platformTouches => mouseTouches ?? deviceTouches;

    /// <summary>One frame's poll from the engine's input: fake or device touches, then the records and the pinch.</summary>
    public void ManualUpdate(InputState input, float deltaTime, double now, Camera? mainCamera = null)
    {
        deviceTouches.Clear();
        if (input.TouchSupported)
        {
            for (var i = 0; i < input.TouchCount; i++) deviceTouches.Add(input.GetTouch(i));
            mouseTouches = null;
        }
        else GenerateFakeTouches(input, deltaTime, now);
        Process(platformTouches, deltaTime, input.ScreenSize, mainCamera);
    }

    /// <summary>
    /// One frame from a given list of platform touches: records for new fingers, every record updated (last first),
    /// then the pinch. Records that ended in an earlier frame are dropped first.
    /// </summary>
    public void Process(IReadOnlyList<Touch> frameTouches, float deltaTime, Vector2 screenSize, Camera? mainCamera = null)
    {
        RemoveFinishedTouches();
        for (var i = 0; i < frameTouches.Count; i++)
            if (GetTouchForFingerId(frameTouches[i].FingerId) is null) Insert(RecordFor(frameTouches[i]));
        for (var i = touches.Count - 1; i >= 0; i--) touches[i].Update(dragThreshold, frameTouches, deltaTime, screenSize, mainCamera);
        UpdatePinch();
    }

    /// <summary>Takes out the records of fingers that ended or were cancelled; runs at the end of every frame.</summary>
    public void RemoveFinishedTouches()
    {
        for (var i = touches.Count - 1; i >= 0; i--)
            if (touches[i].isFinished)
            {
                spareRecords.Push(touches[i]);
                touches.RemoveAt(i);
            }
    }

    /// <summary>A record for a new finger: one a finished finger left, else a new one, so tapping allocates nothing once warm.</summary>
    private InputTouch RecordFor(Touch touch)
    {
        if (!spareRecords.TryPop(out var record)) return new InputTouch(touch);
        record.Restart(touch);
        return record;
    }

    public InputTouch? GetTouchForFingerId(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == fingerId) return touches[i];
        return null;
    }

    /// <summary>Exactly two fingers, neither swiping, both down longer than the pinch delay.</summary>
    public bool IsTouchPinching() =>
        touches.Count == 2 && IsPinchFinger(touches[0]) && IsPinchFinger(touches[1]);

    private static bool IsPinchFinger(InputTouch touch) =>
        touch.action != eTouchAction.SWIPE && touch.totalPressTime > InputDefs.kPinchDelay;

    private void Insert(InputTouch touch)
    {
        var at = 0;
        while (at < touches.Count && touches[at].fingerId < touch.fingerId) at++;
        touches.Insert(at, touch);
    }

    private void UpdatePinch()
    {
        if (!IsTouchPinching())
        {
            ResetPinch();
            return;
        }
        pinchDistanceLast = pinchDistance;
        pinchRatioLast = pinchRatio;
        var a = touches[0];
        var b = touches[1];
        var start = Vector2.Distance(a.startPos, b.startPos);
        var current = Vector2.Distance(a.currentPos, b.currentPos);
        pinchDistance = current - start;
        pinchRatio = start > 0 ? current / start : 1;
        pinchDistanceDelta = pinchDistance - pinchDistanceLast;
        pinchRatioDelta = pinchRatio - pinchRatioLast;
        pinchPhase = pinchPhase == TouchPhase.Ended ? TouchPhase.Began
            : MathF.Abs(pinchDistance - pinchDistanceLast) > 0.2f ? TouchPhase.Moved : TouchPhase.Stationary;
    }

    private void ResetPinch()
    {
        pinchPhase = TouchPhase.Ended;
        pinchDistance = pinchDistanceLast = pinchDistanceDelta = pinchRatioDelta = 0;
        pinchRatio = pinchRatioLast = 1;
    }

    private void GenerateFakeTouches(InputState input, float deltaTime, double now)
    {
        var mouse = input.MousePosition;
        var mirrored = new Vector2(input.ScreenWidth - mouse.X, mouse.Y);
        if (input.GetKeyDown(Key.LeftControl)) mouseTouch2.Begin(mirrored, now);
        else if (input.GetKey(Key.LeftControl)) mouseTouch2.Update(mirrored, deltaTime, uiDragThreshold, now);
        else if (input.GetKeyUp(Key.LeftControl)) mouseTouch2.End();
        else mouseTouch2.Clear();

        fakeTouches.Clear();
        if (input.GetMouseButtonDown(0)) mouseTouch1.Begin(mouse, now);
        else if (input.GetMouseButton(0)) mouseTouch1.Update(mouse, deltaTime, uiDragThreshold, now);
        else if (input.GetMouseButtonUp(0))
        {
            mouseTouch1.End();
            if (mouseTouch2.isActive) mouseTouch2.End();
        }
        else
        {
            mouseTouch1.Clear();
            mouseTouches = fakeTouches;
            return;
        }
        fakeTouches.Add(mouseTouch1.touch);
        if (!mouseTouch2.isEmpty) fakeTouches.Add(mouseTouch2.touch);
        mouseTouches = fakeTouches;
    }
}

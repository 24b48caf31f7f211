using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Core.Input;

/// <summary>
/// Makes the platform record of one fake finger, frame by frame, on a device without touch: begin, move and end it,
/// or leave it empty (it then stands for no finger). The tap count only grows. Owned by <see cref="InputTouchController"/>.
/// </summary>
public sealed class InputTouchCreator(int fingerId)
{
    private int tapCount;

    public int fingerId { get; } = fingerId;

    /// <summary>This frame's record; meaningless while <see cref="isEmpty"/>.</summary>
    public Touch touch { get; private set; }

    /// <summary>True when this frame has no record for the finger.</summary>
    public bool isEmpty { get; private set; } = true;

    /// <summary>Began and not yet ended.</summary>
    public bool isActive { get; private set; }

    public void Begin(Vector2 position, double now)
    {
        tapCount++;
        touch = new Touch(fingerId, TouchPhase.Began, position, position, Vector2.Zero, 0, tapCount, now);
        isEmpty = false;
        isActive = true;
    }

    /// <summary>Moves the finger: Moved when the previous frame's movement exceeded the UI drag threshold, else Stationary.</summary>
    public void Update(Vector2 position, float deltaTime, float uiDragThreshold, double now)
    {
        var previous = touch;
        var phase = previous.DeltaPosition.Length() > uiDragThreshold ? TouchPhase.Moved : TouchPhase.Stationary;
        touch = new Touch(fingerId, phase, position, position, position - previous.Position, deltaTime, previous.TapCount, now);
        isEmpty = false;
    }

    public void End()
    {
        touch = touch with { FingerId = fingerId, Phase = TouchPhase.Ended };
        isEmpty = false;
        isActive = false;
    }

    public void Clear() => isEmpty = true;
}

/*
 * Remembers a finger's last position so that successive calls yield consistent touch records with
 * the right delta and phase. Call Down first, as it sets the position the others build on.
 */
using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Client.Tests.Core.Input;

/// <summary>Builds one finger's platform records frame by frame, at a fixed frame time.</summary>
public sealed class FingerTrack(int fingerId, float frameTime)
{
    private Vector2 position;

    public Touch Down(Vector2 at)
    {
        position = at;
        return new Touch(fingerId, TouchPhase.Began, at, at, Vector2.Zero, 0, 1, 0);
    }

    public Touch MoveTo(Vector2 to)
    {
        var delta = to - position;
        position = to;
        return new Touch(fingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, to, to, delta, frameTime, 1, 0);
    }

    /// <summary>
    /// A move to the same place has a zero delta, which makes the record Stationary.
    /// </summary>
    public Touch Stay() => MoveTo(position);

    public Touch Up() => new(fingerId, TouchPhase.Ended, position, position, Vector2.Zero, frameTime, 1, 0);
}

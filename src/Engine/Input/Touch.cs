using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>One finger in one frame. The mouse's left button is finger 0. Positions are screen pixels from the top-left, Y down.</summary>
public readonly record struct Touch(
    int FingerId,
    TouchPhase Phase,
    Vector2 Position,
    Vector2 RawPosition,
    Vector2 DeltaPosition,
    float DeltaTime,
    int TapCount,
    double Timestamp);

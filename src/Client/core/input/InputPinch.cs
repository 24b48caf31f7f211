using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Input;

/// <summary>
/// Marks an object that takes part in pinch gestures. It has no behaviour of its own: the pinch state (phase,
/// distance, ratio and their changes) lives in <see cref="InputTouchController"/> and is read from there. Lives as
/// long as the object it is on.
/// </summary>
public sealed class InputPinch : Component;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// A named moment on an <see cref="AnimationClip"/>: when a playing state's clip passes <see cref="Time"/> (in clip
/// seconds), its animator hands the event to every <see cref="IAnimationEventReceiver"/> on its object. Immutable.
/// </summary>
public sealed record AnimationEvent(float Time, string Name, object? Payload = null);

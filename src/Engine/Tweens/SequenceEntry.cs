namespace Tarnwick.Engine.Tweens;

/// <summary>One item placed in a <see cref="Sequence"/>: a tween starting at a time, or a callback at a time.</summary>
internal readonly record struct SequenceEntry(float Time, Tween? Tween, Action? Callback, int Order);

namespace Tarnwick.Engine.Timeline;

/// <summary>A named moment on a <see cref="SignalTrack"/> with an optional payload handed to the receivers. Immutable.</summary>
public sealed record SignalMarker(double Time, string Name, object? Payload = null);

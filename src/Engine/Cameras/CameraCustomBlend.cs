namespace Tarnwick.Engine.Cameras;

/// <summary>
/// A brain's blend for one pair of cameras. A missing <see cref="From"/> or <see cref="To"/> matches any camera.
/// </summary>
public readonly record struct CameraCustomBlend(VirtualCamera? From, VirtualCamera? To, CameraBlendDefinition Blend);

namespace Tarnwick.Engine.Timeline;

/// <summary>One clip of a custom track as its mixer sees it in a frame: the clip, its behaviour copy, whether it is active, its weight and local time.</summary>
public readonly record struct MixerInput(TimelineClip Clip, ClipBehaviour? Behaviour, bool IsActive, float Weight, double LocalTime);

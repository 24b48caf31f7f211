namespace Tarnwick.Engine.Timeline;

/// <summary>
/// What a <see cref="ClipBehaviour"/> is told about the current evaluation: the director, its clip, the object bound
/// to the track, the clip's local time and weight, the timeline step, and whether time moved by playback (true) or
/// by a jump, rebuild or scrub (false).
/// </summary>
public readonly record struct ClipFrame(
    PlayableDirector Director,
    TimelineClip Clip,
    object? Binding,
    double LocalTime,
    float Weight,
    double DeltaTime,
    bool IsPlayback)
{
    /// <summary>The clip's length in timeline seconds.</summary>
    public double Duration => Clip.Duration;
}

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Handed to <see cref="CustomTrack.CreateMixer"/> when a director builds its graph: the director, the track's
/// binding at that moment, and the track's clips with the behaviour copy made for each (null for a clip without one).
/// </summary>
public sealed record TrackMixerContext(
    PlayableDirector Director,
    object? Binding,
    IReadOnlyList<TimelineClip> Clips,
    IReadOnlyList<ClipBehaviour?> Behaviours);

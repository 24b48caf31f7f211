namespace Tarnwick.Engine.Timeline;

/// <summary>A frame as a <see cref="TrackMixer"/> sees it: the director, the track's binding, the timeline time and step, and every clip's input.</summary>
public readonly record struct MixerFrame(
    PlayableDirector Director,
    object? Binding,
    double Time,
    double DeltaTime,
    bool IsPlayback,
    IReadOnlyList<MixerInput> Inputs);

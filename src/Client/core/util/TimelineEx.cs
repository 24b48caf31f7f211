using Tarnwick.Engine.Timeline;

namespace Tarnwick.Core.Util;

/// <summary>
/// Switches a timeline's audio tracks on and off while it plays (the player's sound-effect switch): the tracks are
/// muted, the director's graph is rebuilt and its time restored, so playback goes on from the same moment. Stateless.
/// </summary>
public static class TimelineEx
{
    /// <summary>Sets the muted flag of every audio track of the timeline.</summary>
    public static void SetAudioTrackState(TimelineAsset? timeline, bool muted)
    {
        if (timeline is null) return;
        foreach (var track in timeline.Tracks)
            if (track is AudioTrack) track.Muted = muted;
    }

    /// <summary>On a director with a live graph: mutes or unmutes its audio tracks and rebuilds the graph at the same time.</summary>
    public static void SetAudioTracksStateActivePlayable(PlayableDirector? director, bool muted)
    {
        if (director is null || !director.IsGraphValid) return;
        SetAudioTrackState(director.Asset, muted);
        var time = director.Time;
        director.RebuildGraph();
        director.Time = time;
    }
}

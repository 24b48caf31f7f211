using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>
/// The playing form of a timeline for one director: a runtime per unmuted track, made from the asset as it is at
/// build time. The director creates it on play (or rebuild), samples it as time moves, fires markers over the spans
/// playback covers, and tears it down on stop. A failing track is logged and does not stop the others.
/// </summary>
internal sealed class TimelineGraph
{
    private readonly TrackRuntime[] tracks;

    public TimelineGraph(PlayableDirector director, TimelineAsset asset)
    {
        Asset = asset;
        var all = asset.Tracks;
        var unmuted = 0;
        for (var i = 0; i < all.Count; i++)
            if (!all[i].Muted) unmuted++;
        tracks = new TrackRuntime[unmuted];
        for (int i = 0, n = 0; i < all.Count; i++)
            if (!all[i].Muted) tracks[n++] = all[i].CreateRuntime(director);
    }

    public TimelineAsset Asset { get; }
    public bool Playing { get; set; }

    public void Start(in EvaluationContext context)
    {
        foreach (var t in tracks)
        {
            try { t.Start(context); }
            catch (Exception e) { Report(e, t, "start"); }
        }
    }

    public void Sample(in EvaluationContext context)
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            try { tracks[i].Sample(context); }
            catch (Exception e) { Report(e, tracks[i], "evaluate"); }
        }
    }

    public void FireMarkers(double from, double to, bool includeFrom)
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            try { tracks[i].FireMarkers(from, to, includeFrom); }
            catch (Exception e) { Report(e, tracks[i], "fire markers"); }
        }
    }

    public void Pause(in EvaluationContext context)
    {
        foreach (var t in tracks)
        {
            try { t.Pause(context); }
            catch (Exception e) { Report(e, t, "pause"); }
        }
    }

    public void Resume(in EvaluationContext context)
    {
        foreach (var t in tracks)
        {
            try { t.Resume(context); }
            catch (Exception e) { Report(e, t, "resume"); }
        }
    }

    public void Destroy(in EvaluationContext context)
    {
        foreach (var t in tracks)
        {
            try { t.Destroy(context); }
            catch (Exception e) { Report(e, t, "tear down"); }
        }
    }

    private static void Report(Exception e, TrackRuntime track, string what) =>
        Log.Error(e, $"track '{track.Track.Name}' failed to {what}");
}

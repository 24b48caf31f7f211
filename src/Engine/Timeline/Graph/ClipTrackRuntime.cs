namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>
/// Common clip bookkeeping for track runtimes: which clips are active at the sampled time. Each sample first ends the
/// clips time has left, then starts the ones it entered and runs a frame for every active clip, in clip order.
/// The clip list is the track's at graph build; clip times are read live.
/// </summary>
internal abstract class ClipTrackRuntime : TrackRuntime
{
    protected ClipTrackRuntime(TrackAsset track, PlayableDirector director) : base(track, director)
    {
        Clips = [.. track.Clips];
        Active = new bool[Clips.Length];
    }

    protected TimelineClip[] Clips { get; }
    protected bool[] Active { get; }

    public override void Sample(in EvaluationContext context)
    {
        for (var i = 0; i < Clips.Length; i++)
        {
            if (!Active[i] || Clips[i].Contains(context.Time, context.TimelineEnd)) continue;
            Active[i] = false;
            OnExit(i, context, PauseCause.ClipEnded);
        }
        for (var i = 0; i < Clips.Length; i++)
        {
            if (!Clips[i].Contains(context.Time, context.TimelineEnd)) continue;
            if (!Active[i])
            {
                Active[i] = true;
                OnEnter(i, context);
            }
            OnFrame(i, context);
        }
        OnAfterFrame(context);
    }

    public override void Pause(in EvaluationContext context)
    {
        for (var i = 0; i < Clips.Length; i++)
            if (Active[i]) OnDirectorPause(i, context);
    }

    public override void Resume(in EvaluationContext context)
    {
        for (var i = 0; i < Clips.Length; i++)
            if (Active[i]) OnDirectorResume(i, context);
    }

    public override void Destroy(in EvaluationContext context)
    {
        for (var i = 0; i < Clips.Length; i++)
        {
            if (!Active[i]) continue;
            Active[i] = false;
            OnExit(i, context, PauseCause.GraphStopped);
        }
        OnTornDown(context);
    }

    protected abstract void OnEnter(int clip, in EvaluationContext context);
    protected virtual void OnFrame(int clip, in EvaluationContext context) { }
    protected abstract void OnExit(int clip, in EvaluationContext context, PauseCause cause);
    protected virtual void OnDirectorPause(int clip, in EvaluationContext context) { }
    protected virtual void OnDirectorResume(int clip, in EvaluationContext context) { }
    protected virtual void OnAfterFrame(in EvaluationContext context) { }
    protected virtual void OnTornDown(in EvaluationContext context) { }

    protected double LocalTime(int clip, in EvaluationContext context) => Clips[clip].ToLocalTime(context.Time);
}

namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>
/// The playing side of one track inside a director's graph: made when the graph is built, told to start, sampled
/// every evaluation, paused and resumed with the director, and torn down with the graph. The binding is read from
/// the director on every use, so rebinding takes effect on the next evaluation.
/// </summary>
internal abstract class TrackRuntime
{
    protected TrackRuntime(TrackAsset track, PlayableDirector director)
    {
        Track = track;
        Director = director;
    }

    public TrackAsset Track { get; }
    public PlayableDirector Director { get; }
    protected object? Binding => Director.GetBinding(Track);

    public virtual void Start(in EvaluationContext context) { }
    public abstract void Sample(in EvaluationContext context);
    public virtual void FireMarkers(double from, double to, bool includeFrom) { }
    public virtual void Pause(in EvaluationContext context) { }
    public virtual void Resume(in EvaluationContext context) { }
    public virtual void Destroy(in EvaluationContext context) { }
}

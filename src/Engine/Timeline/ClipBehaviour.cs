namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Script of a custom clip. The clip holds a template; each time a director builds its graph it makes a fresh copy
/// per clip (member-wise; override <see cref="CreateCopy"/> for deep state), so state kept in a behaviour lasts one
/// graph: a rebuild starts over. Callbacks, per copy: <see cref="OnGraphStart"/> once when the graph is built;
/// <see cref="OnPlay"/> when the clip becomes active while the director plays (or the director resumes while it is
/// active); <see cref="ProcessFrame"/> every evaluation while active (after <see cref="OnPlay"/> on the first);
/// <see cref="OnPause"/> when it stops being active or the director pauses; <see cref="OnGraphStop"/> once when
/// the graph is torn down. A callback may control the director (time, pause, stop); that takes effect right after
/// the evaluation in progress.
/// </summary>
public abstract class ClipBehaviour
{
    public virtual void OnGraphStart(in ClipFrame frame) { }
    public virtual void OnPlay(in ClipFrame frame) { }
    public virtual void ProcessFrame(in ClipFrame frame) { }
    public virtual void OnPause(in ClipFrame frame, PauseCause cause) { }
    public virtual void OnGraphStop(in ClipFrame frame) { }

    /// <summary>The per-graph copy made from a clip's template.</summary>
    protected internal virtual ClipBehaviour CreateCopy() => (ClipBehaviour)MemberwiseClone();
}

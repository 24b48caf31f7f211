using System.Runtime.CompilerServices;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its object: holds the per-director bindings (track to object) and exposed
/// reference values, builds the graph on <see cref="Play()"/>, advances it every frame by game time times
/// <see cref="Speed"/>, and ends it per <see cref="WrapMode"/>.
/// Lifecycle: stopped (no graph, time 0) → <see cref="Play()"/> builds the graph, evaluates the current time and
/// raises <see cref="Played"/> → playing (the world's <see cref="DirectorSystem"/> advances it in the Update phase,
/// after animators) ⇄ <see cref="Pause"/>/<see cref="Resume"/> → <see cref="Stop"/> (or the end with wrap mode None)
/// tears the graph down, resets time to 0 and raises <see cref="Stopped"/>. Setting <see cref="Time"/> jumps: the
/// graph is evaluated at the new time (backwards too) and no marker fires. Structural changes to the asset (tracks,
/// clips, mutes) reach a live graph through <see cref="RebuildGraph"/>, which keeps time and play state.
/// Calls made from inside an evaluation (a clip, a marker) take effect right after it.
/// Disabling the component pauses it; enabling it again resumes it.
/// </summary>
public sealed class PlayableDirector : Component, IExposedPropertyTable
{
    private const int MaxPendingRounds = 8;
    private const int MaxLoopsPerStep = 8;

    private readonly ConditionalWeakTable<TrackAsset, object> bindings = [];
    private readonly Dictionary<string, object> references = new(StringComparer.Ordinal);
    private TimelineAsset? asset;
    private TimelineGraph? graph;
    private DirectorState state;
    private double time;
    private double speed = 1;
    private int evaluating;
    private PendingChange pending;
    private PlayableDirector? controller;
    private bool finishedUnderControl;
    private double lastDriven;
    private bool resumeOnEnable;

    public event Action<PlayableDirector>? Played;
    public event Action<PlayableDirector>? Paused;
    public event Action<PlayableDirector>? Stopped;

    /// <summary>The timeline played. Changing it stops a running graph first (raising <see cref="Stopped"/>).</summary>
    public TimelineAsset? Asset
    {
        get => asset;
        set
        {
            if (value == asset) return;
            if (evaluating > 0) throw new InvalidOperationException("a director's timeline cannot change while it evaluates");
            StopNow();
            asset = value;
            ApplyPending();
        }
    }

    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;
    public DirectorUpdateMode UpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    /// <summary>Plays the asset when the component starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Timeline seconds per second of the update clock (the root speed); not negative.</summary>
    public double Speed
    {
        get => speed;
        set => speed = value >= 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>The playhead in timeline seconds. Setting it evaluates the graph there (a jump: markers do not fire).</summary>
    public new double Time
    {
        get => pending.Time ?? time;
        set
        {
            if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            var t = Wrap(value);
            if (evaluating > 0) { pending.Time = t; return; }
            if (graph is null) time = t;
            else JumpNow(t);
            ApplyPending();
        }
    }

    public double Duration => asset?.Duration ?? 0;
    public DirectorState State => state;

    /// <summary>True while a graph exists: from play until stop or the end of the timeline.</summary>
    public bool IsGraphValid => graph is not null;

    /// <summary>True while a control clip of another director drives this one.</summary>
    public bool IsControlled => controller is not null;

    /// <summary>True from a stop asked for during an evaluation until it takes effect; markers stop firing.</summary>
    internal bool StopRequested => pending.Stop;

    /// <summary>Where this director's audio tracks play; null uses the world's <see cref="ITimelineAudioOutput"/> service.</summary>
    public ITimelineAudioOutput? AudioOutput { get; set; }

    // ---- playback ----

    /// <summary>Starts playing from the current time (building the graph), or resumes when paused.</summary>
    public void Play()
    {
        if (evaluating > 0) { pending.State = DirectorState.Playing; return; }
        PlayNow();
        ApplyPending();
    }

    public void Play(TimelineAsset timeline)
    {
        Asset = timeline;
        Play();
    }

    public void Pause()
    {
        if (evaluating > 0) { pending.State = DirectorState.Paused; return; }
        PauseNow();
        ApplyPending();
    }

    public void Resume() => Play();

    public void Stop()
    {
        if (evaluating > 0) { pending.Stop = true; return; }
        StopNow();
        ApplyPending();
    }

    /// <summary>Builds the graph again from the asset as it is now, keeping time and play state (paused when there was no graph).</summary>
    public void RebuildGraph()
    {
        if (evaluating > 0) { pending.Rebuild = true; return; }
        RebuildNow();
        ApplyPending();
    }

    /// <summary>Evaluates the graph again at the current time without moving it.</summary>
    public void Evaluate()
    {
        if (evaluating > 0 || graph is null) return;
        JumpNow(time);
        ApplyPending();
    }

    /// <summary>
    /// Plays forward by <paramref name="timelineSeconds"/> as a frame would (markers passed fire, the wrap mode
    /// applies). The world does this every frame; call it yourself with <see cref="DirectorUpdateMode.Manual"/>.
    /// </summary>
    public void Advance(double timelineSeconds)
    {
        if (!(timelineSeconds >= 0) || !double.IsFinite(timelineSeconds)) throw new ArgumentOutOfRangeException(nameof(timelineSeconds));
        if (evaluating > 0 || graph is null || state != DirectorState.Playing) return;
        AdvanceCore(timelineSeconds);
        ApplyPending();
    }

    // ---- bindings and exposed references ----

    /// <summary>Binds a track of the asset (or of any timeline this director will play) to an object; null unbinds.</summary>
    public void SetBinding(TrackAsset track, object? value)
    {
        if (value is null) bindings.Remove(track);
        else bindings.AddOrUpdate(track, value);
    }

    public object? GetBinding(TrackAsset track) => bindings.TryGetValue(track, out var value) ? value : null;

    public void SetReferenceValue(string name, object? value)
    {
        if (value is null) references.Remove(name);
        else references[name] = value;
    }

    public void SetReferenceValue<T>(ExposedReference<T> reference, T? value) where T : class => SetReferenceValue(reference.Name, value);

    public object? GetReferenceValue(string name) => references.TryGetValue(name, out var value) ? value : null;

    public void ClearReferenceValue(string name) => references.Remove(name);

    // ---- component lifecycle ----

    protected internal override void OnEnable()
    {
        DirectorSystem.For(World).Register(this);
        if (!resumeOnEnable) return;
        resumeOnEnable = false;
        Play();
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && asset is not null && graph is null) Play();
    }

    protected internal override void OnDisable()
    {
        DirectorSystem.For(World).Unregister(this);
        if (state != DirectorState.Playing || evaluating > 0) return;
        resumeOnEnable = true;
        Pause();
    }

    protected internal override void OnDestroy()
    {
        if (graph is null) return;
        TearDown();
        state = DirectorState.Stopped;
    }

    // ---- control by another director's control clip ----

    internal void BeginExternalControl(PlayableDirector owner)
    {
        controller = owner;
        finishedUnderControl = false;
        lastDriven = 0;
    }

    internal void EndExternalControl()
    {
        controller = null;
        Stop();
    }

    /// <summary>Follows the controlling clip's local time: playback when it moves forward, a jump otherwise.</summary>
    internal void DriveTo(double localTime, bool playback, bool ownerPlaying)
    {
        if (asset is null || evaluating > 0) return;
        if (graph is null)
        {
            if (finishedUnderControl) return;
            time = Wrap(localTime);
            lastDriven = localTime;
            StartGraph(ownerPlaying);
        }
        else
        {
            var delta = localTime - lastDriven;
            lastDriven = localTime;
            if (playback && delta >= 0 && state == DirectorState.Playing)
            {
                AdvanceCore(delta);
                finishedUnderControl = pending.Stop;
            }
            else JumpNow(Wrap(localTime));
        }
        ApplyPending();
    }

    // ---- internals ----

    private void PlayNow()
    {
        if (graph is not null) { ResumeNow(); return; }
        if (asset is null)
        {
            Log.Warning($"director on '{Name}' has no timeline to play");
            return;
        }
        StartGraph(playing: true);
    }

    private void StartGraph(bool playing)
    {
        graph = new TimelineGraph(this, asset!) { Playing = playing };
        state = playing ? DirectorState.Playing : DirectorState.Paused;
        var context = Context(time, 0, playing);
        evaluating++;
        try
        {
            graph.Start(context);
            graph.Sample(context);
            if (playing) graph.FireMarkers(time, time, includeFrom: true);
        }
        finally { evaluating--; }
        if (playing) Played?.Invoke(this);
    }

    private void PauseNow()
    {
        if (state != DirectorState.Playing || graph is null) return;
        state = DirectorState.Paused;
        graph.Playing = false;
        Run(static (g, c) => g.Pause(c), Context(time, 0, false));
        Paused?.Invoke(this);
    }

    private void ResumeNow()
    {
        if (state != DirectorState.Paused || graph is null) return;
        state = DirectorState.Playing;
        graph.Playing = true;
        Run(static (g, c) => g.Resume(c), Context(time, 0, false));
        Played?.Invoke(this);
    }

    private void StopNow()
    {
        var hadGraph = graph is not null;
        if (hadGraph) TearDown();
        state = DirectorState.Stopped;
        time = 0;
        if (hadGraph) Stopped?.Invoke(this);
    }

    private void RebuildNow()
    {
        if (asset is null) return;
        if (graph is null)
        {
            StartGraph(playing: false);
            return;
        }
        var playing = state == DirectorState.Playing;
        TearDown();
        graph = new TimelineGraph(this, asset) { Playing = playing };
        state = playing ? DirectorState.Playing : DirectorState.Paused;
        var context = Context(time, 0, false);
        Run(static (g, c) => { g.Start(c); g.Sample(c); }, context);
    }

    private void TearDown()
    {
        var g = graph!;
        Run(static (x, c) => x.Destroy(c), Context(time, 0, false), g);
        graph = null;
    }

    private void JumpNow(double target)
    {
        time = target;
        Run(static (g, c) => g.Sample(c), Context(target, 0, false));
    }

    private void AdvanceCore(double delta)
    {
        var duration = Duration;
        var from = time;
        var target = from + delta;
        evaluating++;
        try
        {
            if (target < duration) MoveTo(target, delta, from);
            else if (WrapMode == DirectorWrapMode.Loop && duration > 0) LoopAround(from, target, delta, duration);
            else
            {
                MoveTo(duration, delta, from);
                if (WrapMode == DirectorWrapMode.None) pending.Stop = true;
            }
        }
        finally { evaluating--; }
    }

    private void MoveTo(double target, double delta, double from)
    {
        time = target;
        graph!.Sample(Context(target, delta, true));
        if (!pending.Stop && graph is not null) graph.FireMarkers(from, target, includeFrom: false);
    }

    private void LoopAround(double from, double target, double delta, double duration)
    {
        var g = graph!;
        g.FireMarkers(from, duration, includeFrom: false);
        var rest = target - duration;
        var wholeLoops = Math.Floor(rest / duration);
        for (var k = 0; k < Math.Min(wholeLoops, MaxLoopsPerStep); k++) g.FireMarkers(0, duration, includeFrom: true);
        time = rest - wholeLoops * duration;
        g.Sample(Context(time, delta, true));
        if (!pending.Stop) g.FireMarkers(0, time, includeFrom: true);
    }

    private void Run(Action<TimelineGraph, EvaluationContext> step, EvaluationContext context, TimelineGraph? on = null)
    {
        var g = on ?? graph;
        if (g is null) return;
        evaluating++;
        try { step(g, context); }
        finally { evaluating--; }
    }

    /// <summary>Carries out, in a fixed order, what was asked for during an evaluation: stop, rebuild, jump, pause or play.</summary>
    private void ApplyPending()
    {
        for (var round = 0; round < MaxPendingRounds && evaluating == 0 && pending.Any; round++)
        {
            var p = pending;
            pending = default;
            if (p.Stop) StopNow();
            if (p.Rebuild) RebuildNow();
            if (p.Time is { } t)
            {
                if (graph is null) time = t;
                else JumpNow(t);
            }
            if (p.State == DirectorState.Paused) PauseNow();
            else if (p.State == DirectorState.Playing) PlayNow();
        }
    }

    private double Wrap(double t)
    {
        if (t < 0) return 0;
        if (asset is null) return t;
        var duration = Duration;
        if (WrapMode == DirectorWrapMode.Loop && duration > 0) return t % duration;
        return Math.Min(t, duration);
    }

    private EvaluationContext Context(double at, double delta, bool playback) =>
        new(at, delta, playback, Duration, state == DirectorState.Playing);

    private struct PendingChange
    {
        public bool Stop;
        public bool Rebuild;
        public double? Time;
        public DirectorState? State;
        public readonly bool Any => Stop || Rebuild || Time.HasValue || State.HasValue;
    }
}

/*
 * Feeds script clips and an optional mixer from the base class's clip bookkeeping. The constructor
 * copies the templates, Start announces the graph, each sample runs the active clips and then the
 * mixer, and tear-down ends the clips before the mixer. Exceptions from clip callbacks are logged
 * with the clip's index, so one failing clip does not keep the others from running.
 */
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>Runs the behaviour copies of a custom track's clips and its mixer.</summary>
internal sealed class CustomTrackRuntime : ClipTrackRuntime
{
    private readonly CustomTrack track;
    private readonly ClipBehaviour?[] behaviours;
    private readonly MixerInput[] inputs;
    /// <summary>
    /// Whether OnPlay was given without a matching OnPause yet. It differs from Active: a clip
    /// entered while the director is paused is active but not playing.
    /// </summary>
    private readonly bool[] playing;
    private TrackMixer? mixer;

    public CustomTrackRuntime(CustomTrack track, PlayableDirector director) : base(track, director)
    {
        this.track = track;
        behaviours = new ClipBehaviour?[Clips.Length];
        inputs = new MixerInput[Clips.Length];
        playing = new bool[Clips.Length];
        // Stays null for a clip whose asset is of another kind; such a clip gets no callbacks but
        // still appears in the mixer's inputs.
        for (var i = 0; i < Clips.Length; i++)
            behaviours[i] = (Clips[i].Asset as BehaviourClipAsset)?.Template.CreateCopy();
    }

    public override void Start(in EvaluationContext context)
    {
        // Must follow the copying in the constructor, since the mixer context receives the
        // behaviours.
        mixer = track.CreateMixer(new TrackMixerContext(Director, Binding, Clips, behaviours));
        for (var i = 0; i < Clips.Length; i++)
        {
            if (behaviours[i] is not { } b) continue;
            try { b.OnGraphStart(Frame(i, context)); }
            catch (Exception e) { Report(e, i, nameof(ClipBehaviour.OnGraphStart)); }
        }
        mixer?.OnGraphStart(Director, Binding);
    }

    protected override void OnEnter(int clip, in EvaluationContext context)
    {
        // When not playing, OnPlay is held back until OnDirectorResume.
        if (context.Playing) Play(clip, context);
    }

    protected override void OnFrame(int clip, in EvaluationContext context)
    {
        if (behaviours[clip] is not { } b) return;
        try { b.ProcessFrame(Frame(clip, context)); }
        catch (Exception e) { Report(e, clip, nameof(ClipBehaviour.ProcessFrame)); }
    }

    protected override void OnExit(int clip, in EvaluationContext context, PauseCause cause) => Pause(clip, context, cause);

    protected override void OnDirectorPause(int clip, in EvaluationContext context) => Pause(clip, context, PauseCause.DirectorPaused);

    protected override void OnDirectorResume(int clip, in EvaluationContext context) => Play(clip, context);

    protected override void OnAfterFrame(in EvaluationContext context)
    {
        if (mixer is null) return;
        for (var i = 0; i < Clips.Length; i++)
        {
            // Inputs cover inactive clips too, at weight 0, so an input's index always equals its
            // clip's index. The array is refilled on each sample.
            var weight = Active[i] ? Clips[i].WeightAt(context.Time) : 0;
            inputs[i] = new MixerInput(Clips[i], behaviours[i], Active[i], weight, LocalTime(i, context));
        }
        try { mixer.ProcessFrame(new MixerFrame(Director, Binding, context.Time, context.DeltaTime, context.IsPlayback, inputs)); }
        catch (Exception e) { Log.Error(e, $"mixer of track '{Track.Name}' failed"); }
    }

    protected override void OnTornDown(in EvaluationContext context)
    {
        // The base class has already exited the active clips, so a playing behaviour gets OnPause
        // with GraphStopped before its OnGraphStop.
        for (var i = 0; i < Clips.Length; i++)
        {
            if (behaviours[i] is not { } b) continue;
            try { b.OnGraphStop(Frame(i, context)); }
            catch (Exception e) { Report(e, i, nameof(ClipBehaviour.OnGraphStop)); }
        }
        mixer?.OnGraphStop(Director);
    }

    private void Play(int clip, in EvaluationContext context)
    {
        if (playing[clip] || behaviours[clip] is not { } b) return;
        // Set before the call, so a behaviour whose OnPlay throws still gets its OnPause.
        playing[clip] = true;
        try { b.OnPlay(Frame(clip, context)); }
        catch (Exception e) { Report(e, clip, nameof(ClipBehaviour.OnPlay)); }
    }

    private void Pause(int clip, in EvaluationContext context, PauseCause cause)
    {
        // Keeps the pair balanced: if the director pauses and a jump then leaves the clip, OnPause
        // comes once, with DirectorPaused, and the later ClipEnded is dropped.
        if (!playing[clip] || behaviours[clip] is not { } b) return;
        playing[clip] = false;
        try { b.OnPause(Frame(clip, context), cause); }
        catch (Exception e) { Report(e, clip, nameof(ClipBehaviour.OnPause)); }
    }

    private ClipFrame Frame(int clip, in EvaluationContext context) =>
        new(Director, Clips[clip], Binding, LocalTime(clip, context), Clips[clip].WeightAt(context.Time), context.DeltaTime, context.IsPlayback);

    private void Report(Exception e, int clip, string what) =>
        Log.Error(e, $"clip {clip} of track '{Track.Name}' failed in {what}");
}

/*
 * Maps each active clip to one voice, held in arrays indexed like Clips. Start picks the output,
 * OnEnter opens a voice at the clip's local time, OnFrame corrects it, and OnExit stops and
 * forgets it. With no output no voice is made, and the other callbacks then do nothing.
 */
namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>Starts a voice per playing clip through the audio output, keeps its volume and position in step, and stops it when the clip ends.</summary>
internal sealed class AudioTrackRuntime : ClipTrackRuntime
{
    private readonly ITimelineAudioVoice?[] voices;
    private readonly float[] volumes;
    private readonly bool[] startedThisFrame;
    private ITimelineAudioOutput? output;

    public AudioTrackRuntime(AudioTrack track, PlayableDirector director) : base(track, director)
    {
        voices = new ITimelineAudioVoice?[Clips.Length];
        volumes = new float[Clips.Length];
        startedThisFrame = new bool[Clips.Length];
    }

    public override void Start(in EvaluationContext context) =>
        output = Director.AudioOutput ?? Director.World.GetService<ITimelineAudioOutput>();

    protected override void OnEnter(int clip, in EvaluationContext context)
    {
        if (output is null || Clips[clip].Asset is not AudioPlayableAsset asset) return;
        volumes[clip] = asset.Volume * Clips[clip].WeightAt(context.Time);
        voices[clip] = output.Play(asset.Sound, LocalTime(clip, context), volumes[clip], asset.Loop, Binding);
        startedThisFrame[clip] = true;
        // A clip can be entered by a jump while the director is paused; its voice then waits for
        // OnDirectorResume.
        if (!context.Playing) voices[clip]?.Pause();
    }

    protected override void OnFrame(int clip, in EvaluationContext context)
    {
        if (voices[clip] is not { } voice || Clips[clip].Asset is not AudioPlayableAsset asset) return;
        // During playback the voice runs on by itself, so only jumps seek. The base class calls
        // OnFrame right after OnEnter, where the voice already began at this position, hence the
        // flag.
        if (!context.IsPlayback && !startedThisFrame[clip]) voice.Seek(LocalTime(clip, context));
        startedThisFrame[clip] = false;
        var volume = asset.Volume * Clips[clip].WeightAt(context.Time);
        // Volume 0.8 at weight 0.5 gives 0.4; the output is called again only when that product
        // changes.
        if (volume == volumes[clip]) return;
        volumes[clip] = volume;
        voice.SetVolume(volume);
    }

    protected override void OnExit(int clip, in EvaluationContext context, PauseCause cause)
    {
        voices[clip]?.Stop();
        voices[clip] = null;
    }

    protected override void OnDirectorPause(int clip, in EvaluationContext context) => voices[clip]?.Pause();

    protected override void OnDirectorResume(int clip, in EvaluationContext context) => voices[clip]?.Resume();
}

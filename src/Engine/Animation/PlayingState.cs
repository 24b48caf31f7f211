namespace Tarnwick.Engine.Animation;

/// <summary>
/// A state being played on a layer (the current one, or the one being faded into): its clip time in seconds, the
/// time before the last step, whether the next event window includes its start time, and whether its behaviours
/// have been told it entered. Two per layer, reused.
/// </summary>
internal sealed class PlayingState
{
    public AnimatorState? State;
    public float Time;
    public float PreviousTime;
    public bool IncludeStart;
    public bool Entered;

    public float NormalizedTime => State is null ? 0 : Time / State.ClipLength;
    public float PreviousNormalizedTime => State is null ? 0 : PreviousTime / State.ClipLength;

    public void Begin(AnimatorState state, float normalizedTime)
    {
        State = state;
        Time = normalizedTime * state.ClipLength;
        PreviousTime = Time;
        IncludeStart = true;
        Entered = false;
    }

    public void Clear()
    {
        State = null;
        Time = PreviousTime = 0;
        IncludeStart = Entered = false;
    }

    public void Advance(float deltaSeconds)
    {
        PreviousTime = Time;
        if (State is not null) Time += deltaSeconds * State.Speed;
    }

    /// <summary>Clip time to sample: wrapped into the clip when looping, held at the ends otherwise.</summary>
    public float SampleTime => State?.Clip is { } clip ? clip.WrapTime(Time, State.Loop) : 0;
}

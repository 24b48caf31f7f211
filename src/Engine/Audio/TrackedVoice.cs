namespace Tarnwick.Engine.Audio;

/// <summary>
/// A voice whose position is counted from the time it is given rather than read from hardware: the silent device's
/// voices, and the clock a real device keeps beside its own sounds. A clip of unknown length ends on its first step.
/// </summary>
public class TrackedVoice : IAudioVoice
{
    public TrackedVoice(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Apply(volume, pitch, pan);
    }

    public AudioClip Clip { get; private set; }
    public bool IsPlaying => !IsFinished && !IsPaused;
    public bool IsPaused { get; private set; }
    public bool IsFinished { get; private set; }
    public double Position { get; private set; }
    public bool Loop { get; set; }
    public float Volume { get; private set; }
    public float Pitch { get; private set; }
    public float Pan { get; private set; }

    /// <summary>How many times a looping voice has wrapped back to its start.</summary>
    public int Loops { get; private set; }

    public virtual void Apply(float volume, float pitch, float pan)
    {
        Volume = volume;
        Pitch = pitch;
        Pan = pan;
    }

    public virtual void Pause()
    {
        if (!IsFinished) IsPaused = true;
    }

    public virtual void Resume() => IsPaused = false;

    public virtual void Stop() => Finish();

    /// <summary>Moves the position on by real seconds times the pitch and ends the voice at the clip's end unless it loops.</summary>
    public void Step(float deltaSeconds)
    {
        if (IsFinished || IsPaused) return;
        if (!(Clip.Length > 0))
        {
            Finish();
            return;
        }
        if (AdvanceClock(deltaSeconds, wrap: Loop) && !Loop) Finish();
    }

    /// <summary>Moves the position on, wrapping to the start or holding at the end; true when the end was reached.</summary>
    protected bool AdvanceClock(float deltaSeconds, bool wrap)
    {
        var length = Clip.Length;
        if (!(length > 0)) return true;
        Position += deltaSeconds * Math.Max(0, Pitch);
        if (Position < length) return false;
        if (wrap)
        {
            Loops += (int)(Position / length);
            Position %= length;
        }
        else Position = length;
        return true;
    }

    /// <summary>Makes a finished voice a new one of <paramref name="clip"/>, as if just made, so a device can play it again.</summary>
    protected internal void Restart(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        (Clip, Loop, Position, Loops, IsFinished, IsPaused) = (clip, loop, 0, 0, false, false);
        Apply(volume, pitch, pan);
    }

    /// <summary>Back to the start of the clip, counted as one more loop.</summary>
    protected void RestartClock()
    {
        Position = 0;
        Loops++;
    }

    protected void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        IsPaused = false;
        OnFinished();
    }

    /// <summary>Called once, when the voice ends or is stopped.</summary>
    protected virtual void OnFinished() { }
}

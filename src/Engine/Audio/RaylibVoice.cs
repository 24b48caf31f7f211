using Raylib_cs;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// A voice of <see cref="RaylibAudioDevice"/>: one Raylib sound (the clip's own or an alias). Its position is
/// counted beside the sound; the end is taken from Raylib, which is what is heard.
/// </summary>
internal sealed class RaylibVoice : TrackedVoice
{
    private readonly RaylibAudioDevice device;
    private RaylibAudioDevice.LoadedSound loaded;
    private Sound sound;
    private bool alias;
    private float appliedVolume = float.NaN, appliedPitch = float.NaN, appliedPan = float.NaN;

    public RaylibVoice(RaylibAudioDevice device, AudioClip clip, RaylibAudioDevice.LoadedSound loaded, Sound sound, bool alias,
        float volume, float pitch, float pan, bool loop)
        : base(clip, volume, pitch, pan, loop)
    {
        this.device = device;
        this.loaded = loaded;
        this.sound = sound;
        this.alias = alias;
        Push();
    }

    public bool BelongsTo(RaylibAudioDevice owner) => device == owner;

    /// <summary>Makes the finished voice a new one on another sound of the device, as if just made.</summary>
    public void Restart(AudioClip clip, RaylibAudioDevice.LoadedSound newLoaded, Sound newSound, bool newAlias, float volume, float pitch, float pan, bool loop)
    {
        (loaded, sound, alias) = (newLoaded, newSound, newAlias);
        appliedVolume = appliedPitch = appliedPan = float.NaN;
        Restart(clip, volume, pitch, pan, loop);
    }

    public override void Apply(float volume, float pitch, float pan)
    {
        base.Apply(volume, pitch, pan);
        if (!IsFinished) Push();
    }

    public override void Pause()
    {
        if (IsFinished || IsPaused) return;
        base.Pause();
        Raylib.PauseSound(sound);
    }

    public override void Resume()
    {
        if (IsFinished || !IsPaused) return;
        base.Resume();
        Raylib.ResumeSound(sound);
    }

    /// <summary>Counts time on and notices the end; a loop whose sound ended is started again.</summary>
    public void Tick(float deltaSeconds)
    {
        if (IsFinished || IsPaused) return;
        if (Raylib.IsSoundPlaying(sound))
        {
            AdvanceClock(deltaSeconds, wrap: false);
            return;
        }
        if (!Loop)
        {
            Finish();
            return;
        }
        Raylib.PlaySound(sound);
        RestartClock();
    }

    protected override void OnFinished() => device.Release(loaded, sound, alias);

    /// <summary>Sends changed settings to Raylib (its pan runs 0 to 1 with 0.5 in the centre).</summary>
    private void Push()
    {
        if (Volume != appliedVolume) Raylib.SetSoundVolume(sound, appliedVolume = Volume);
        if (Pitch != appliedPitch) Raylib.SetSoundPitch(sound, appliedPitch = Pitch);
        if (Pan != appliedPan) Raylib.SetSoundPan(sound, (appliedPan = Pan) * 0.5f + 0.5f);
    }
}

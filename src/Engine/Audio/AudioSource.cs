using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main voice (<see cref="Play"/>, <see cref="Stop"/>, <see cref="Pause"/>,
/// <see cref="UnPause"/>) plus overlapping one-shots. What is heard is volume × the output group's gain up to the
/// master × the master volume, or nothing while muted. A source plays only while enabled and active: disabling it
/// or its object stops it. Settings may change while playing; the <see cref="AudioSystem"/> applies them each frame.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(IAudioVoice Voice, float Scale)> oneShots = [];
    private AudioSystem? system;
    private AudioClip? clip;
    private IAudioVoice? voice;
    private IAudioVoice? spentVoice;
    private float volume = 1;
    private float pitch = 1;
    private float pan;
    private bool loop;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            clip = value;
            StopVoice();
        }
    }

    /// <summary>Linear gain from 0 to 1.</summary>
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); }

    /// <summary>Playback rate; 1 is as recorded, 0.5 an octave down and twice as long.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0.01f, 3); }

    /// <summary>Stereo position from -1 (left) to 1 (right).</summary>
    public float Pan { get => pan; set => pan = float.IsNaN(value) ? 0 : Math.Clamp(value, -1, 1); }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null) voice.Loop = value;
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>The mixer group played through; the audio system's master group when null.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Starts the clip each time the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the main voice or a one-shot is sounding (false while paused or after the end).</summary>
    public bool IsPlaying
    {
        get
        {
            if (voice is { IsPlaying: true }) return true;
            foreach (var shot in oneShots)
                if (shot.Voice.IsPlaying) return true;
            return false;
        }
    }

    public bool IsPaused => voice is { IsPaused: true };

    /// <summary>Seconds into the clip of the main voice; 0 when nothing plays.</summary>
    public double PlaybackTime => voice is { IsFinished: false } v ? v.Position : 0;

    /// <summary>The gain that reaches the device for the main voice.</summary>
    public float EffectiveVolume => Mute ? 0 : volume * GroupGain();

    /// <summary>Plays the clip from its start, replacing what the main voice was playing.</summary>
    public void Play()
    {
        var spent = voice ?? spentVoice;
        StopVoice();
        spentVoice = null;
        if (clip is null || !CanPlay()) return;
        var device = system!.Device;
        voice = spent is null ? device.Play(clip, EffectiveVolume, pitch, pan, loop) : device.Replay(spent, clip, EffectiveVolume, pitch, pan, loop);
    }

    /// <summary>Plays a clip over whatever is playing, at a share of the source's volume; it cannot be paused alone.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1)
    {
        if (!CanPlay()) return;
        var scale = float.IsNaN(volumeScale) ? 0 : Math.Max(0, volumeScale);
        oneShots.Add((system!.Device.Play(shot, EffectiveVolume * scale, pitch, pan, false), scale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var shot in oneShots) shot.Voice.Stop();
        oneShots.Clear();
    }

    public void Pause()
    {
        voice?.Pause();
        foreach (var shot in oneShots) shot.Voice.Pause();
    }

    public void UnPause()
    {
        voice?.Resume();
        foreach (var shot in oneShots) shot.Voice.Resume();
    }

    protected internal override void OnEnable()
    {
        system = AudioSystem.Of(World);
        system.Register(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        system?.Unregister(this);
    }

    /// <summary>
    /// Sends the current settings to the voices and forgets those that ended; the main voice that ended is kept
    /// aside for the device to play the next clip on. Called by the audio system.
    /// </summary>
    internal void Refresh()
    {
        var gain = EffectiveVolume;
        if (voice is not null)
        {
            if (voice.IsFinished) (spentVoice, voice) = (voice, null);
            else voice.Apply(gain, pitch, pan);
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var (shot, scale) = oneShots[i];
            if (shot.IsFinished) oneShots.RemoveAt(i);
            else shot.Apply(gain * scale, pitch, pan);
        }
    }

    private float GroupGain()
    {
        var group = OutputGroup ?? system?.Mixer.Master;
        return group?.EffectiveVolume ?? 1;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled && system is not null) return true;
        Log.Warning($"audio source on '{Name}' cannot play while disabled or inactive");
        return false;
    }

    private void StopVoice()
    {
        voice?.Stop();
        voice = null;
    }
}

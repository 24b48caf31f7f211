using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Audio;

/// <summary>
/// One long-running channel of the audio controller (the soundtrack or the ambience): the sample on its source, the
/// clip now on it, the volume remembered across a fade-out for the next change to rise to, and the fade in progress.
/// Owned by <see cref="AudioController"/> for the whole run; fades run as routines on the controller. A fade cut
/// short (by a change, a duck or another fade) still completes its callback, once, so nobody waits for it forever.
/// </summary>
public sealed class MusicChannel(Component owner, AudioSample sample, AudioMixerGroup? group, float fullVolume)
{
    public const float kFadeInTime = 1f;

    private Routine? fade;
    private Action<AudioSample>? fadeCompletion;

    public AudioSample sample { get; } = sample;
    public AudioMixerGroup? group { get; } = group;

    /// <summary>The clip on the channel, or null after a stop (the next change then always starts a track).</summary>
    public AudioClip? clip { get; private set; }

    /// <summary>The volume a fade-out or a duck left behind for the next change to rise to; 0 = none remembered.</summary>
    public float rememberedVolume { get; private set; }

    /// <summary>The level the channel plays at when nothing else is known (the source's volume at creation).</summary>
    public float fullVolume { get; } = fullVolume;

    /// <summary>
    /// Puts a new clip on the channel and raises the volume from 0 to the remembered level over a second. When no
    /// level is remembered and the channel is silent, it rises to <see cref="fullVolume"/>, so a duck or a fade left
    /// at 0 never silences the channel for good. While <paramref name="muted"/> the level is set at once; while
    /// <paramref name="held"/> (the device plays its own music) the channel stays at 0 and keeps the level for later.
    /// Nothing happens when the clip is already on the channel. True when a clip was started.
    /// </summary>
    public bool CrossfadeTo(AudioClip newClip, bool muted, bool held)
    {
        if (newClip == clip) return false;
        var target = rememberedVolume > 0 ? rememberedVolume : sample.volume > 0 ? sample.volume : fullVolume;
        StopFade();
        sample.SetUpClip(newClip, group);
        sample.Play();
        clip = newClip;
        if (held)
        {
            sample.volume = 0;
            rememberedVolume = target;
            return true;
        }
        rememberedVolume = 0;
        if (muted) sample.volume = target;
        else StartFade(0, target, kFadeInTime, null);
        return true;
    }

    /// <summary>Fades the volume (remembering the present level first when none is); ignored with no clip or while muted.</summary>
    public void FadeOut(float from, float to, float duration, Action<AudioSample>? onComplete, bool muted)
    {
        if (clip is null || muted) return;
        if (rememberedVolume <= 0) rememberedVolume = sample.volume;
        StartFade(from, to, duration, onComplete);
    }

    /// <summary>Silences the channel at once, keeping its level for the next change.</summary>
    public void Duck()
    {
        StopFade();
        if (rememberedVolume <= 0 && sample.volume > 0) rememberedVolume = sample.volume;
        sample.volume = 0;
    }

    public void Stop()
    {
        sample.Stop(false);
        clip = null;
    }

    private void StartFade(float from, float to, float duration, Action<AudioSample>? onComplete)
    {
        StopFade();
        if (duration <= 0)
        {
            sample.volume = to;
            onComplete?.Invoke(sample);
            return;
        }
        fadeCompletion = onComplete;
        fade = owner.StartRoutine(sample.FadeVolume(from, to, duration, onComplete is null ? null : _ => CompleteFade(), owner.Time));
    }

    /// <summary>Ends the running fade; its callback, when it has one that has not run yet, runs now.</summary>
    private void StopFade()
    {
        owner.StopRoutine(fade);
        fade = null;
        CompleteFade();
    }

    private void CompleteFade()
    {
        var completion = fadeCompletion;
        fadeCompletion = null;
        completion?.Invoke(sample);
    }
}

using System.Collections;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Time;

namespace Tarnwick.Core.Audio;

/// <summary>
/// One sound playing on one engine audio source: a list of clips played in order (optionally looping), with pause,
/// stop and volume fades. The audio controller makes one for each channel (music, ambience) at creation and one per
/// effect source of its pools, handed out again (<see cref="Reset"/>) each time that source is free; an effect sample
/// is released when it ends or is stopped with release, which hands its source back to the pool. <see cref="ManualUpdate"/> runs once per frame from the controller.
/// </summary>
public sealed class AudioSample(AudioSource source)
{
    private readonly AudioClip[] _oneClip = new AudioClip[1];

    public AudioSource source { get; } = source;

    /// <summary>The clips, played one after the other.</summary>
    public AudioClip[] clips { get; private set; } = [];

    public int currentClipIndex { get; private set; }

    /// <summary>Whether the end of a non-looping list releases the sample.</summary>
    public bool destroyOnFinished { get; set; } = true;

    /// <summary>Invoked with the sample when it is released.</summary>
    public Action<AudioSample>? OnStopCallback { get; set; }

    public bool isPaused { get; private set; }

    /// <summary>The source's playing flag at the previous update (set by <see cref="Play"/> too).</summary>
    public bool wasPlaying { get; private set; }

    public bool loop { get; set; }

    public float volume { get => source.Volume; set => source.Volume = value; }
    public float pitch { get => source.Pitch; set => source.Pitch = value; }
    public float pan { get => source.Pan; set => source.Pan = value; }

    public void SetUpClip(AudioClip clip, AudioMixerGroup? group)
    {
        _oneClip[0] = clip;
        SetUpClips(_oneClip, group);
    }

    /// <summary>Back to the state of a new sample on the same source: no clips, no callback, not looping, released on finishing.</summary>
    public void Reset()
    {
        clips = [];
        _oneClip[0] = null!;
        currentClipIndex = 0;
        destroyOnFinished = true;
        OnStopCallback = null;
        isPaused = wasPlaying = loop = false;
    }

    public void SetUpClips(AudioClip[] list, AudioMixerGroup? group)
    {
        clips = list;
        currentClipIndex = 0;
        source.OutputGroup = group;
    }

    /// <summary>Loads one clip from downloadable content by key, then sets it up; false when the clip is missing.</summary>
    public async Task<bool> SetUpClip(string key, AudioMixerGroup? group, ISoundPackLoader loader)
    {
        var clip = await loader.LoadClipAsync(key);
        if (clip is null) return false;
        SetUpClip(clip, group);
        return true;
    }

    /// <summary>Sets up the built-in clips at the given paths, in order; missing ones are left out.</summary>
    public void SetUpClips(string[] paths, AudioMixerGroup? group, ISoundPackLoader loader)
    {
        var found = new List<AudioClip>(paths.Length);
        foreach (var path in paths)
            if (loader.LoadBuiltInClip(path) is { } clip) found.Add(clip);
        SetUpClips(found.ToArray(), group);
    }

    public AudioClip? GetFirstClip() => clips.Length > 0 ? clips[0] : null;

    public void Play(int clipIndex = 0)
    {
        isPaused = false;
        if (clipIndex < 0 || clipIndex >= clips.Length) return;
        currentClipIndex = clipIndex;
        source.Clip = clips[clipIndex];
        source.Play();
        // A clip shorter than a frame may end before the next update looks; counting it as playing lets that
        // update see the end and release the sample. A source that cannot play (its object is switched off) is not.
        wasPlaying = source.IsActiveAndEnabled;
    }

    /// <summary>Stops; with <paramref name="clear"/> the sample is also released.</summary>
    public void Stop(bool clear)
    {
        isPaused = false;
        source.Stop();
        currentClipIndex = 0;
        if (clear) RemoveAudioSample();
    }

    public void Pause()
    {
        isPaused = true;
        source.Pause();
    }

    public void Unpause()
    {
        isPaused = false;
        source.UnPause();
    }

    /// <summary>
    /// A frame-stepped fade of the volume from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds of game time; the first step runs at once, the callback at the end.
    /// </summary>
    public IEnumerator FadeVolume(float from, float to, float duration, Action<AudioSample>? finishedCallback, GameTime time)
    {
        var remaining = duration;
        while (remaining > 0)
        {
            remaining = Math.Clamp(remaining - time.DeltaTime, 0, duration);
            volume = from + (to - from) * (1 - remaining / duration);
            yield return WaitForEndOfFrame.Instance;
        }
        finishedCallback?.Invoke(this);
    }

    /// <summary>Moves to the next clip when one ended, loops or releases at the end of the list.</summary>
    public void ManualUpdate()
    {
        var playing = source.IsPlaying;
        if (!isPaused && wasPlaying && !playing)
        {
            if (loop && currentClipIndex == clips.Length - 1) currentClipIndex = -1;
            if (currentClipIndex + 1 < clips.Length)
            {
                Play(currentClipIndex + 1);
                return;
            }
            if (!loop && destroyOnFinished) RemoveAudioSample();
        }
        wasPlaying = playing;
    }

    /// <summary>Hands the sample to its stop callback, if any.</summary>
    public void RemoveAudioSample() => OnStopCallback?.Invoke(this);
}

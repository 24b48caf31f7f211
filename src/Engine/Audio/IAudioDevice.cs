namespace Tarnwick.Engine.Audio;

/// <summary>
/// Where sound goes: the machine's audio output (<see cref="RaylibAudioDevice"/>) or nowhere
/// (<see cref="SilentAudioDevice"/>). Opened by the host, stepped once per frame by <see cref="AudioSystem"/> with
/// real (unscaled) time, disposed when the host shuts down. Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing is heard; playback is still tracked in time.</summary>
    bool IsSilent { get; }

    string Name { get; }

    /// <summary>Starts a clip from its beginning. Never throws for a clip it cannot play: the voice is then finished.</summary>
    IAudioVoice Play(AudioClip clip, float volume, float pitch, float pan, bool loop);

    /// <summary>
    /// As <see cref="Play"/>, handing back <paramref name="spent"/>, a voice of this device that its caller has
    /// stopped and will not touch again: a device may play the clip on it instead of making a new voice.
    /// </summary>
    IAudioVoice Replay(IAudioVoice spent, AudioClip clip, float volume, float pitch, float pan, bool loop) =>
        Play(clip, volume, pitch, pan, loop);

    /// <summary>Stops the clip's voices and drops whatever the device decoded for it (it is decoded again if played).</summary>
    void Forget(AudioClip clip);

    /// <summary>Advances playback by real seconds: voices end, loops wrap.</summary>
    void Update(float deltaSeconds);
}

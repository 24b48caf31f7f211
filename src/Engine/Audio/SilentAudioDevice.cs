namespace Tarnwick.Engine.Audio;

/// <summary>
/// The device used when the machine has no audio output (CI, headless runs): nothing is heard and nothing throws,
/// but every voice keeps its volume, pitch, pan and position, and "plays" for its clip's length.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<TrackedVoice> voices = [];

    public bool IsSilent => true;
    public string Name => "silent";

    /// <summary>Voices not yet finished, oldest first.</summary>
    public IReadOnlyList<TrackedVoice> Voices => voices;

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        var voice = new TrackedVoice(clip, volume, pitch, pan, loop);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Plays on the spent voice when it is one of this device's, finished; the voices list keeps it once.</summary>
    public IAudioVoice Replay(IAudioVoice spent, AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (spent is not TrackedVoice { IsFinished: true } voice || voice.GetType() != typeof(TrackedVoice)) return Play(clip, volume, pitch, pan, loop);
        voice.Restart(clip, volume, pitch, pan, loop);
        if (!voices.Contains(voice)) voices.Add(voice);
        return voice;
    }

    public void Forget(AudioClip clip)
    {
        // Stopped voices leave the list at the next update.
        foreach (var voice in voices)
            if (voice.Clip == clip) voice.Stop();
    }

    public void Update(float deltaSeconds)
    {
        for (var i = 0; i < voices.Count; i++) voices[i].Step(deltaSeconds);
        voices.RemoveAll(static v => v.IsFinished);
    }

    public void Dispose()
    {
        foreach (var voice in voices) voice.Stop();
        voices.Clear();
    }
}

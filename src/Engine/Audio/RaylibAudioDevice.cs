using Raylib_cs;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// The machine's audio output through Raylib. Each clip is decoded into one Raylib sound the first time it plays
/// (samples in memory are handed over as a WAV image); overlapping plays of a clip use sound aliases sharing its
/// samples. Looping is done here, by replaying a sound that ended. Open with <see cref="TryOpen"/>; dispose to
/// release every sound and close the output.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, LoadedSound?> sounds = [];
    private readonly List<RaylibVoice> voices = [];
    private bool disposed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the default output; null when the machine has none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("no audio output could be opened");
        return null;
    }

    public bool IsSilent => false;
    public string Name => "raylib";

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var loaded = Load(clip);
        if (loaded is null)
        {
            var dead = new TrackedVoice(clip, volume, pitch, pan, loop);
            dead.Stop();
            return dead;
        }
        var (sound, alias) = Claim(loaded);
        var voice = new RaylibVoice(this, clip, loaded, sound, alias, volume, pitch, pan, loop);
        voices.Add(voice);
        Raylib.PlaySound(sound);
        return voice;
    }

    /// <summary>Plays on the spent voice when it is one of this device's, finished, and the clip can be played.</summary>
    public IAudioVoice Replay(IAudioVoice spent, AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (spent is not RaylibVoice { IsFinished: true } voice || !voice.BelongsTo(this) || Load(clip) is not { } loaded)
            return Play(clip, volume, pitch, pan, loop);
        var (sound, alias) = Claim(loaded);
        voice.Restart(clip, loaded, sound, alias, volume, pitch, pan, loop);
        if (!voices.Contains(voice)) voices.Add(voice);
        Raylib.PlaySound(sound);
        return voice;
    }

    /// <summary>The clip's own sound when no voice uses it, else a new alias of it.</summary>
    private static (Sound Sound, bool Alias) Claim(LoadedSound loaded)
    {
        var alias = loaded.InUse;
        var sound = alias ? Raylib.LoadSoundAlias(loaded.Sound) : loaded.Sound;
        loaded.InUse = true;
        return (sound, alias);
    }

    public void Forget(AudioClip clip)
    {
        if (disposed || !sounds.Remove(clip, out var loaded)) return;
        // Stopped voices leave the list at the next update.
        foreach (var voice in voices)
            if (voice.Clip == clip) voice.Stop();
        if (loaded is not null) Raylib.UnloadSound(loaded.Sound);
    }

    public void Update(float deltaSeconds)
    {
        for (var i = 0; i < voices.Count; i++) voices[i].Tick(deltaSeconds);
        voices.RemoveAll(static v => v.IsFinished);
    }

    /// <summary>Called by a voice when it finishes: its alias goes, or its clip's own sound is free again.</summary>
    internal void Release(LoadedSound loaded, Sound sound, bool alias)
    {
        if (disposed) return;
        Raylib.StopSound(sound);
        if (alias) Raylib.UnloadSoundAlias(sound);
        else loaded.InUse = false;
    }

    private LoadedSound? Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var loaded)) return loaded;
        var wave = clip switch
        {
            PcmClip pcm => Raylib.LoadWaveFromMemory(".wav", WavCodec.Encode(pcm)),
            EncodedClip encoded => Raylib.LoadWaveFromMemory(encoded.Extension, encoded.DataArray),
            _ => default,
        };
        if (!Raylib.IsWaveValid(wave))
        {
            Log.Error($"audio clip '{clip.Name}' could not be decoded");
            sounds[clip] = null;
            return null;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (clip is EncodedClip { HasKnownLength: false } learnt)
            learnt.LearnFormat((int)sound.Stream.Channels, (int)sound.Stream.SampleRate, sound.FrameCount);
        loaded = new LoadedSound(sound);
        sounds[clip] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var voice in voices) voice.Stop();
        voices.Clear();
        disposed = true;
        foreach (var loaded in sounds.Values)
            if (loaded is not null) Raylib.UnloadSound(loaded.Sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A clip's decoded sound, and whether a voice is using it (others then play aliases of it).</summary>
    internal sealed class LoadedSound(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public bool InUse { get; set; }
    }
}

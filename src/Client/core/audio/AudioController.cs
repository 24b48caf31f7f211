using System.Collections;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Core.Audio;

/// <summary>
/// The one service through which the game makes sound: a soundtrack channel and an ambience channel with
/// cross-fades, two pools of effect sources (general effects and UI clicks) that grow when all are busy and never
/// shrink, the master mixer's groups and five snapshots, the player's mute switches and the downloaded sound packs
/// with the built-in synthesised ones as fallback. Created once per run (see <see cref="BuildTemplate"/>): at
/// creation it builds its sources and pools; when it starts (one frame later) it applies the saved switches; each
/// frame it advances every sample. The first one becomes the world's service. Main thread only.
/// </summary>
public sealed class AudioController : Component
{
    public enum eAudioSnapshotType
    {
        Menu = 0,
        Dimension = 1,
        DefaultBattle = 2,
        ZizevarovuvBattle = 3,
        EndOfBattle = 4,
    }

    public const string kTemplateName = "AudioController";
    public const int _kSFXAudioSourcesToCreate = 5;
    public const float _kSnapshotTransitionTime = 0.5f;

    private readonly List<AudioSample> updating = [];
    private readonly List<AudioSample> _sfxs = [];
    private readonly Dictionary<AudioSource, AudioSample> _poolSamples = [];
    private Action<AudioSample>? _sfxStopped;
    private readonly List<AudioSource> _defaultSFXAudioSources = [];
    private readonly List<AudioSource> _uiSFXAudioSources = [];
    private AudioMixerSnapshot[] snapshots = [];
    private MusicChannel soundtrackChannel = null!;
    private MusicChannel ambientChannel = null!;
    private Task<SFXAssetsGlossaryCollection?>? collectionLoad;

    // ---- objects made at creation (the template's parts) ----

    public AudioSource musicSource { get; private set; } = null!;
    public AudioSource ambienceSource { get; private set; } = null!;
    public SceneObject defaultSFXSourceParent { get; private set; } = null!;

    /// <summary>Parent of the sources battle timelines own; muted with the other effects.</summary>
    public SceneObject battleSFXSourceParent { get; private set; } = null!;

    public SceneObject uiSourceParent { get; private set; } = null!;

    /// <summary>The built-in effects pack, used until the downloaded one is loaded; replaceable before play.</summary>
    public SFXAssetsGlossary sfxAssetsGlossaryLocallyStored { get; set; } = null!;

    /// <summary>The built-in soundtracks and ambience, used until the downloaded packs are loaded.</summary>
    public SFXAssetsGlossary soundtrackAssetsGlossaryLocallyStored { get; set; } = null!;
    public SFXAssetsGlossary ambientAssetsGlossaryLocallyStored { get; set; } = null!;

    public AudioMixer masterMixer { get; private set; } = null!;
    public AudioMixerGroup musicMixer { get; private set; } = null!;
    public AudioMixerGroup ambienceMixer { get; private set; } = null!;
    public AudioMixerGroup defaultSFXMixer { get; private set; } = null!;
    public AudioMixerGroup battleSFXMixer { get; private set; } = null!;
    public AudioMixerGroup uiSFXMixer { get; private set; } = null!;

    public AudioMixerSnapshot menuMixerSnapshot => snapshots[(int)eAudioSnapshotType.Menu];
    public AudioMixerSnapshot dimensionMixerSnapshot => snapshots[(int)eAudioSnapshotType.Dimension];
    public AudioMixerSnapshot defaultBattleMixerSnapshot => snapshots[(int)eAudioSnapshotType.DefaultBattle];
    public AudioMixerSnapshot zizevarovuvBattleMixerSnapshot => snapshots[(int)eAudioSnapshotType.ZizevarovuvBattle];
    public AudioMixerSnapshot endOfBattleMixerSnapshot => snapshots[(int)eAudioSnapshotType.EndOfBattle];

    public AudioSample soundtrack => soundtrackChannel.sample;
    public AudioSample ambient => ambientChannel.sample;

    /// <summary>Effect samples now playing, in the order they started.</summary>
    public IReadOnlyList<AudioSample> sfxs => _sfxs;

    public IReadOnlyList<AudioSource> defaultSFXAudioSources => _defaultSFXAudioSources;
    public IReadOnlyList<AudioSource> uiSFXAudioSources => _uiSFXAudioSources;

    /// <summary>Clips kept by name for screens; emptied after every screen change.</summary>
    public Dictionary<string, AudioClip> loadedClips { get; } = new(StringComparer.Ordinal);

    // ---- state ----

    public AudioMixerSnapshot? currentAudioMixerSnapshot { get; private set; }
    public AudioClip? soundtrackClip => soundtrackChannel.clip;
    public AudioClip? ambientClip => ambientChannel.clip;
    public SFXAssetsGlossary? sfxAssetsGlossaryCollection { get; private set; }
    public SFXAssetsGlossary? soundtrackAssetsGlossaryCollection { get; private set; }
    public SFXAssetsGlossary? ambientAssetsGlossaryCollection { get; private set; }
    public float currentSoundtrackVolume => soundtrackChannel.rememberedVolume;
    public float currentAmbientVolume => ambientChannel.rememberedVolume;
    public bool isMusicMuted { get; private set; }

    // ---- services set by the application root after creation ----

    /// <summary>Where the mute switches are kept; in memory until the device save record is attached.</summary>
    public IAudioSettings settings { get; set; } = new AudioSettings();

    /// <summary>Reaches the downloadable sound packs; without one only the built-in packs play.</summary>
    public ISoundPackLoader? packLoader { get; set; }

    /// <summary>Asks the platform whether the device is playing its own music.</summary>
    public Func<bool>? isDeviceMusicPlaying { get; set; }

    public event Action<bool>? OnMusicStateChagnedEvent;
    public event Action<bool>? OnSFXStateChangedEvent;

    /// <summary>Builds the controller's object: the template behind "App/Controllers/AudioController".</summary>
    public static SceneObject BuildTemplate(World world)
    {
        var root = new SceneObject(world, kTemplateName);
        root.AddComponent<AudioController>();
        return root;
    }

    protected override void Awake()
    {
        if (World.GetService<AudioController>() is null) World.SetService(this);
        masterMixer = AudioSystem.Of(World).Mixer;
        musicMixer = MasterMixerSetup.Group(masterMixer, MasterMixerSetup.kMusicGroup);
        ambienceMixer = MasterMixerSetup.Group(masterMixer, MasterMixerSetup.kAmbienceGroup);
        defaultSFXMixer = MasterMixerSetup.Group(masterMixer, MasterMixerSetup.kDefaultSfxGroup);
        battleSFXMixer = MasterMixerSetup.Group(masterMixer, MasterMixerSetup.kBattleSfxGroup);
        uiSFXMixer = MasterMixerSetup.Group(masterMixer, MasterMixerSetup.kUiGroup);
        snapshots = MasterMixerSetup.EnsureSnapshots(masterMixer);

        musicSource = ChannelSource("MusicSource", musicMixer);
        ambienceSource = ChannelSource("AmbienceSource", ambienceMixer);
        soundtrackChannel = new MusicChannel(this, new AudioSample(musicSource), musicMixer, musicSource.Volume);
        ambientChannel = new MusicChannel(this, new AudioSample(ambienceSource), ambienceMixer, ambienceSource.Volume);

        defaultSFXSourceParent = new SceneObject(World, "DefaultSFXSources", Transform);
        battleSFXSourceParent = new SceneObject(World, "BattleSFXSources", Transform);
        uiSourceParent = new SceneObject(World, "UISFXSources", Transform);
        for (var i = 0; i < _kSFXAudioSourcesToCreate; i++)
        {
            AddPoolSource(_defaultSFXAudioSources, defaultSFXSourceParent, defaultSFXMixer);
            AddPoolSource(_uiSFXAudioSources, uiSourceParent, uiSFXMixer);
        }

        BuiltInSoundPack.StartWarmUp();
        sfxAssetsGlossaryLocallyStored = BuiltInSoundPack.Effects;
        soundtrackAssetsGlossaryLocallyStored = BuiltInSoundPack.Soundtracks;
        ambientAssetsGlossaryLocallyStored = BuiltInSoundPack.Ambience;
    }

    /// <summary>One frame after creation: the saved switches are applied and written back.</summary>
    protected override void Start()
    {
        musicSource.Mute = settings.musicMuted;
        ambienceSource.Mute = settings.ambienceMuted;
        isMusicMuted = settings.musicMuted;
        SetEffectParentsActive(!settings.sfxMuted);
        settings.musicMuted = musicSource.Mute;
        settings.ambienceMuted = ambienceSource.Mute;
        settings.sfxMuted = !defaultSFXSourceParent.ActiveSelf;
    }

    protected override void Update()
    {
        soundtrack.ManualUpdate();
        ambient.ManualUpdate();
        // A sample released during the pass leaves the list; the copy lets the others still be updated.
        updating.Clear();
        updating.AddRange(_sfxs);
        for (var i = 0; i < updating.Count; i++) updating[i].ManualUpdate();
        updating.Clear();
    }

    // ---- effects ----

    /// <summary>Plays a sound effect (button clicks included); returns the sample, or null when nothing plays.</summary>
    public AudioSample? PlaySFX(eSFXType clipType, bool playAudioOnce = false, bool loop = false)
    {
        if (settings.sfxMuted) return null;
        if (!TryGetEffectClip(clipType, out var clip)) return null;
        if (playAudioOnce && FindActiveSample(clip) is not null) return null;
        var sample = GetAudioSampleForClipType(clipType);
        sample.loop = loop;
        sample.SetUpClip(clip, GetMixerForClip(clipType));
        return PlaySFX(sample);
    }

    /// <summary>Registers and plays a prepared sample from its first clip.</summary>
    public AudioSample PlaySFX(AudioSample sample)
    {
        if (!_sfxs.Contains(sample)) _sfxs.Add(sample);
        sample.OnStopCallback = _sfxStopped ??= SFXDestroyedHandler;
        sample.Play(0);
        return sample;
    }

    public AudioMixerGroup GetMixerForClip(eSFXType type) => AudioDefs.IsUiSound(type) ? uiSFXMixer : defaultSFXMixer;

    /// <summary>
    /// A sample, as new, on the first free source of the id's pool; the pool grows by one when all are busy. Each
    /// source keeps its one sample, so playing effects allocates nothing once the pools are warm.
    /// </summary>
    public AudioSample GetAudioSampleForClipType(eSFXType type)
    {
        var ui = AudioDefs.IsUiSound(type);
        var pool = ui ? _uiSFXAudioSources : _defaultSFXAudioSources;
        for (var i = 0; i < pool.Count; i++)
            if (pool[i].Clip is null) return FreshSampleOn(pool[i]);
        return FreshSampleOn(AddPoolSource(pool, ui ? uiSourceParent : defaultSFXSourceParent, ui ? uiSFXMixer : defaultSFXMixer));
    }

    private AudioSample FreshSampleOn(AudioSource source)
    {
        if (!_poolSamples.TryGetValue(source, out var sample)) _poolSamples[source] = sample = new AudioSample(source);
        sample.Reset();
        return sample;
    }

    public void StopSFX(eSFXType type)
    {
        if (TryGetEffectClip(type, out var clip)) FindActiveSample(clip)?.Stop(true);
    }

    /// <summary>Lowers the effect's volume to 0 over game time, then stops it and restores the volume for the pool.</summary>
    public void FadeOutAudioSFX(eSFXType type, float fadeTime)
    {
        if (!TryGetEffectClip(type, out var clip) || FindActiveSample(clip) is not { } sample) return;
        StartRoutine(FadeOutSample(sample, fadeTime));
    }

    public void StopAllSFX()
    {
        for (var i = _sfxs.Count - 1; i >= 0; i--)
            if (i < _sfxs.Count) _sfxs[i].Stop(true);
    }

    public void PauseAllSFX()
    {
        foreach (var sample in _sfxs) sample.Pause();
    }

    public void UnpauseAllSFX()
    {
        foreach (var sample in _sfxs) sample.Unpause();
    }

    public bool IsSfxMuted() => settings.sfxMuted;

    /// <summary>Switches effects off or on: their source parents are deactivated while muted and no effect starts.</summary>
    public void MuteSfx(bool muted)
    {
        OnSFXStateChangedEvent?.Invoke(muted);
        // Switching the parents off stops every source under them; releasing the samples frees the pools too.
        if (muted) StopAllSFX();
        SetEffectParentsActive(!muted);
        settings.sfxMuted = muted;
    }

    public void ClearLoadedSFXResources() => loadedClips.Clear();

    // ---- music and ambience ----

    /// <summary>Starts the soundtrack of the id, rising over a second; nothing when it is already on or has no clip.</summary>
    public void PlayCrossfadeSoundtrack(eSFXType type)
    {
        var pack = soundtrackAssetsGlossaryCollection ?? soundtrackAssetsGlossaryLocallyStored;
        if (!pack.TryGetAudioClipFromType(type, out var clip)) return;
        soundtrackChannel.CrossfadeTo(clip!, isMusicMuted, DeviceMusicPlaying());
    }

    public void FadeOuSoundtrack(float from, float to, float duration, Action<AudioSample>? onComplete) =>
        soundtrackChannel.FadeOut(from, to, duration, onComplete, isMusicMuted);

    public void StopSoundtrack() => soundtrackChannel.Stop();
    public void PauseSoundtrack() => soundtrack.Pause();
    public void UnpauseSoundtrack() => soundtrack.Unpause();

    /// <summary>Starts the ambience loop of the id like a soundtrack change; returns the ambience sample, or null without a clip.</summary>
    public AudioSample? PlayCrossfadeAmbient(eSFXType type)
    {
        var pack = ambientAssetsGlossaryCollection ?? ambientAssetsGlossaryLocallyStored;
        if (!pack.TryGetAudioClipFromType(type, out var clip)) return null;
        ambientChannel.CrossfadeTo(clip!, isMusicMuted, held: false);
        return ambient;
    }

    public void FadeOutAmbient(float from, float to, float duration, Action<AudioSample>? onComplete) =>
        ambientChannel.FadeOut(from, to, duration, onComplete, isMusicMuted);

    public void StopAmbience() => ambientChannel.Stop();
    public void PauseAmbient() => ambient.Pause();
    public void UnpauseAmbient() => ambient.Unpause();

    /// <summary>Mutes or unmutes music and ambience together and records it in the settings.</summary>
    public void MuteMusic(bool muted)
    {
        OnMusicStateChagnedEvent?.Invoke(muted);
        musicSource.Mute = muted;
        ambienceSource.Mute = muted;
        settings.musicMuted = muted;
        settings.ambienceMuted = muted;
        isMusicMuted = muted;
    }

    public bool IsMusicMuted() => isMusicMuted;

    public void PauseAll()
    {
        PauseSoundtrack();
        PauseAllSFX();
        PauseAmbient();
    }

    public void UnpauseAll()
    {
        UnpauseSoundtrack();
        UnpauseAllSFX();
        UnpauseAmbient();
    }

    /// <summary>
    /// The engine's pause callback. On resume while the device plays its own music the soundtrack goes silent; its
    /// level is kept, so the next soundtrack change brings the game's music back.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && DeviceMusicPlaying()) soundtrackChannel.Duck();
    }

    // ---- mixer ----

    /// <summary>Moves the mixer to the snapshot over half a second; re-selecting the current one does nothing.</summary>
    public void SetAudioSnapshot(eAudioSnapshotType type)
    {
        var index = (int)type;
        var snapshot = snapshots[index >= 0 && index < snapshots.Length ? index : (int)eAudioSnapshotType.Menu];
        if (snapshot == currentAudioMixerSnapshot) return;
        masterMixer.TransitionTo(snapshot, _kSnapshotTransitionTime);
        currentAudioMixerSnapshot = snapshot;
    }

    public void SetMasterVolume(float volume) => masterMixer.SetFloat(AudioMixer.MasterVolumeParameter, volume);

    // ---- loading ----

    /// <summary>
    /// Loads the downloaded effects, soundtrack and ambience packs in turn; a pack that is not there leaves the
    /// built-in one in use. A failing load ends the loading, keeping the packs loaded so far. Started without waiting.
    /// </summary>
    public async Task LoadAllSfxBundles()
    {
        if (packLoader is null) return;
        // The three steps read one collection: it is loaded once for the whole operation.
        collectionLoad = packLoader.LoadCollectionAsync(AudioDefs.SoundPackCollectionKey);
        try
        {
            if (await GetAssetsGlossary(AudioDefs.kSfxAssetsGlossary) is { } effects) sfxAssetsGlossaryCollection = effects;
            if (await GetAssetsGlossary(AudioDefs.kSoundtrackAssetsGlossary) is { } soundtracks) soundtrackAssetsGlossaryCollection = soundtracks;
            if (await GetAssetsGlossary(AudioDefs.kAmbienceAssetsGlossary) is { } ambience) ambientAssetsGlossaryCollection = ambience;
        }
        finally
        {
            collectionLoad = null;
        }
    }

    /// <summary>One pack of the downloaded collection, or null when there is no loader, collection or pack.</summary>
    public async Task<SFXAssetsGlossary?> GetAssetsGlossary(string assetId)
    {
        if (packLoader is null) return null;
        var collection = await (collectionLoad ?? packLoader.LoadCollectionAsync(AudioDefs.SoundPackCollectionKey));
        return collection is not null && collection.TryGetReferenceForAsset(assetId, out var pack) ? pack : null;
    }

    // ---- internals ----

    private bool TryGetEffectClip(eSFXType type, out AudioClip clip)
    {
        var pack = sfxAssetsGlossaryCollection ?? sfxAssetsGlossaryLocallyStored;
        pack.TryGetAudioClipFromType(type, out var found);
        clip = found!;
        return found is not null;
    }

    private AudioSample? FindActiveSample(AudioClip clip)
    {
        for (var i = 0; i < _sfxs.Count; i++)
            if (_sfxs[i].GetFirstClip() == clip) return _sfxs[i];
        return null;
    }

    private void SFXDestroyedHandler(AudioSample sample)
    {
        if (!sample.destroyOnFinished || !_sfxs.Remove(sample)) return;
        sample.source.Clip = null;
    }

    private IEnumerator FadeOutSample(AudioSample sample, float fadeTime)
    {
        var start = sample.volume;
        while (sample.volume > 0 && fadeTime > 0)
        {
            sample.volume -= start * Time.DeltaTime / fadeTime;
            if (sample.volume <= 0) break;
            yield return null;
        }
        sample.Stop(true);
        sample.volume = start;
    }

    private bool DeviceMusicPlaying() => isDeviceMusicPlaying?.Invoke() ?? false;

    private AudioSource ChannelSource(string name, AudioMixerGroup group)
    {
        var source = new SceneObject(World, name, Transform).AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Loop = true;
        return source;
    }

    private AudioSource AddPoolSource(List<AudioSource> pool, SceneObject parent, AudioMixerGroup group)
    {
        var source = new SceneObject(World, $"{parent.Name}{pool.Count}", parent.Transform).AddComponent<AudioSource>();
        source.OutputGroup = group;
        pool.Add(source);
        return source;
    }

    private void SetEffectParentsActive(bool active)
    {
        defaultSFXSourceParent.SetActive(active);
        battleSFXSourceParent.SetActive(active);
        uiSourceParent.SetActive(active);
    }
}

namespace Tarnwick.Engine.Audio;

/// <summary>
/// Named groups under a master group, exposed parameters (linear volumes reachable by name, "masterVolume" for the
/// master group) and snapshots with timed transitions. A mixer is made by the game (or <see cref="CreateDefault"/>)
/// and stepped once per frame by the <see cref="AudioSystem"/> it is added to; transitions run on real time.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolumeParameter = "masterVolume";

    /// <summary>The groups of the default mixer, in order, under its master group.</summary>
    public static readonly IReadOnlyList<string> DefaultGroupNames = ["Music", "Ambience", "DefaultSFX", "BattleTimelineSFX", "UI"];

    private readonly List<AudioMixerGroup> groups = [];
    private readonly List<AudioMixerSnapshot> snapshots = [];
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);
    private readonly List<float> transitionFrom = [];
    private AudioMixerSnapshot? transitionTarget;
    private float transitionElapsed;
    private float transitionDuration;

    public AudioMixer(string name = "MasterMixer")
    {
        Name = name;
        Master = AddGroup("Master", parent: null);
        ExposeVolume(MasterVolumeParameter, Master);
    }

    /// <summary>A mixer with the default groups ("Music", "Ambience", "DefaultSFX", "BattleTimelineSFX", "UI").</summary>
    public static AudioMixer CreateDefault(string name = "MasterMixer")
    {
        var mixer = new AudioMixer(name);
        foreach (var group in DefaultGroupNames) mixer.AddGroup(group);
        return mixer;
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, in the order added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    /// <summary>The snapshot last transitioned to, or null before any.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool IsTransitioning => transitionTarget is not null;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null, except for the master itself).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindGroup(name) is not null) throw new ArgumentException($"mixer '{Name}' already has a group '{name}'", nameof(name));
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("the parent belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, name, groups.Count == 0 ? null : parent ?? Master, groups.Count);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in groups)
            if (group.Name == name) return group;
        return null;
    }

    // ---- exposed parameters ----

    /// <summary>Makes a group's volume settable by a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        parameters[parameter] = group;
    }

    public IEnumerable<string> ExposedParameters => parameters.Keys;

    /// <summary>Sets an exposed volume; it then holds against snapshots until cleared. False for an unknown name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!parameters.TryGetValue(parameter, out var group)) return false;
        group.Volume = value;
        group.IsHeldByParameter = true;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        value = parameters.TryGetValue(parameter, out var group) ? group.Volume : 0;
        return group is not null;
    }

    /// <summary>Lets snapshots drive the parameter's group again.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!parameters.TryGetValue(parameter, out var group)) return false;
        group.IsHeldByParameter = false;
        return true;
    }

    // ---- snapshots ----

    /// <summary>Adds a snapshot holding every group's present volume except the master's; adjust it with SetVolume.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        if (FindSnapshot(name) is not null) throw new ArgumentException($"mixer '{Name}' already has a snapshot '{name}'", nameof(name));
        var snapshot = new AudioMixerSnapshot(this, name);
        foreach (var group in groups)
            if (group != Master) snapshot.SetVolume(group, group.Volume);
        snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var snapshot in snapshots)
            if (snapshot.Name == name) return snapshot;
        return null;
    }

    /// <summary>Starts moving every group the snapshot names from its present volume to the snapshot's, over real seconds.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.Mixer != this) throw new ArgumentException($"snapshot '{snapshot.Name}' belongs to another mixer", nameof(snapshot));
        CurrentSnapshot = snapshot;
        transitionTarget = snapshot;
        transitionElapsed = 0;
        transitionDuration = float.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
        transitionFrom.Clear();
        foreach (var group in groups) transitionFrom.Add(group.Volume);
        if (transitionDuration == 0) Step(0);
    }

    /// <summary>Advances a running transition by real seconds. Called by the audio system every frame.</summary>
    public void Step(float deltaSeconds)
    {
        if (transitionTarget is not { } target) return;
        transitionElapsed += Math.Max(0, deltaSeconds);
        var t = transitionDuration <= 0 ? 1 : Math.Min(1, transitionElapsed / transitionDuration);
        foreach (var (group, to) in target.VolumeTable)
        {
            if (group.IsHeldByParameter) continue;
            var from = transitionFrom[group.Index];
            group.Volume = t >= 1 ? to : from + (to - from) * t;
        }
        if (t >= 1) transitionTarget = null;
    }

    public override string ToString() => Name;
}

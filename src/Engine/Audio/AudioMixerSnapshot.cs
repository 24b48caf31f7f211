namespace Tarnwick.Engine.Audio;

/// <summary>
/// A named set of group volumes a mixer can move to over time (<see cref="TransitionTo"/>). Groups the snapshot does
/// not name keep their volume. Made by <see cref="AudioMixer.AddSnapshot"/> and kept for the mixer's life.
/// </summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> volumes = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public IReadOnlyDictionary<AudioMixerGroup, float> Volumes => volumes;

    /// <summary>The same, as the concrete dictionary, so stepping a transition enumerates without boxing.</summary>
    internal Dictionary<AudioMixerGroup, float> VolumeTable => volumes;

    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float volume)
    {
        if (group.Mixer != Mixer) throw new ArgumentException($"group '{group.Name}' belongs to another mixer", nameof(group));
        volumes[group] = float.IsNaN(volume) ? 0 : Math.Max(0, volume);
        return this;
    }

    public AudioMixerSnapshot SetVolume(string groupName, float volume) =>
        SetVolume(Mixer.FindGroup(groupName) ?? throw new ArgumentException($"mixer '{Mixer.Name}' has no group '{groupName}'", nameof(groupName)), volume);

    /// <summary>Moves the mixer to this snapshot over real seconds (at once for 0).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}

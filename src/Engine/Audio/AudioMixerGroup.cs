namespace Tarnwick.Engine.Audio;

/// <summary>
/// A named bus of a mixer that sources play through. Its gain multiplies with its parent's up to the master group.
/// Made by <see cref="AudioMixer.AddGroup"/> and kept for the mixer's life. Volumes are linear gain (1 = as recorded).
/// </summary>
public sealed class AudioMixerGroup
{
    private float volume = 1;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own gain.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0 : Math.Max(0, value);
    }

    /// <summary>The gain of everything on this group: its volume times its parents' volumes.</summary>
    public float EffectiveVolume => Parent is null ? volume : volume * Parent.EffectiveVolume;

    /// <summary>Set while an exposed parameter holds the volume: snapshots then leave it alone.</summary>
    public bool IsHeldByParameter { get; internal set; }

    internal int Index { get; }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}

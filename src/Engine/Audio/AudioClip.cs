namespace Tarnwick.Engine.Audio;

/// <summary>
/// A sound that sources can play: samples held in memory (<see cref="PcmClip"/>) or a compressed file the device
/// decodes (<see cref="EncodedClip"/>). Made by <see cref="AudioClipLoader"/> or in code; immutable in content, it
/// lives as long as something references it. A device may keep its own decoded copy for the clip's life.
/// </summary>
public abstract class AudioClip
{
    private protected AudioClip(string name, int channels, int sampleRate, long frameCount)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo; 0 while unknown.</summary>
    public int Channels { get; private protected set; }

    /// <summary>Frames per second; 0 while unknown.</summary>
    public int SampleRate { get; private protected set; }

    /// <summary>Frames (one sample per channel) in the clip, or -1 while the length is unknown.</summary>
    public long FrameCount { get; private protected set; }

    public bool HasKnownLength => FrameCount >= 0 && SampleRate > 0;

    /// <summary>Length in seconds, or NaN while unknown.</summary>
    public double Length => HasKnownLength ? FrameCount / (double)SampleRate : double.NaN;

    public override string ToString() => Name;
}

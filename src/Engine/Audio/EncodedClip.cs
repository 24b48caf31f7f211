namespace Tarnwick.Engine.Audio;

/// <summary>
/// A clip kept as the bytes of a compressed file (Ogg Vorbis) that a real device decodes when it first plays it.
/// The length is read from the file's headers when they can be read cheaply; otherwise it stays unknown until a
/// device decodes the clip (a silent device then treats the clip as ending at once).
/// </summary>
public sealed class EncodedClip : AudioClip
{
    private readonly byte[] data;

    public EncodedClip(string name, string extension, ReadOnlySpan<byte> data)
        : base(name, 0, 0, -1)
    {
        Extension = extension.StartsWith('.') ? extension.ToLowerInvariant() : "." + extension.ToLowerInvariant();
        this.data = data.ToArray();
        if (Extension == ".ogg" && OggVorbisInfo.TryRead(this.data, out var info))
        {
            Channels = info.Channels;
            SampleRate = info.SampleRate;
            FrameCount = info.FrameCount;
        }
    }

    /// <summary>The file type with its dot, lower case (".ogg").</summary>
    public string Extension { get; }

    public ReadOnlySpan<byte> Data => data;

    internal byte[] DataArray => data;

    /// <summary>Records what a device learnt while decoding.</summary>
    internal void LearnFormat(int channels, int sampleRate, long frameCount)
    {
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
    }
}

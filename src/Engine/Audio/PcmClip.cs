namespace Tarnwick.Engine.Audio;

/// <summary>
/// A clip held as float samples in [-1, 1], interleaved by channel: decoded from a .wav file or synthesised in code.
/// The samples are copied in and never change afterwards.
/// </summary>
public sealed class PcmClip : AudioClip
{
    private readonly float[] samples;

    public PcmClip(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
        : base(name, channels, sampleRate, channels > 0 ? samples.Length / channels : 0)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has 1 to 8 channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException("the samples do not divide into whole frames", nameof(samples));
        this.samples = samples.ToArray();
    }

    /// <summary>Interleaved samples, <see cref="AudioClip.FrameCount"/> × <see cref="AudioClip.Channels"/> of them.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Synthesises a mono clip of the given length from a function of time in seconds.</summary>
    public static PcmClip Synthesise(string name, double seconds, int sampleRate, Func<double, float> signal)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var frames = (int)Math.Round(seconds * sampleRate);
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = signal(i / (double)sampleRate);
        return new PcmClip(name, data, sampleRate);
    }
}

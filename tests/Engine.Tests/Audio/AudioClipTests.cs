/*
 * Covers turning audio data into clips, by file or bytes through the loader, by sampling a
 * function, or from a ready array of samples. Compressed data stays an encoded clip whose length
 * comes from its headers, while wave files and generated sound become sample arrays. The tests
 * read a shared tone fixture beside the test binaries and write any other file to a temporary
 * directory.
 */
using Tarnwick.Engine.Audio;

namespace Tarnwick.Engine.Tests.Audio;

public class AudioClipTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    [Fact]
    public void An_ogg_file_tells_its_length_from_its_headers()
    {
        var clip = Assert.IsType<EncodedClip>(AudioClipLoader.Load(Fixture("tone-0.75s.ogg")));
        Assert.Equal("tone-0.75s", clip.Name);
        Assert.Equal(".ogg", clip.Extension);
        Assert.Equal((1, 22050), (clip.Channels, clip.SampleRate));
        Assert.Equal(0.75, clip.Length, 2);
    }

    [Fact]
    public void An_ogg_file_without_readable_headers_has_an_unknown_length()
    {
        var bytes = File.ReadAllBytes(Fixture("tone-0.75s.ogg"));
        // Twenty bytes stop short of the 27-byte fixed part of an Ogg page header, so no length
        // can be read; loading still succeeds.
        var clip = (EncodedClip)AudioClipLoader.FromBytes("cut", "ogg", bytes.AsSpan(0, 20));
        Assert.False(clip.HasKnownLength);
        Assert.True(double.IsNaN(clip.Length));
        // Here the file is whole but its first page is damaged, which must also give an unknown
        // length and not an exception.
        bytes[29] = (byte)'X';
        Assert.False(((EncodedClip)AudioClipLoader.FromBytes("mangled", ".OGG", bytes)).HasKnownLength);
    }

    [Fact]
    public void A_wav_file_loads_as_samples_and_other_types_are_refused()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "click.wav");
            // Four samples over two channels make two frames, the count expected below.
            File.WriteAllBytes(path, WavCodec.Encode([0f, 0.5f, -0.5f, 0f], 16000, 2));
            var clip = Assert.IsType<PcmClip>(AudioClipLoader.Load(path));
            Assert.Equal(("click", 2L, 2), (clip.Name, clip.FrameCount, clip.Channels));
            var e = Assert.Throws<NotSupportedException>(() => AudioClipLoader.FromBytes("song", ".mp3", [1, 2, 3]));
            Assert.Contains("song.mp3", e.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_synthesised_clip_holds_its_function_sampled_at_the_rate()
    {
        var clip = PcmClip.Synthesise("ramp", 0.01, 1000, t => (float)(t * 100));
        Assert.Equal(10, clip.FrameCount);
        Assert.Equal(0.01, clip.Length, 9);
        // Sample 5 is taken at t = 5 / 1000 s, and 0.005 * 100 = 0.5.
        Assert.Equal(0.5f, clip.Samples[5], 5);
    }

    [Fact]
    public void A_clip_of_samples_is_checked_and_copied()
    {
        var samples = new[] { 0.1f, 0.2f };
        var clip = new PcmClip("copy", samples, 8000, 2);
        samples[0] = 9;
        Assert.Equal(0.1f, clip.Samples[0]);
        // Three samples cannot be shared evenly between two channels.
        Assert.Throws<ArgumentException>(() => new PcmClip("odd", [1f, 2f, 3f], 8000, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PcmClip("rate", [1f], 0));
    }
}

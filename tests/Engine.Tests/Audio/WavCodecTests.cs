/*
 * Tests writing 16-bit wave files and reading several sample formats back as floats. Round trips
 * go through the encoder, while formats it does not write are built byte by byte with a small
 * helper. That helper also supplies damaged files, which must either raise an error naming the
 * clip or, when only the data is short, give the samples that are there.
 */
using System.Buffers.Binary;
using Tarnwick.Engine.Audio;

namespace Tarnwick.Engine.Tests.Audio;

public class WavCodecTests
{
    [Theory]
    [InlineData(22050, 1)]
    [InlineData(44100, 2)]
    [InlineData(8000, 6)]
    public void A_synthesised_clip_survives_a_round_trip(int rate, int channels)
    {
        var frames = rate / 10;
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
            for (var c = 0; c < channels; c++)
                samples[f * channels + c] = MathF.Sin(f * 0.05f * (c + 1)) * (c % 2 == 0 ? 1 : -0.5f);
        // Puts both ends of the range into the round trip, which the sine need not hit exactly.
        samples[0] = 1;
        samples[1] = -1;
        var clip = new PcmClip("tone", samples, rate, channels);

        var file = WavCodec.Encode(clip);
        var back = WavCodec.Decode("tone", file);

        // The header takes 44 bytes: 12 for RIFF, 24 for the format chunk and 8 for the data
        // chunk's heading. Each sample then takes two.
        Assert.Equal(44 + samples.Length * 2, file.Length);
        // Offset 28 holds the bytes per second, rate * channels * 2.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal((rate, channels, (long)frames), (back.SampleRate, back.Channels, back.FrameCount));
        Assert.Equal(0.1, back.Length, 6);
        // The tolerance is about two steps of 16-bit sound.
        for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], back.Samples[i], 1f / 16000);
    }

    [Fact]
    public void Samples_out_of_range_are_clipped_and_NaN_is_silence()
    {
        var back = WavCodec.Decode("x", WavCodec.Encode([2f, -3f, float.NaN, 0.5f], 8000, 1));
        // Encoding scales by 32767 and decoding divides by 32768, so full scale comes back just
        // under 1. For 0.5 the product 16383.5 rounds to 16384.
        Assert.Equal([32767 / 32768f, -32767 / 32768f, 0, 16384 / 32768f], back.Samples.ToArray());
    }

    /// <summary>A WAVE file written by hand: an optional odd-sized chunk before the format, then the data.</summary>
    private static byte[] Handmade(ushort code, int bits, byte[] data, bool extensible = false, bool junkFirst = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The overall size is left at zero, so decoding must not depend on it.
        w.Write(0);
        w.Write("WAVE"u8);
        if (junkFirst)
        {
            w.Write("LIST"u8);
            // The chunk claims three bytes but four follow, since chunks are padded to an even
            // length. A reader that skips only three would miss the format chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        // The extensible form adds a 2-byte size and 22 further bytes to the basic 16.
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : code);
        w.Write((ushort)1);
        w.Write(8000);
        w.Write(8000 * bits / 8);
        w.Write((ushort)(bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(4);
            // In the extensible form the real format code sits here, at the start of the
            // sub-format, because the usual place holds 0xFFFE.
            w.Write(code);
            w.Write(new byte[14]);
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return stream.ToArray();
    }

    public static TheoryData<string, ushort, int, byte[], bool, bool> Formats => new()
    {
        { "8-bit", 1, 8, [0, 128, 255], false, false },
        { "16-bit after an odd chunk", 1, 16, [0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F], false, true },
        { "24-bit", 1, 24, [0, 0, 0x80, 0, 0, 0, 0xFF, 0xFF, 0x7F], false, false },
        { "32-bit", 1, 32, [0, 0, 0, 0x80, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F], false, false },
        { "float", 3, 32, [.. BitConverter.GetBytes(-1f), .. BitConverter.GetBytes(0f), .. BitConverter.GetBytes(1f)], false, false },
        { "extensible 16-bit", 1, 16, [0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F], true, false },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Common_sample_formats_decode_to_minus_one_zero_one(string label, ushort code, int bits, byte[] data, bool extensible, bool junkFirst)
    {
        var clip = WavCodec.Decode(label, Handmade(code, bits, data, extensible, junkFirst));
        Assert.Equal(3, clip.FrameCount);
        // The margin allows for the uneven integer range: the 8-bit maximum 255 decodes to about
        // 127 / 128, not 1. That format is unsigned, with silence at 128.
        Assert.Equal(-1f, clip.Samples[0], 0.01f);
        Assert.Equal(0f, clip.Samples[1], 0.01f);
        Assert.Equal(1f, clip.Samples[2], 0.01f);
    }

    /// <summary>
    /// Cutting at 36 bytes keeps the RIFF heading and format chunk but removes the data chunk's
    /// heading. The last entry has a two-byte data chunk with no format before it.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "not RIFF", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "no data chunk", Handmade(1, 16, [])[..36] },
        { "compressed", Handmade(2, 4, [1, 2]) },
        { "data before format", [.. "RIFF\0\0\0\0WAVEdata\u0002\0\0\0\0\0"u8] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Files_it_cannot_read_are_invalid_data_naming_the_clip(string label, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavCodec.Decode($"{label}.wav", file));
        Assert.Contains($"'{label}.wav'", e.Message);
    }

    [Fact]
    public void A_data_chunk_cut_short_is_read_as_far_as_it_goes()
    {
        var file = Handmade(1, 16, [0, 0, 0xFF, 0x7F, 0, 0]);
        // Offset 40 is the data chunk's size in this 44-byte layout. It now claims 1000 bytes
        // while six exist, which make three 16-bit mono frames.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), 1000);
        Assert.Equal(3, WavCodec.Decode("cut", file).FrameCount);
    }
}

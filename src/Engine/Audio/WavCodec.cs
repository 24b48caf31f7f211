/*
 * Turns float samples into WAVE file bytes and back, holding no state between calls. Encoding
 * writes a fixed 44-byte header and then the samples; RaylibAudioDevice uses it to hand in-memory
 * clips to Raylib. Decoding walks the file chunk by chunk, keeps the parsed format when it meets
 * one, and converts the first data chunk into a PcmClip with it, so the format has to come first.
 */
using System.Buffers.Binary;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files. Writing always produces 16-bit PCM; reading takes 8, 16, 24 and 32-bit PCM and
/// 32-bit float, plain or in the extensible header, and gives float samples in [-1, 1].
/// </summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Encodes interleaved float samples as a 16-bit PCM WAVE file.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        var dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8 leading bytes, hence 44 - 8 = 36 plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Math.Clamp passes NaN through, so NaN is turned into silence first.
            var v = float.IsNaN(samples[i]) ? 0 : Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends in range: 1 becomes 32767 and -1 becomes -32767.
            // Decode divides by 32768, so a full-scale sample comes back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }
        return file;
    }

    public static byte[] Encode(PcmClip clip) => Encode(clip.Samples, clip.SampleRate, clip.Channels);

    /// <summary>Decodes a WAVE file into a clip; <see cref="InvalidDataException"/> when it is not one this reads.</summary>
    public static PcmClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a RIFF WAVE file");
        Format? format = null;
        var at = 12;
        // A chunk needs 8 bytes for its id and size; fewer left over at the end are ignored.
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            var body = at + 8;
            // The size is read as signed, so a stored 0xFFFFFFFF arrives as -1 and lands here too.
            if (size < 0 || body + size > file.Length)
            {
                // A data chunk cut short (a file still being written) is read as far as it goes.
                if (!id.SequenceEqual("data"u8)) throw new InvalidDataException($"'{name}' has a chunk that runs past the end");
                size = file.Length - body;
            }
            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(name, file.Slice(body, size));
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f) throw new InvalidDataException($"'{name}' has its data before its format");
                return new PcmClip(name, ReadSamples(f, file.Slice(body, size)), f.SampleRate, f.Channels);
            }
            // Chunks start on even offsets: a body of 5 bytes is followed by one padding byte that
            // its size does not count.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"'{name}' has no {(format is null ? "format" : "data")} chunk");
    }

    private readonly record struct Format(ushort Code, int Channels, int SampleRate, int Bits);

    private static Format ReadFormat(string name, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16) throw new InvalidDataException($"'{name}' has a short format chunk");
        var code = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible header names the real format in the first two bytes of its sub-format GUID.
        if (code == FormatExtensible && chunk.Length >= 26) code = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        // An extensible header too short to hold the sub-format keeps its own code and is refused
        // here.
        var supported = (code == FormatPcm && bits is 8 or 16 or 24 or 32) || (code == FormatFloat && bits == 32);
        if (!supported) throw new InvalidDataException($"'{name}' uses format {code} with {bits} bits, which is not read");
        // The same limits as PcmClip's constructor, checked here so that a bad file gives
        // InvalidDataException; ReadSamples also relies on a non-zero channel count to divide by.
        if (channels is < 1 or > 8 || rate <= 0) throw new InvalidDataException($"'{name}' has {channels} channels at {rate} Hz");
        return new Format(code, channels, rate, bits);
    }

    private static float[] ReadSamples(Format f, ReadOnlySpan<byte> data)
    {
        var width = f.Bits / 8;
        // Integer division drops a partial sample, then a partial frame, which PcmClip would
        // reject. With 11 bytes of 16-bit stereo, 11 / 2 = 5 samples, and 5 / 2 * 2 keeps 4.
        var count = data.Length / width / f.Channels * f.Channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // Integers are divided by half their range. 8-bit samples are unsigned around 128, so
            // 0 gives -1 and 128 gives 0. For 24 bits the top byte goes through sbyte to carry the
            // sign: FF FF FF becomes -1, not 16777215.
            samples[i] = (f.Code, f.Bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f),
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return samples;
    }
}

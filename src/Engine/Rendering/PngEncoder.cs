/*
 * Builds a whole PNG in memory: the signature, then a header chunk, one chunk with all the
 * compressed pixels and an empty end chunk. Encode checks the size, Compress turns the rows into
 * one zlib stream, and WriteChunk frames each part with its length and checksum. The only shared
 * state is two static tables, filled once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tarnwick.Engine.Rendering;

/// <summary>Writes RGBA pixels (rows from the top) as an 8-bit RGBA PNG image: read-back and screenshot files.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture texture) =>
        Encode(texture.Width, texture.Height, texture.Pixels ?? throw new ArgumentException("the texture has no readable pixels", nameof(texture)));

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        // Rows must be tightly packed: a 2 × 3 image needs exactly 24 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data must be width × height × 4 bytes", nameof(rgba));
        using var output = new MemoryStream();
        output.Write(Signature);
        // Bytes 10 to 12 stay zero, which selects deflate, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width, height, rgba));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Encoding finishes before the file is opened, so a texture that is rejected leaves an
    /// existing file untouched.
    /// </summary>
    public static void Write(string path, Texture texture) => File.WriteAllBytes(path, Encode(texture));

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this scope must close
        // before the bytes are copied out.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                // PNG expects a filter byte before each row, so 2 × 3 pixels become 3 × (1 + 8) =
                // 27 bytes before compression.
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; the running value passes
        // uninverted from one call to the next and is inverted once at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // For n = 128, seven shifts give 1 and the eighth step gives 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

/*
 * Checks the bytes PngEncoder writes without using the project's own decoder. ReadChunks splits
 * the file and verifies each checksum with a CRC written here, and the framework's zlib stream
 * unpacks the pixel data. A mistake shared by the project's encoder and decoder would therefore
 * still show.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class PngEncoderTests
{
    [Fact]
    public void Encodes_rgba_rows_from_the_top_in_checked_chunks()
    {
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 9, 8, 7, 0];
        var png = PngEncoder.Encode(new Texture(2, 2, pixels));
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);

        var chunks = ReadChunks(png);
        // Fixes the chunk order and a single IDAT, which lets the code below use chunks[0] and
        // chunks[1] directly.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits per channel and colour type 6, which is RGB with alpha.
        Assert.Equal(8, header[8]);
        Assert.Equal(6, header[9]);

        using var inflated = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflated.CopyTo(raw);
        // Each 8-byte row is preceded by filter byte 0, so the pixels appear unchanged and with
        // the top row first.
        Assert.Equal([0, .. pixels[..8], 0, .. pixels[8..]], raw.ToArray());
    }

    [Fact]
    public void Unreadable_or_misfit_pixels_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new RenderTexture(4, 4)));
        // A 2×2 image needs 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, new byte[15]));
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8 signature bytes. Each step is 12 bytes plus the data: 4 for length, 4
        // for type and 4 for the checksum. An empty IEND thus advances by 12 and ends the loop.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>
    /// Bit-by-bit CRC-32 as PNG defines it, lowest bit first, with the register inverted at the
    /// start and the end. It needs no lookup table, which keeps it independent of the code under
    /// test.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}

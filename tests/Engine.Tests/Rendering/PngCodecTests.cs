/*
 * Checks the PNG encoder and decoder against each other and against files built byte by byte.
 * Random images must survive a round trip, while the hand-built files cover colour types and
 * damage with results worked out by hand. PngFile supplies those files with correct chunk
 * checksums, so a damaged case reaches the check it is meant for. Case names link each test row to
 * its expected pixels or to its kind of damage.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class PngCodecTests
{
    /// <summary>Builds PNG files by hand, one chunk at a time, so the decoder is checked against more than our encoder.</summary>
    private static class PngFile
    {
        /// <summary>
        /// Each row must already be filtered and start with its filter byte, since nothing here
        /// checks or adds one. Header bytes 10 and 11 stay zero, which are PNG's only compression
        /// and filter methods. The caller may pass inconsistent values on purpose, such as too few
        /// rows. idatPieces must be at least 1.
        /// </summary>
        public static byte[] Build(int width, int height, int colorType, byte[][] filteredRows, byte[]? palette = null,
            byte[]? transparency = null, int bitDepth = 8, int interlace = 0, int idatPieces = 1)
        {
            using var file = new MemoryStream();
            file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            header[8] = (byte)bitDepth;
            header[9] = (byte)colorType;
            header[12] = (byte)interlace;
            Chunk(file, "IHDR", header);
            if (palette is not null) Chunk(file, "PLTE", palette);
            if (transparency is not null) Chunk(file, "tRNS", transparency);
            var data = Deflate(filteredRows.SelectMany(r => r).ToArray());
            // Rounds up so that no more than idatPieces chunks are written: 20 bytes in 3 pieces
            // gives 22 / 3 = 7, cut as 7, 7 and 6.
            var piece = (data.Length + idatPieces - 1) / idatPieces;
            for (var start = 0; start < data.Length; start += piece)
                Chunk(file, "IDAT", data.AsSpan(start, Math.Min(piece, data.Length - start)));
            Chunk(file, "IEND", []);
            return file.ToArray();
        }

        /// <summary>
        /// Writes length, type, data and checksum, with numbers in big-endian order. The length
        /// counts the data alone, while the checksum covers type and data but not the length.
        /// </summary>
        public static void Chunk(Stream file, string type, ReadOnlySpan<byte> data)
        {
            var typeBytes = Encoding.ASCII.GetBytes(type);
            var word = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            file.Write(word);
            file.Write(typeBytes);
            file.Write(data);
            BinaryPrimitives.WriteUInt32BigEndian(word, PngCodec.Crc32([.. typeBytes, .. data]));
            file.Write(word);
        }

        private static byte[] Deflate(byte[] raw)
        {
            using var output = new MemoryStream();
            // The compressor must be disposed before the output is read, because that is when it
            // writes its last block and checksum.
            using (var z = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            return output.ToArray();
        }
    }

    /// <summary>
    /// The same seed gives the same pixels on each run, so a failure can be repeated. Every third
    /// pixel, starting with the second, is made a copy of the one before it; a single-pixel image
    /// skips that loop.
    /// </summary>
    private static byte[] RandomPixels(int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        new Random(seed).NextBytes(pixels);
        // Runs of equal pixels give the Sub/Up/Paeth predictors something to do.
        for (var i = 4; i < pixels.Length; i += 12) pixels.AsSpan(i - 4, 4).CopyTo(pixels.AsSpan(i));
        return pixels;
    }

    [Fact]
    public void Crc32_matches_the_standard_check_value() =>
        Assert.Equal(0xCBF43926u, PngCodec.Crc32("123456789"u8));

    /// <summary>
    /// Filters 0 to 4 are the five PNG row filters, and −1 is none of them. The single-pixel case
    /// has neither a left nor an upper neighbour to predict from.
    /// </summary>
    [Theory]
    [InlineData(-1, 37, 23)]
    [InlineData(0, 5, 4)]
    [InlineData(1, 5, 4)]
    [InlineData(2, 5, 4)]
    [InlineData(3, 5, 4)]
    [InlineData(4, 5, 4)]
    [InlineData(-1, 1, 1)]
    public void Encoded_images_decode_to_the_same_pixels(int filter, int width, int height)
    {
        var pixels = RandomPixels(width, height, seed: width * 31 + filter);
        var decoded = PngCodec.Decode(PngCodec.Encode(width, height, pixels, filter));
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Pixels);
    }

    [Fact]
    public void Flat_images_compress_well()
    {
        var pixels = new byte[640 * 360 * 4];
        // One opaque colour throughout: 921,600 bytes of pixels have to shrink below 4,000.
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (20, 40, 200, 255);
        Assert.True(PngCodec.Encode(640, 360, pixels).Length < 4000);
    }

    [Fact]
    public void Save_and_load_go_through_a_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarnwick-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither the unique folder nor "nested" exists yet, so Save has to create both. The
            // texture's name is the file name without its extension.
            var path = Path.Combine(folder, "nested", "shot.png");
            var pixels = RandomPixels(9, 3, seed: 7);
            PngCodec.Save(path, 9, 3, pixels);
            var loaded = PngCodec.LoadPng(path);
            Assert.Equal(pixels, loaded.Pixels);
            Assert.Equal("shot", loaded.Name);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The name in each row is the key into ExpectedRgba, so a new case needs an entry there too.
    /// The first byte of every row is its filter. Colour-key entries take two bytes per channel, so
    /// [0, 1, 0, 2, 0, 3] means (1, 2, 3).
    /// </summary>
    public static TheoryData<string, byte[]> ColourTypeCases()
    {
        // Each file is 2×2; rows use different filters to check the unfiltering with each pixel size.
        return new TheoryData<string, byte[]>
        {
            // grey: row 0 none [10, 200]; row 1 Up: [10+5, 200-100] = [15, 100]
            { "grey", PngFile.Build(2, 2, 0, [[0, 10, 200], [2, 5, 156]]) },
            // grey + alpha: row 0 Sub: [(50,255), (50+10, 255+0)] ; row 1 none
            { "greyAlpha", PngFile.Build(2, 2, 4, [[1, 50, 255, 10, 0], [0, 7, 0, 8, 128]]) },
            // RGB: row 0 none; row 1 Average: left 0 for first pixel, up from row 0
            { "rgb", PngFile.Build(2, 2, 2, [[0, 1, 2, 3, 4, 5, 6], [3, 1, 1, 2, 1, 0, 0]]) },
            // palette of three with partial tRNS: index 2 has no alpha entry so stays opaque
            { "palette", PngFile.Build(2, 2, 3, [[0, 0, 1], [4, 2, 255]], palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], transparency: [0, 128]) },
            // RGB with a colour key: (1,2,3) is fully transparent
            { "rgbKey", PngFile.Build(2, 2, 2, [[0, 1, 2, 3, 9, 9, 9], [0, 1, 2, 3, 1, 2, 4]], transparency: [0, 1, 0, 2, 0, 3]) },
            // the same RGB image with its data split over three IDAT chunks
            { "rgbSplit", PngFile.Build(2, 2, 2, [[0, 1, 2, 3, 4, 5, 6], [3, 1, 1, 2, 1, 0, 0]], idatPieces: 3) },
        };
    }

    /// <summary>
    /// Pixels after unfiltering and expansion to four channels. Sums wrap at 256: the last grey
    /// byte is 156 + 200 = 356, kept as 100. "rgbSplit" must equal "rgb", since chunk borders carry
    /// no meaning within the compressed data.
    /// </summary>
    private static readonly Dictionary<string, byte[]> ExpectedRgba = new()
    {
        ["grey"] = [10, 10, 10, 255, 200, 200, 200, 255, 15, 15, 15, 255, 100, 100, 100, 255],
        ["greyAlpha"] = [50, 50, 50, 255, 60, 60, 60, 255, 7, 7, 7, 0, 8, 8, 8, 128],
        // row 1 Average: first pixel (0+up)/2 + raw = (1/2,2/2,3/2)+(1,1,2) = (1,2,3); second ((1+4)/2, (2+5)/2, (3+6)/2)+(1,0,0) = (3,3,4)
        ["rgb"] = [1, 2, 3, 255, 4, 5, 6, 255, 1, 2, 3, 255, 3, 3, 4, 255],
        // row 1 Paeth: first pixel predicts up (index 0) → 0+2 = 2; second predicts from left 2, up 1, up-left 0 → p = 3, nearest is left 2 → 2+255 = 1
        ["palette"] = [255, 0, 0, 0, 0, 255, 0, 128, 0, 0, 255, 255, 0, 255, 0, 128],
        ["rgbKey"] = [1, 2, 3, 0, 9, 9, 9, 255, 1, 2, 3, 0, 1, 2, 4, 255],
        ["rgbSplit"] = [1, 2, 3, 255, 4, 5, 6, 255, 1, 2, 3, 255, 3, 3, 4, 255],
    };

    [Theory]
    [MemberData(nameof(ColourTypeCases))]
    public void Every_colour_type_decodes_to_rgba(string name, byte[] file)
    {
        var texture = PngCodec.Decode(file);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(ExpectedRgba[name], texture.Pixels);
    }

    /// <summary>
    /// Pairs a kind of damage with a word the error message must contain. "garbageData" has no
    /// label in Corrupt and is built by its default branch, where a misspelt name would land as
    /// well.
    /// </summary>
    public static TheoryData<string, string> CorruptCases() => new()
    {
        { "signature", "signature" },
        { "crc", "CRC" },
        { "truncated", "truncated" },
        { "interlaced", "interlaced" },
        { "sixteenBit", "bit depth" },
        { "noHeader", "IHDR" },
        { "badFilter", "filter" },
        { "shortData", "short" },
        { "garbageData", "inflate" },
        { "paletteIndex", "palette index" },
    };

    private static byte[] Corrupt(string how)
    {
        var good = PngCodec.Encode(2, 2, RandomPixels(2, 2, 3));
        switch (how)
        {
            case "signature": good[1] = (byte)'X'; return good;
            // The file ends with 12 bytes of IEND, preceded by the 4 checksum bytes of the chunk
            // before it. The byte 20 from the end is therefore chunk data, which no longer matches
            // its checksum once a bit is flipped.
            case "crc": good[good.Length - 20] ^= 0x40; return good;
            // Thirty bytes are more than IEND and the checksum before it, so the cut lands inside
            // an earlier chunk.
            case "truncated": return good[..(good.Length - 30)];
            case "interlaced": return PngFile.Build(1, 1, 6, [[0, 1, 2, 3, 4]], interlace: 1);
            case "sixteenBit": return PngFile.Build(1, 1, 0, [[0, 1, 2]], bitDepth: 16);
            // Nine is beyond the last filter type, 4.
            case "badFilter": return PngFile.Build(1, 1, 0, [[9, 1]]);
            // Two grey rows need 6 bytes with their filter bytes, but only 3 are supplied.
            case "shortData": return PngFile.Build(2, 2, 0, [[0, 1, 2]]);
            // The palette holds a single colour, so index 5 points outside it.
            case "paletteIndex": return PngFile.Build(1, 1, 3, [[0, 5]], palette: [1, 2, 3]);
            case "noHeader":
            {
                using var file = new MemoryStream();
                file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
                PngFile.Chunk(file, "IEND", []);
                return file.ToArray();
            }
            default:
            {
                using var file = new MemoryStream();
                // Thirty-three bytes are the 8 of the signature plus 25 for IHDR: 4 length, 4
                // type, 13 data and 4 checksum. Chunk gives the bogus IDAT a correct checksum, so
                // decoding gets past that check and fails at inflation.
                file.Write(good.AsSpan(0, 33)); // signature and IHDR
                PngFile.Chunk(file, "IDAT", [1, 2, 3, 4, 5, 6, 7, 8]);
                PngFile.Chunk(file, "IEND", []);
                return file.ToArray();
            }
        }
    }

    [Theory]
    [MemberData(nameof(CorruptCases))]
    public void Corrupt_files_fail_with_a_clear_message(string how, string mentions)
    {
        var error = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(Corrupt(how)));
        Assert.Contains(mentions, error.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Loading_a_corrupt_file_names_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tarnwick-bad-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, Corrupt("crc"));
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => PngCodec.LoadPng(path));
            // Decode sees only bytes, so it is LoadPng that has to put the path into the message.
            Assert.Contains(path, error.Message);
        }
        finally { File.Delete(path); }
    }
}

/*
 * Turns RGBA pixels into PNG bytes and PNG bytes back into a texture, with both directions sharing
 * one predictor and one CRC routine. Encoding writes the signature and then three chunks, the
 * middle one holding the filtered rows compressed as a zlib stream. Decoding walks the chunks in
 * file order, collects the header, palette, transparency and compressed data, then inflates,
 * undoes the filters and expands to RGBA, in that order. Each decoding step relies on the checks
 * of the one before: the header limits sizes and colour types, and inflating guarantees a full
 * buffer. The only state kept between calls is the signature and the CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Reads and writes PNG images. Encodes 8-bit RGBA (screenshots, generated images) with a per-row filter chosen
/// for size; decodes non-interlaced 8-bit greyscale, grey + alpha, RGB, RGBA and palette images (with tRNS
/// transparency) into RGBA <see cref="Texture"/> pixels. Stateless; every malformed input raises
/// <see cref="InvalidDataException"/> with what was wrong.
/// </summary>
public static class PngCodec
{
    /// <summary>The largest width or height accepted when decoding.</summary>
    public const int MaxDimension = 16384;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// These are the numbers stored in byte 9 of IHDR, so they belong to the file format and cannot
    /// be renumbered.
    /// </summary>
    private const int ColorGrey = 0, ColorRgb = 2, ColorPalette = 3, ColorGreyAlpha = 4, ColorRgba = 6;

    // ---- encoding ----

    /// <summary>PNG bytes of an RGBA image whose rows run from the top.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba) => Encode(width, height, rgba, forcedFilter: -1);

    /// <summary>Writes an RGBA image to a PNG file, creating its folder.</summary>
    public static void Save(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The full path is taken first so that a bare name such as "shot.png" still yields a
        // folder, the current directory. GetDirectoryName gives null for a root, hence the check.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Encode runs before the file is opened, so rejected arguments leave an existing file
        // untouched.
        File.WriteAllBytes(path, Encode(width, height, rgba));
    }

    /// <summary>Encodes with every row using <paramref name="forcedFilter"/> (0–4), or the best per row when negative.</summary>
    internal static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, int forcedFilter)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        // The product is computed as long because 40000 × 40000 × 4 overflows an int. Once it
        // equals a span's length it is known to fit an int, so the row arithmetic in CompressRows
        // cannot overflow.
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException("pixel data must be width × height × 4 bytes", nameof(rgba));
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = ColorRgba;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", CompressRows(width, height, rgba, forcedFilter));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Returns the zlib stream that becomes IDAT: for each row one filter byte, then the filtered
    /// row. The five candidate buffers are reused for every row to avoid allocating per row.
    /// </summary>
    private static byte[] CompressRows(int width, int height, ReadOnlySpan<byte> rgba, int forcedFilter)
    {
        var stride = width * 4;
        var candidates = new byte[5][];
        for (var f = 0; f < 5; f++) candidates[f] = new byte[stride];
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its final block and checksum, so the result may be read
        // only after this block ends.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // The format treats the row above the first one as all zeros.
            ReadOnlySpan<byte> previous = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * stride, stride);
                // BestFilter leaves all five filtered versions in the candidates, so the winner is
                // ready to write. A forced filter skips that search and needs its own buffer
                // filled on the next line.
                var filter = forcedFilter >= 0 ? forcedFilter : BestFilter(row, previous, candidates);
                if (forcedFilter >= 0) ApplyFilter(filter, row, previous, candidates[filter]);
                zlib.WriteByte((byte)filter);
                zlib.Write(candidates[filter]);
                // Prediction uses the unfiltered row, because that is what the decoder has
                // restored by the time it reaches the next one.
                previous = row;
            }
        }
        return compressed.ToArray();
    }

    /// <summary>Filters the row every way and picks the one with the smallest sum of absolute values.</summary>
    private static int BestFilter(ReadOnlySpan<byte> row, ReadOnlySpan<byte> previous, byte[][] candidates)
    {
        var best = 0;
        var bestScore = long.MaxValue;
        for (var f = 0; f < 5; f++)
        {
            ApplyFilter(f, row, previous, candidates[f]);
            long score = 0;
            // Each byte counts by its distance from zero when read as signed: 3 scores 3 and 254
            // scores 2. Small differences either way tend to compress well.
            foreach (var b in candidates[f]) score += b < 128 ? b : 256 - b;
            // The strict comparison lets the lowest filter number win a tie.
            if (score < bestScore) (best, bestScore) = (f, score);
        }
        return best;
    }

    private static void ApplyFilter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> previous, Span<byte> output)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // The left neighbour is the same channel of the previous pixel, four bytes back in
            // RGBA. Neighbours outside the image count as zero.
            int left = i >= 4 ? row[i - 4] : 0, up = previous[i], upLeft = i >= 4 ? previous[i - 4] : 0;
            // The difference wraps modulo 256 and loses nothing: value 3 with prediction 5 stores
            // 254, and Unfilter gets (254 + 5) mod 256 = 3.
            output[i] = (byte)(row[i] - Predict(filter, left, up, upLeft));
        }
    }

    /// <summary>
    /// Used by both ApplyFilter and Unfilter, so a change here affects both directions. Any number
    /// outside 0–3 falls through to Paeth, so callers must keep the filter within 0–4. The average
    /// is taken on ints, so the sum does not wrap at 256.
    /// </summary>
    private static int Predict(int filter, int left, int up, int upLeft) => filter switch
    {
        0 => 0,
        1 => left,
        2 => up,
        3 => (left + up) >> 1,
        _ => Paeth(left, up, upLeft),
    };

    /// <summary>
    /// Picks whichever neighbour is closest to a + b − c. With left 10, up 20 and upper left 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 is returned. Ties must go to left, then
    /// up, then upper left, or files would not match other PNG software.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// Writes length, type, data and CRC, with numbers big-endian. The length counts the data
    /// alone, while the CRC covers type and data but not the length. The type must be four ASCII
    /// characters.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        var crc = UpdateCrc(UpdateCrc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    // ---- decoding ----

    /// <summary>Decodes a PNG file into a readable texture.</summary>
    public static Texture LoadPng(string path)
    {
        byte[] bytes;
        // Only a missing file is reworded here; other I/O errors pass through unchanged. Decoding
        // errors are wrapped below so the message names the path.
        try { bytes = File.ReadAllBytes(path); }
        catch (FileNotFoundException) { throw new FileNotFoundException($"no PNG file at '{path}'", path); }
        try { return Decode(bytes, Path.GetFileNameWithoutExtension(path)); }
        catch (InvalidDataException e) { throw new InvalidDataException($"'{path}': {e.Message}", e); }
    }

    /// <summary>Decodes PNG bytes into a readable texture (RGBA, rows from the top).</summary>
    public static Texture Decode(ReadOnlySpan<byte> png, string name = "png")
    {
        // The length test comes first because slicing a shorter span would throw a different
        // exception.
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG image (bad signature)");
        (int Width, int Height, int ColorType) header = default;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        var offset = Signature.Length;
        var sawEnd = false;
        // The loop ends at IEND, or by an exception from ReadChunk when the bytes run out first.
        // Bytes after IEND are not looked at.
        while (!sawEnd)
        {
            var type = ReadChunk(png, ref offset, out var data);
            switch (type)
            {
                case "IHDR": header = ReadHeader(data); break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": transparency = data.ToArray(); break;
                // The compressed stream may be split across IDAT chunks at any byte, so the pieces
                // are joined before inflating.
                case "IDAT": idat.Write(data); break;
                case "IEND": sawEnd = true; break;
                default:
                    // An upper-case first letter marks a chunk the image cannot be read without.
                    // Others, such as "tEXt", are skipped.
                    if (char.IsUpper(type[0])) throw new InvalidDataException($"unsupported critical chunk '{type}'");
                    break;
            }
            // Width 0 means no header has been read yet, since ReadHeader rejects such a width.
            // Testing after each chunk makes a file that starts with anything else fail at once.
            if (header.Width == 0) throw new InvalidDataException("the first chunk is not IHDR");
        }
        if (idat.Length == 0) throw new InvalidDataException("no image data (IDAT)");
        if (header.ColorType == ColorPalette && palette is null) throw new InvalidDataException("palette image without a PLTE chunk");
        var channels = Channels(header.ColorType);
        var raw = Inflate(idat, header.Width * channels, header.Height);
        Unfilter(raw, header.Width * channels, header.Height, channels);
        var rgba = ToRgba(raw, header.Width, header.Height, header.ColorType, palette, transparency);
        return new Texture(header.Width, header.Height, rgba, name);
    }

    /// <summary>
    /// ReadHeader admits five colour types, so the default arm is reached only for RGBA.
    /// </summary>
    private static int Channels(int colorType) => colorType switch { ColorGrey or ColorPalette => 1, ColorGreyAlpha => 2, ColorRgb => 3, _ => 4 };

    /// <summary>
    /// Returns the chunk at the offset and moves the offset past it. The data is a slice of the
    /// input, not a copy, so callers that keep it must copy it.
    /// </summary>
    private static string ReadChunk(ReadOnlySpan<byte> png, ref int offset, out ReadOnlySpan<byte> data)
    {
        // Twelve bytes is the smallest chunk: length, type and CRC of four bytes each, with no
        // data.
        if (png.Length - offset < 12) throw new InvalidDataException("the file ends inside a chunk (truncated)");
        var length = BinaryPrimitives.ReadUInt32BigEndian(png[offset..]);
        // This bound makes the later casts of the length to int and the slices valid.
        if (length > int.MaxValue || length > png.Length - offset - 12)
            throw new InvalidDataException("a chunk runs past the end of the file (truncated)");
        var typeBytes = png.Slice(offset + 4, 4);
        foreach (var b in typeBytes)
            if (!char.IsAsciiLetter((char)b)) throw new InvalidDataException("malformed chunk type");
        var type = string.Create(4, typeBytes.ToArray(), static (s, t) => { for (var i = 0; i < 4; i++) s[i] = (char)t[i]; });
        data = png.Slice(offset + 8, (int)length);
        var stored = BinaryPrimitives.ReadUInt32BigEndian(png[(offset + 8 + (int)length)..]);
        var actual = UpdateCrc(UpdateCrc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        // The CRC is checked for skipped chunks too, so damage in an ignored chunk still rejects
        // the file.
        if (stored != actual) throw new InvalidDataException($"chunk '{type}' is corrupt (CRC mismatch)");
        // A 13-byte IHDR takes 25 bytes, moving the offset from 8 to 33.
        offset += 12 + (int)length;
        return type;
    }

    private static (int Width, int Height, int ColorType) ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13) throw new InvalidDataException("IHDR has the wrong length");
        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        // The size limit also keeps later buffer sizes within an int: at 16384 × 16384 RGBA the
        // raw buffer is 65537 × 16384 = 1,073,758,208 bytes.
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
            throw new InvalidDataException($"unsupported size {width}×{height}");
        if (data[8] != 8) throw new InvalidDataException($"unsupported bit depth {data[8]} (only 8 is read)");
        int colorType = data[9];
        if (colorType is not (ColorGrey or ColorRgb or ColorPalette or ColorGreyAlpha or ColorRgba))
            throw new InvalidDataException($"unknown colour type {colorType}");
        if (data[10] != 0 || data[11] != 0) throw new InvalidDataException("unknown compression or filter method");
        if (data[12] != 0) throw new InvalidDataException("interlaced images are not supported");
        return (width, height, colorType);
    }

    private static byte[] Inflate(MemoryStream idat, int stride, int height)
    {
        // Each row has one extra byte in front for its filter number.
        var raw = new byte[(stride + 1) * height];
        // Writing the chunks left the position at the end, so it must be rewound before reading.
        idat.Position = 0;
        int read;
        try { read = ReadFully(new ZLibStream(idat, CompressionMode.Decompress), raw); }
        catch (InvalidDataException e) { throw new InvalidDataException($"image data does not inflate: {e.Message}", e); }
        if (read < raw.Length) throw new InvalidDataException($"image data is short: {read} of {raw.Length} bytes");
        return raw;
    }

    /// <summary>
    /// A single Read may return fewer bytes than asked, so it repeats until the buffer is full or
    /// the stream ends. The count lets Inflate report short data. It disposes the stream, and with
    /// it the IDAT buffer underneath.
    /// </summary>
    private static int ReadFully(Stream stream, byte[] buffer)
    {
        using (stream)
        {
            var read = 0;
            while (read < buffer.Length)
            {
                var n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            return read;
        }
    }

    /// <summary>Undoes the row filters in place; each row keeps its leading filter byte.</summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        // Rows go top to bottom and bytes left to right, because each prediction needs neighbours
        // that are already restored.
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            int filter = raw[start];
            if (filter > 4) throw new InvalidDataException($"row {y} has unknown filter {filter}");
            var row = raw.AsSpan(start + 1, stride);
            // The previous row's pixels begin at start − stride, just after its filter byte. With
            // stride 12, row 2 starts at 26 and row 1's pixels fill 14 to 25.
            var previous = y == 0 ? Span<byte>.Empty : raw.AsSpan(start - stride, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= bpp ? row[i - bpp] : 0;
                int up = y > 0 ? previous[i] : 0;
                int upLeft = i >= bpp && y > 0 ? previous[i - bpp] : 0;
                row[i] = (byte)(row[i] + Predict(filter, left, up, upLeft));
            }
        }
    }

    private static byte[] ToRgba(byte[] raw, int width, int height, int colorType, byte[]? palette, byte[]? transparency)
    {
        var pixels = new byte[width * height * 4];
        var stride = width * Channels(colorType);
        var key = ColourKey(colorType, transparency);
        for (var y = 0; y < height; y++)
        {
            // The added 1 steps over the filter byte that Unfilter leaves in place.
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outRow = pixels.AsSpan(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
                WritePixel(row, x, outRow.Slice(x * 4, 4), colorType, palette, transparency, key);
        }
        return pixels;
    }

    /// <summary>The tRNS colour that is fully transparent in grey or RGB images, or -1.</summary>
    private static int ColourKey(int colorType, byte[]? transparency)
    {
        if (transparency is null) return -1;
        if (colorType == ColorGrey && transparency.Length >= 2) return transparency[1];
        // tRNS stores each sample in two bytes, and for 8-bit images the value is in the second.
        // Bytes 0, 255, 0, 128, 0, 0 give 0xFF8000. The result for no key, -1, can never equal a
        // pixel.
        if (colorType == ColorRgb && transparency.Length >= 6) return transparency[1] << 16 | transparency[3] << 8 | transparency[5];
        return -1;
    }

    private static void WritePixel(ReadOnlySpan<byte> row, int x, Span<byte> o, int colorType, byte[]? palette, byte[]? transparency, int key)
    {
        switch (colorType)
        {
            case ColorGrey:
                o[0] = o[1] = o[2] = row[x];
                o[3] = row[x] == key ? (byte)0 : (byte)255;
                break;
            case ColorGreyAlpha:
                o[0] = o[1] = o[2] = row[x * 2];
                o[3] = row[x * 2 + 1];
                break;
            case ColorRgb:
                o[0] = row[x * 3];
                o[1] = row[x * 3 + 1];
                o[2] = row[x * 3 + 2];
                // The pixel is packed in the same order as the key from ColourKey, so one
                // comparison tests all three channels.
                o[3] = (o[0] << 16 | o[1] << 8 | o[2]) == key ? (byte)0 : (byte)255;
                break;
            case ColorPalette:
                int index = row[x];
                // A palette entry takes three bytes, so a 6-byte palette accepts indices 0 and 1,
                // and index 2 fails because 8 is past the end.
                if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException($"palette index {index} is out of range");
                o[0] = palette[index * 3];
                o[1] = palette[index * 3 + 1];
                o[2] = palette[index * 3 + 2];
                // tRNS may list fewer entries than the palette; the remaining ones are opaque.
                o[3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                break;
            default:
                row.Slice(x * 4, 4).CopyTo(o);
                break;
        }
    }

    // ---- CRC-32 (ISO 3309 polynomial, as PNG and zlib use) ----

    internal static uint Crc32(ReadOnlySpan<byte> data) => UpdateCrc(0xFFFFFFFFu, data) ^ 0xFFFFFFFFu;

    /// <summary>
    /// Takes and returns the raw running value, so a CRC can continue over several spans, as with
    /// chunk type and data. Callers start from all ones and invert the final value.
    /// </summary>
    private static uint UpdateCrc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the effect of shifting byte n through the CRC one bit at a time, which lets
    /// UpdateCrc handle a whole byte with one lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

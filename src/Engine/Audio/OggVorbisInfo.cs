using System.Buffers.Binary;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// Channels, rate and length of an Ogg Vorbis file read from two pages only: the identification header on the
/// first page and the granule position (the count of frames decoded so far) on the stream's last page.
/// </summary>
public readonly record struct OggVorbisInfo(int Channels, int SampleRate, long FrameCount)
{
    private const int PageHeaderSize = 27;

    public static bool TryRead(ReadOnlySpan<byte> file, out OggVorbisInfo info)
    {
        info = default;
        if (!IsPageAt(file, 0) || file.Length < PageHeaderSize) return false;
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(file[14..]);
        var segments = file[26];
        var payload = PageHeaderSize + segments;
        // Identification header: type 1, "vorbis", version (4 bytes), channels (1), rate (4).
        if (file.Length < payload + 16 || file[payload] != 1 || !file.Slice(payload + 1, 6).SequenceEqual("vorbis"u8)) return false;
        int channels = file[payload + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(file[(payload + 12)..]);
        if (channels == 0 || rate <= 0) return false;
        var frames = LastGranule(file, serial);
        if (frames < 0) return false;
        info = new OggVorbisInfo(channels, rate, frames);
        return true;
    }

    /// <summary>The granule position of the last page of the stream, found by scanning back from the end; -1 if none.</summary>
    private static long LastGranule(ReadOnlySpan<byte> file, uint serial)
    {
        for (var i = file.Length - PageHeaderSize; i >= 0; i--)
        {
            if (!IsPageAt(file, i) || BinaryPrimitives.ReadUInt32LittleEndian(file[(i + 14)..]) != serial) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(file[(i + 6)..]);
            // -1 marks a page on which no packet ends; keep looking further back.
            if (granule >= 0) return granule;
        }
        return -1;
    }

    private static bool IsPageAt(ReadOnlySpan<byte> file, int at) =>
        at + PageHeaderSize <= file.Length && file.Slice(at, 4).SequenceEqual("OggS"u8) && file[at + 4] == 0;
}

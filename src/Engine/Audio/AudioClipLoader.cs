namespace Tarnwick.Engine.Audio;

/// <summary>Makes clips from .wav and .ogg files or their bytes; the clip is named after the file without its extension.</summary>
public static class AudioClipLoader
{
    public static AudioClip Load(string path) =>
        FromBytes(Path.GetFileNameWithoutExtension(path), Path.GetExtension(path), File.ReadAllBytes(path));

    /// <summary>A clip from a file's bytes; the extension (".wav", ".ogg") says how to read them.</summary>
    public static AudioClip FromBytes(string name, string extension, ReadOnlySpan<byte> bytes) =>
        extension.TrimStart('.').ToLowerInvariant() switch
        {
            "wav" => WavCodec.Decode(name, bytes),
            "ogg" => new EncodedClip(name, ".ogg", bytes),
            _ => throw new NotSupportedException($"'{name}{extension}': only .wav and .ogg clips are read"),
        };
}

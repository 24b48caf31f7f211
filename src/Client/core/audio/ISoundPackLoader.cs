using Tarnwick.Engine.Audio;

namespace Tarnwick.Core.Audio;

/// <summary>
/// How the audio code reaches content: the downloadable sound pack collection and single clips by content key, and
/// clips shipped with the client by built-in path. Implemented over the content system (<see cref="ContentSoundPackLoader"/>).
/// </summary>
public interface ISoundPackLoader
{
    /// <summary>The collection at a content key; null when the content has no such entry. Fails when it cannot be read.</summary>
    Task<SFXAssetsGlossaryCollection?> LoadCollectionAsync(string key);

    /// <summary>A clip at a content key; null when missing.</summary>
    Task<AudioClip?> LoadClipAsync(string key);

    /// <summary>A clip shipped with the client, by path without extension; null when missing.</summary>
    AudioClip? LoadBuiltInClip(string path);
}

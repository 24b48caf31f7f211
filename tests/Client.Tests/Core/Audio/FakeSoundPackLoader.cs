using Tarnwick.Core.Audio;
using Tarnwick.Engine.Audio;

namespace Tarnwick.Client.Tests.Core.Audio;

/// <summary>A pack loader answering from memory, or failing, and counting how often the collection was read.</summary>
internal sealed class FakeSoundPackLoader(SFXAssetsGlossaryCollection? collection, Exception? failure = null) : ISoundPackLoader
{
    public int CollectionLoads { get; private set; }

    public Task<SFXAssetsGlossaryCollection?> LoadCollectionAsync(string key)
    {
        CollectionLoads++;
        return failure is null ? Task.FromResult(collection) : Task.FromException<SFXAssetsGlossaryCollection?>(failure);
    }

    public Task<AudioClip?> LoadClipAsync(string key) => Task.FromResult<AudioClip?>(null);

    public AudioClip? LoadBuiltInClip(string path) => null;

    /// <summary>A one-second silent clip with a recognisable name.</summary>
    public static PcmClip Clip(string name, double seconds = 1) => new(name, new float[(int)(seconds * 1000)], 1000);
}

using Newtonsoft.Json;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Content;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Core.Audio;

/// <summary>
/// Reads sound packs from the content system. The collection is a data entry holding a JSON object of packs, each a
/// JSON object from sound id (member name) to the content key of its clip, in authored order:
/// <c>{ "SfxAssetsPack": { "GenericTap": "Audio/Clips/GenericTap.wav" } }</c>. Clips are audio entries (.wav or
/// .ogg) loaded when the collection is read; a pairing whose clip is missing or whose id is no sound id is left out.
/// Built-in clips are read from the client's own resources folder.
/// </summary>
public sealed class ContentSoundPackLoader(ContentSystem content, BuiltInResources? builtIn = null) : ISoundPackLoader
{
    public async Task<SFXAssetsGlossaryCollection?> LoadCollectionAsync(string key)
    {
        var text = await content.LoadAsync<string>(key, ContentKind.Data);
        if (text is null) return null;
        var packs = JsonConvert.DeserializeObject<Dictionary<string, Dictionary<string, string>>>(text)
                    ?? throw new InvalidDataException($"content '{key}' holds no sound packs");
        var glossaries = new List<SFXAssetsGlossary>(packs.Count);
        foreach (var (packName, pairs) in packs)
        {
            var pairings = new List<AssetSfxPairing>(pairs.Count);
            foreach (var (idName, clipKey) in pairs)
            {
                if (!Enum.TryParse<eSFXType>(idName, ignoreCase: false, out var id) || !Enum.IsDefined(id)) continue;
                if (await LoadClipAsync(clipKey) is { } clip) pairings.Add(new AssetSfxPairing(id, clip));
            }
            glossaries.Add(new SFXAssetsGlossary(packName, pairings));
        }
        return new SFXAssetsGlossaryCollection(glossaries);
    }

    public async Task<AudioClip?> LoadClipAsync(string key)
    {
        var bytes = await content.LoadBytesAsync(key, ContentKind.Audio);
        return bytes is null ? null : AudioClipLoader.FromBytes(Path.GetFileNameWithoutExtension(key), Path.GetExtension(key), bytes);
    }

    public AudioClip? LoadBuiltInClip(string path)
    {
        if (builtIn is null) return null;
        if (builtIn.LoadBytes(path, ".wav") is { } wav) return AudioClipLoader.FromBytes(Path.GetFileName(path), ".wav", wav);
        return builtIn.LoadBytes(path, ".ogg") is { } ogg ? AudioClipLoader.FromBytes(Path.GetFileName(path), ".ogg", ogg) : null;
    }
}

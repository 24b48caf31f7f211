/*
 * Checks where sound clips come from: packs downloaded through a pack loader, or the built-in
 * packs when a download is absent. Most tests give the audio object a fake loader, await
 * LoadAllSfxBundles and then play ids to see which pack answers. The choice is made per pack, not
 * per id, so a loaded pack hides its built-in counterpart even for ids it lacks. The last two
 * tests look at the pack types themselves and at the real loader, which reads a catalogue and WAV
 * files from a temporary folder.
 */
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Content;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Client.Tests.Core.Audio;

public class AudioPackLoadingTests
{
    /// <summary>
    /// Builds a collection in which each named pack holds exactly one pairing, so every other id is
    /// missing from it. Any name that is neither the effects nor the soundtrack pack gets the town
    /// ambience pairing.
    /// </summary>
    private static SFXAssetsGlossaryCollection Downloaded(params string[] packs)
    {
        var list = new List<SFXAssetsGlossary>();
        foreach (var pack in packs)
        {
            list.Add(pack switch
            {
                AudioDefs.kSfxAssetsGlossary => new SFXAssetsGlossary(pack, [new AssetSfxPairing(eSFXType.GenericTap, FakeSoundPackLoader.Clip("dl-tap"))]),
                AudioDefs.kSoundtrackAssetsGlossary => new SFXAssetsGlossary(pack, [new AssetSfxPairing(eSFXType.MenuSoundtrack, FakeSoundPackLoader.Clip("dl-menu", 10))]),
                _ => new SFXAssetsGlossary(pack, [new AssetSfxPairing(eSFXType.TownAmbientMusic, FakeSoundPackLoader.Clip("dl-town", 10))]),
            });
        }
        return new SFXAssetsGlossaryCollection(list);
    }

    [Fact]
    public async Task Loaded_packs_replace_the_built_in_ones_and_ids_they_lack_play_nothing()
    {
        using var f = new AudioFixture();
        var loader = new FakeSoundPackLoader(Downloaded(AudioDefs.kSfxAssetsGlossary, AudioDefs.kSoundtrackAssetsGlossary, AudioDefs.kAmbienceAssetsGlossary));
        f.Audio.packLoader = loader;
        await f.Audio.LoadAllSfxBundles();
        Assert.Equal("dl-tap", f.Audio.PlaySFX(eSFXType.GenericTap)!.source.Clip!.Name);
        // The built-in effects do have a clip for Heal, so null shows that a loaded pack is not
        // topped up from the built-in one.
        Assert.Null(f.Audio.PlaySFX(eSFXType.Heal));
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        Assert.Equal("dl-menu", f.Audio.soundtrackClip!.Name);
        Assert.Equal("dl-town", f.Audio.PlayCrossfadeAmbient(eSFXType.TownAmbientMusic)!.GetFirstClip()!.Name);
        // One read of the collection serves all three packs.
        Assert.Equal(1, loader.CollectionLoads);
    }

    [Fact]
    public async Task A_pack_missing_from_the_collection_leaves_its_built_in_pack_in_use()
    {
        using var f = new AudioFixture();
        f.Audio.packLoader = new FakeSoundPackLoader(Downloaded(AudioDefs.kSoundtrackAssetsGlossary));
        await f.Audio.LoadAllSfxBundles();
        // A null field means that no pack was loaded for that kind. Playing Heal then yields a
        // clip named after its id, which is how the built-in clips are named.
        Assert.Null(f.Audio.sfxAssetsGlossaryCollection);
        Assert.NotNull(f.Audio.soundtrackAssetsGlossaryCollection);
        Assert.Null(f.Audio.ambientAssetsGlossaryCollection);
        Assert.Equal(nameof(eSFXType.Heal), f.Audio.PlaySFX(eSFXType.Heal)!.source.Clip!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_missing_or_failing_collection_keeps_every_built_in_pack(bool fails)
    {
        using var f = new AudioFixture();
        f.Audio.packLoader = new FakeSoundPackLoader(null, fails ? new IOException("offline") : null);
        // The two cases end differently: a loader that throws passes its exception on to the
        // caller, while a null collection completes quietly. In both, the three fields stay null
        // and the built-in sounds still play.
        if (fails) await Assert.ThrowsAsync<IOException>(f.Audio.LoadAllSfxBundles);
        else await f.Audio.LoadAllSfxBundles();
        Assert.Null(f.Audio.sfxAssetsGlossaryCollection);
        Assert.Null(f.Audio.soundtrackAssetsGlossaryCollection);
        Assert.Null(f.Audio.ambientAssetsGlossaryCollection);
        Assert.NotNull(f.Audio.PlaySFX(eSFXType.GenericTap));
    }

    [Fact]
    public void A_pack_keeps_the_first_pairing_of_a_repeated_id_and_collections_match_names_exactly()
    {
        var first = FakeSoundPackLoader.Clip("first");
        var pack = new SFXAssetsGlossary("Pack",
            [new AssetSfxPairing(eSFXType.Heal, first), new AssetSfxPairing(eSFXType.Heal, FakeSoundPackLoader.Clip("second"))]);
        Assert.True(pack.TryGetAudioClipFromType(eSFXType.Heal, out var clip));
        Assert.Same(first, clip);
        var collection = new SFXAssetsGlossaryCollection([pack]);
        Assert.True(collection.TryGetReferenceForAsset("Pack", out _));
        // Pack names are compared with case, so "pack" does not find "Pack".
        Assert.False(collection.TryGetReferenceForAsset("pack", out _));
        var twice = new SFXAssetsGlossaryCollection([pack, pack]);
        // A repeated pack name is accepted by the constructor and throws only at lookup, which is
        // why the collection is built outside the assertion.
        Assert.Throws<ArgumentException>(() => twice.TryGetReferenceForAsset("Pack", out _));
    }

    [Fact]
    public async Task The_content_loader_reads_packs_of_wav_clips_from_a_catalogue()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-packs-");
        try
        {
            var tap = BuiltInSoundPack.Synthesise(eSFXType.GenericTap);
            File.WriteAllBytes(Path.Combine(folder.FullName, "tap.wav"), Tarnwick.Engine.Audio.WavCodec.Encode(tap));
            // Only the first of the three entries can become a pairing: NoSuchSound is not a known
            // id, and the Heal clip's key is not in the catalogue. Both are skipped without
            // failing the load, which leaves the single pairing asserted below.
            File.WriteAllText(Path.Combine(folder.FullName, "packs.json"),
                """{ "SfxAssetsPack": { "GenericTap": "Audio/Clips/tap.wav", "NoSuchSound": "Audio/Clips/tap.wav", "Heal": "Audio/Clips/missing.wav" } }""");
            // The catalogue maps content keys to file names in the folder, so the paths in
            // packs.json are keys rather than places on disk.
            var catalogue = ContentCatalog.Parse("""
                { "entries": [
                  { "key": "Audio/SfxGlossaryCollection.asset", "file": "packs.json", "kind": "Data" },
                  { "key": "Audio/Clips/tap.wav", "file": "tap.wav", "kind": "Audio" } ] }
                """);
            var content = new ContentSystem();
            content.AddCatalog(folder.FullName, catalogue, new FileContentSource(folder.FullName));
            var loader = new ContentSoundPackLoader(content);
            var collection = await loader.LoadCollectionAsync(AudioDefs.SoundPackCollectionKey);
            Assert.NotNull(collection);
            Assert.True(collection.TryGetReferenceForAsset(AudioDefs.kSfxAssetsGlossary, out var pack));
            Assert.True(pack!.TryGetAudioClipFromType(eSFXType.GenericTap, out var clip));
            Assert.Equal(tap.FrameCount, clip!.FrameCount);
            Assert.Single(pack.assetSfxPairings);
            // A collection key that the catalogue lacks gives null, not an exception.
            Assert.Null(await loader.LoadCollectionAsync("Audio/Other.asset"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

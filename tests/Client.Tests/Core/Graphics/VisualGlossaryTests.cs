/*
 * Checks how visual slots are resolved to colours and sprites, first within one glossary, then
 * across a collection keyed by asset id, and last from JSON through the reader. Pairings are kept
 * in plain lists, and lookups go through maps built from those lists on first use, so lists have
 * to be filled before the first lookup. The tests pin down what happens for repeated, missing,
 * late and unreadable entries.
 */
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using static Tarnwick.Core.Graphics.AssetVisualGlossary;

namespace Tarnwick.Client.Tests.Core.Graphics;

public class VisualGlossaryTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// The name only helps to tell sprites apart in failure messages; the tests compare by
    /// reference.
    /// </summary>
    private static Sprite SpriteNamed(string name) => new(new Texture(2, 2, null, name));

    [Fact]
    public void The_first_pairing_of_a_repeated_slot_wins()
    {
        var glossary = new AssetVisualGlossary("earth");
        // The same slot goes in twice with different colours. A map that let later entries
        // overwrite earlier ones would return Blue, and one that rejected duplicates would throw.
        glossary._assetColourPairings.Add(new AssetColourPairing(eAssetColourType.StarBarBackground, Red));
        glossary._assetColourPairings.Add(new AssetColourPairing(eAssetColourType.StarBarBackground, Blue));
        var first = SpriteNamed("first");
        glossary._assetSpritePairings.Add(new AssetSpritePairing(eAssetSpriteType.RewardMenuBackground, first));
        glossary._assetSpritePairings.Add(new AssetSpritePairing(eAssetSpriteType.RewardMenuBackground, SpriteNamed("second")));
        Assert.Equal(Red, glossary.TryGetColourFromType(eAssetColourType.StarBarBackground));
        Assert.Same(first, glossary.TryGetSpriteFromType(eAssetSpriteType.RewardMenuBackground));
    }

    [Fact]
    public void Slots_without_pairings_give_white_and_no_sprite()
    {
        var glossary = new AssetVisualGlossary("empty");
        // A pairing created without a colour counts as white too, so this slot gives the same
        // answer as those with no pairing.
        glossary._assetColourPairings.Add(new AssetColourPairing(eAssetColourType.FailMenuBackground));
        // Going through the whole enum covers slots added later without a change to the test.
        foreach (var slot in Enum.GetValues<eAssetColourType>()) Assert.Equal(Color.White, glossary.TryGetColourFromType(slot));
        foreach (var slot in Enum.GetValues<eAssetSpriteType>()) Assert.Null(glossary.TryGetSpriteFromType(slot));
    }

    [Fact]
    public void Pairings_added_after_the_first_lookup_are_not_seen()
    {
        var glossary = new AssetVisualGlossary("late");
        // This lookup is what builds the colour map. The pairing added next reaches the list but
        // not the map, so the answer stays white.
        Assert.Equal(Color.White, glossary.TryGetColourFromType(eAssetColourType.AdventureButtonMainColour));
        glossary._assetColourPairings.Add(new AssetColourPairing(eAssetColourType.AdventureButtonMainColour, Red));
        Assert.Equal(Color.White, glossary.TryGetColourFromType(eAssetColourType.AdventureButtonMainColour));
        // The sprite map is its own: it is built at its first lookup, after the addition.
        glossary._assetSpritePairings.Add(new AssetSpritePairing(eAssetSpriteType.FailMenuBackground, SpriteNamed("fail")));
        Assert.NotNull(glossary.TryGetSpriteFromType(eAssetSpriteType.FailMenuBackground));
    }

    /// <summary>
    /// Asset ids are compared with case: only the exact spelling finds its glossary. On a miss the
    /// method returns false and the out value is null, so callers must check the result first.
    /// </summary>
    [Theory]
    [InlineData("Earth", true)]
    [InlineData("earth", false)]
    [InlineData("EARTH", false)]
    [InlineData("Moon", false)]
    public void Collection_lookups_match_asset_ids_exactly(string id, bool found)
    {
        var collection = new AssetVisualGlossaryCollection();
        collection._adventureAssetReferences.Add(new AssetVisualGlossary("Earth"));
        collection._adventureAssetReferences.Add(new AssetVisualGlossary("Lab"));
        Assert.Equal(found, collection.TryGetReferenceForAsset(id, out var glossary));
        Assert.Equal(found, glossary is not null);
    }

    /// <summary>
    /// Unlike repeated slots, which resolve to the first pairing, a repeated asset id is an error.
    /// Adding it to the list goes unnoticed; the exception comes when the first lookup builds the
    /// map.
    /// </summary>
    [Fact]
    public void Repeated_asset_ids_fail_the_first_lookup()
    {
        var collection = new AssetVisualGlossaryCollection();
        collection._adventureAssetReferences.Add(new AssetVisualGlossary("Earth"));
        collection._adventureAssetReferences.Add(new AssetVisualGlossary("Earth"));
        Assert.Throws<ArgumentException>(() => collection.TryGetReferenceForAsset("Earth", out _));
    }

    [Fact]
    public void The_reader_takes_hex_colours_sprites_by_key_and_skips_unknown_slots()
    {
        const string json = """
            { "glossaries": [
              { "assetId": "Earth", "titleLocalizationId": "AdventureEarthTitle",
                "colours": [ { "slot": "StarBarBackground", "color": "#ff0000" },
                             { "slot": "StarBarBackground", "color": "#0000ff" },
                             { "slot": "RewardMenuTopBackground", "color": "not a colour" },
                             { "slot": "NoSuchSlot", "color": "#00ff00" } ],
                "sprites": [ { "slot": "LeagueContainerTierIcon", "sprite": "Art/Tier.png" },
                             { "slot": "FailMenuBackground", "sprite": "Art/Missing.png" } ] },
              { "assetId": "Lab" } ] }
            """;
        var tier = SpriteNamed("tier");
        // The reader asks this function for sprites by key. A null answer stands for missing art
        // and must not stop the rest from being read.
        var collection = AssetVisualGlossaryReader.Read(json, key => key == "Art/Tier.png" ? tier : null);
        Assert.True(collection.TryGetReferenceForAsset("Earth", out var earth));
        Assert.Equal("AdventureEarthTitle", earth!.titleLocalizationId);
        Assert.Equal(Red, earth.TryGetColourFromType(eAssetColourType.StarBarBackground));
        // The unreadable colour falls back to white instead of failing the document.
        Assert.Equal(Color.White, earth.TryGetColourFromType(eAssetColourType.RewardMenuTopBackground));
        // Four colours are listed and only the one with the unknown slot is dropped. The repeated
        // slot and the unreadable colour keep their entries, which leaves 3.
        Assert.Equal(3, earth._assetColourPairings.Count);
        Assert.Same(tier, earth.TryGetSpriteFromType(eAssetSpriteType.LeagueContainerTierIcon));
        Assert.Null(earth.TryGetSpriteFromType(eAssetSpriteType.FailMenuBackground));
        Assert.True(collection.TryGetReferenceForAsset("Lab", out var lab));
        // A glossary without colours or sprites in the JSON still gets an empty list, not null.
        Assert.Empty(lab!._assetColourPairings);
        Assert.Equal("Adventures/AssetPacks/AdventureAssetPacks.asset", AssetVisualGlossaryCollection.ContentKey);
    }
}

/*
 * Compares the reward pictures in the repository with the server content in both directions.
 * Pictures reads the currency, item and fighter files into pairs of entry type and asset id, Paint
 * renders each pair small and large, and RewardDefs supplies the key each result must be published
 * under. The leftover test uses the same pairs to build the full set of expected keys and looks
 * for published files outside it.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Client.Tests.WorldMap.Content;
using Tarnwick.Engine.Rendering;
using Tarnwick.Fighters;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Meta;

/// <summary>
/// The published pictures of every currency, upgrade item and fighter the server's content names are exactly what
/// the painters paint, at the keys the reward widgets load (small and large). With TARNWICK_UPDATE_CATALOGUE=1 the
/// test writes them (run it before the catalogue test, which lists them).
/// </summary>
public sealed class RewardPictureTests
{
    private static JObject Server(string file) => JObject.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Root, "server", file)));

    /// <summary>
    /// Ordinal order keeps the sequence independent of the file system and the culture. The files
    /// are read again on each enumeration.
    /// </summary>
    private static IEnumerable<JObject> Fighters() =>
        Directory.GetFiles(Path.Combine(RepositoryContent.Root, "server", "fighters"), "*.json").Order(StringComparer.Ordinal).Select(f => JObject.Parse(File.ReadAllText(f)));

    /// <summary>Every picture the content needs: its entry type and asset id.</summary>
    public static TheoryData<eInvEntryType, string> Pictures()
    {
        var rows = new TheoryData<eInvEntryType, string>();
        foreach (var currency in Server("currencies.json")["currencies"]!) rows.Add(eInvEntryType.Currency, (string)currency["asset_id"]!);
        foreach (var item in Server("items.json")["items"]!) rows.Add(eInvEntryType.Item, (string)item["asset_id"]!);
        // Fighters enter as DNA, the entry type whose icon paths lead to character portraits.
        foreach (var fighter in Fighters()) rows.Add(eInvEntryType.DNA, (string)fighter["asset_id"]!);
        return rows;
    }

    /// <summary>
    /// Currencies and items share one painter at two sizes, while DNA needs a portrait built from
    /// the fighter's class, affinity and rarity. Single throws if no fighter file, or more than
    /// one, has the asset id.
    /// </summary>
    private static (byte[] small, byte[] large) Paint(eInvEntryType type, string assetId)
    {
        if (type != eInvEntryType.DNA) return (RewardPicturePainter.PaintPng(assetId, RewardPicturePainter.kSize), RewardPicturePainter.PaintPng(assetId, RewardPicturePainter.kHighResSize));
        var record = Fighters().Single(f => (string)f["asset_id"]! == assetId);
        var sitter = new FighterPortraitPainter.Sitter(assetId, Enum.Parse<eFighterClass>((string)record["class"]!),
            Enum.Parse<eAffinity>((string)record["affinity"]!), (eRarity)(int)record["rarity"]!);
        return (FighterPortraitPainter.PaintMiniPng(sitter), FighterPortraitPainter.PaintFramedPng(sitter));
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_published_small_and_large_pictures_are_the_painted_ones_with_a_clear_corner_and_a_solid_middle(eInvEntryType type, string assetId)
    {
        var (small, large) = Paint(type, assetId);
        // The request path is the key of the small picture and the response path that of the large
        // one; swapping them would compare the wrong sizes.
        foreach (var (key, painted) in new[] { (RewardDefs.GetRewardRequestIconPath(type, assetId)!, small), (RewardDefs.GetRewardResponseIconPath(type, assetId)!, large) })
        {
            RepositoryContent.AssertPublished(key, painted);
            var picture = PngCodec.Decode(painted);
            Assert.Equal(0f, picture.GetPixel(0, 0).A);
            Assert.Equal(1f, picture.GetPixel(picture.Width / 2, picture.Height / 2).A);
        }
        Assert.True(PngCodec.Decode(large).Width > PngCodec.Decode(small).Width, "the large picture has more pixels than the small one");
    }

    [Fact]
    public void No_published_picture_is_left_over_from_an_id_the_content_no_longer_names()
    {
        // Each pair contributes both of its keys, so a small or a large file alone can be found as
        // a leftover.
        var expected = Pictures().SelectMany(row => new[]
        {
            RewardDefs.GetRewardRequestIconPath((eInvEntryType)row[0], (string)row[1]), RewardDefs.GetRewardResponseIconPath((eInvEntryType)row[0], (string)row[1]),
        }).ToHashSet(StringComparer.Ordinal);
        // Folders that do not exist are skipped, and files of any extension count. Backslashes
        // become slashes so that paths listed on Windows match the content keys.
        var published = new[] { "ItemCurrencies", "ItemUpgrades", "Characters" }
            .Select(area => Path.Combine(RepositoryContent.Root, area)).Where(Directory.Exists)
            .SelectMany(folder => Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(RepositoryContent.Root, f).Replace('\\', '/'));
        Assert.All(published, key => Assert.Contains(key, expected));
    }

    /// <summary>
    /// The painter throws for an unknown id, so a content entry without a design fails here and
    /// does not get a blank picture.
    /// </summary>
    [Fact]
    public void An_id_without_a_design_is_refused() =>
        Assert.Throws<ArgumentException>(() => RewardPicturePainter.PaintPng("ItemNothing", RewardPicturePainter.kSize));
}

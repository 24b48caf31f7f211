using Tarnwick.Engine.Rendering;
using Tarnwick.WorldMap;
using Tarnwick.WorldMap.Content;

namespace Tarnwick.Client.Tests.WorldMap.Content;

/// <summary>
/// The published pickup pictures are exactly what the painter paints; with TARNWICK_UPDATE_CATALOGUE=1 the test
/// writes them (run it before the catalogue test, which lists them).
/// </summary>
public sealed class PickupSpriteTests
{
    [Theory]
    [InlineData("PickupCrystal")]
    [InlineData("PickupEmberShard")]
    [InlineData("PickupMushroom")]
    public void The_published_picture_is_the_painted_one_and_has_a_clear_border_and_a_solid_middle(string assetId)
    {
        var painted = PickupSpritePainter.PaintPng(assetId);
        RepositoryContent.AssertPublished(string.Format(WorldPickupNode.kSpriteKey, assetId), painted);
        var picture = PngCodec.Decode(painted);
        Assert.Equal(0f, picture.GetPixel(0, 0).A);
        Assert.Equal(0f, picture.GetPixel(PickupSpritePainter.kSize - 1, PickupSpritePainter.kSize - 1).A);
        Assert.Equal(1f, picture.GetPixel(PickupSpritePainter.kSize / 2, PickupSpritePainter.kSize / 2 + 4).A);
    }

    [Fact]
    public void Every_pickup_the_layouts_place_has_a_painted_picture()
    {
        foreach (var assetId in LayoutAssets.Read().Pickups)
            Assert.Contains(assetId, PickupSpritePainter.AssetIds);
    }

    [Fact]
    public void An_unknown_pickup_is_refused() => Assert.Throws<ArgumentException>(() => PickupSpritePainter.Paint("PickupNothing"));
}

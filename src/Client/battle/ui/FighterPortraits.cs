using Tarnwick.Core.Assets;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Fighters;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Where the battle screens get a fighter's neutral portrait: the picture the content catalogue holds under the
/// portrait key when there is one, otherwise the fighter's own model filmed once by the world's
/// <see cref="FighterPortraitStudio"/> and kept under that key. An asset id that makes no portrait key gives none.
/// Stateless.
/// </summary>
public static class FighterPortraits
{
    public static Task<Sprite?> Load(World world, FighterServiceResponses.FighterResponseInfo? fighter) => fighter is null
        ? Task.FromResult<Sprite?>(null)
        : Load(world, fighter.AssetId, fighter.Id, fighter.FighterClass, fighter.Affinity, fighter.Rarity);

    public static Task<Sprite?> Load(World world, FighterResponseInfoFull? fighter) => fighter is null
        ? Task.FromResult<Sprite?>(null)
        : Load(world, fighter.AssetId, fighter.Id, fighter.FighterClass, fighter.Affinity, fighter.Rarity);

    public static Task<Sprite?> Load(World world, string? assetId, string? fighterId, eFighterClass fighterClass, eAffinity affinity, eRarity rarity)
    {
        var key = FighterPortraitKey.For(assetId);
        if (key is null)
        {
            Log.Warning($"A fighter's asset id is not a portrait name; no portrait for '{fighterId}'");
            return Task.FromResult<Sprite?>(null);
        }
        if (ContentCatalogDefs.ResourceExists<Sprite>(key)) return TGObjectFactory.LoadSpriteAsync(key);
        var look = FighterBodies.DescribeFighter(assetId, fighterId, fighterClass, affinity, rarity);
        return FighterPortraitStudio.Of(world).Portrait(key, look, FighterAffinityLook.ColoursOf(affinity));
    }
}

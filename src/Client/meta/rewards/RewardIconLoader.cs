using Tarnwick.Core.Assets;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// Loads a reward or currency icon from the downloadable content. The catalogue decides: a key it does not hold has
/// no art yet (the widget keeps its drawn stand-in, no error), a key it holds that cannot be read is a failure the
/// caller reports. Stateless.
/// </summary>
public static class RewardIconLoader
{
    /// <summary>What a load gave: the sprite, or none with whether that is a failure.</summary>
    public readonly record struct Result(Sprite? sprite, bool failed);

    /// <summary>
    /// The picture a reward card shows: the large one of its entry type when the catalogue holds it, else the small
    /// one; null for an entry type drawn without a picture.
    /// </summary>
    public static string? CardIconPath(RewardInfoResponse? response)
    {
        if (response?.GetResponseIconPath() is not { } large) return null;
        return ContentCatalogDefs.ResourceExists<Sprite>(large) ? large : RewardDefs.GetRewardRequestIconPath(response.RewardType, response.AssetId);
    }

    public static async Task<Result> Load(string? key)
    {
        if (string.IsNullOrEmpty(key) || !ContentCatalogDefs.ResourceExists<Sprite>(key)) return new(null, false);
        try
        {
            var sprite = await TGObjectFactory.LoadSpriteAsync(key);
            return new(sprite, sprite is null);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or HttpRequestException or InvalidOperationException)
        {
            Log.Warning($"the icon '{key}' could not be read: {e.Message}");
            return new(null, true);
        }
    }
}

using System.Text.RegularExpressions;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The content key of a fighter's portrait, "Characters/{0}/Portraits/{0}_{1}Portrait.png" ({1} the neutral look or an emotion), built only from an
/// asset id of 1 to 64 letters, digits, '_' or '-' (a served id never reaches a content path otherwise). Stateless.
/// </summary>
public static partial class FighterPortraitKey
{
    public const string kFormat = "Characters/{0}/Portraits/{0}_{1}Portrait.png";
    public const string kNeutral = "Neutral";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex AssetIdPattern();

    public static bool IsValidAssetId(string? assetId) => assetId is not null && AssetIdPattern().IsMatch(assetId);

    /// <summary>The key of the fighter's neutral portrait; null for an asset id outside the pattern.</summary>
    public static string? For(string? assetId) => For(assetId, kNeutral);

    /// <summary>The key of the portrait with that emotion's name (for example Happy); null for an asset id outside the pattern.</summary>
    public static string? For(string? assetId, string emotion) => IsValidAssetId(assetId) ? string.Format(kFormat, assetId, emotion) : null;
}

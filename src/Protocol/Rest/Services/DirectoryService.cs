using System.Text.RegularExpressions;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// The directory lookup, sent to the directory's own address without headers, and the content catalogue's
/// address built from its answer. Aliases are restricted to letters, digits, "_", "." and "-".
/// </summary>
public static partial class DirectoryService
{
    public const string kDirectoryPath = "/directory/{0}";

    /// <summary>The platform folder of the catalogue address on the desktop.</summary>
    public const string kStandalonePlatform = "Standalone";

    public const string kCatalogueFileName = "catalog_Default.json";

    /// <summary>Answer data: <see cref="DirectoryData"/>.</summary>
    public static RestRequest GetDirectory(string clientAlias)
    {
        if (!IsValidAlias(clientAlias))
            throw new ArgumentException($"\"{clientAlias}\" is not a valid client alias", nameof(clientAlias));
        return RestRequest.Get(RequestPath.Format(kDirectoryPath, clientAlias));
    }

    /// <summary>True for 1 to 64 letters, digits, "_", "." or "-", and not "." or "..".</summary>
    public static bool IsValidAlias(string? alias) => alias != null && AliasShape().IsMatch(alias) && alias != "." && alias != "..";

    /// <summary>asset_bundle_base + "/" + platform + "/" + asset_bundle + "/catalog_Default.json".</summary>
    public static string CatalogueUrl(DirectoryData directory, string platform = kStandalonePlatform) =>
        $"{directory.AssetBundleBaseURL?.TrimEnd('/')}/{RequestPath.Segment(platform)}/{RequestPath.Segment(directory.AssetBundleAlias)}/{kCatalogueFileName}";

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex AliasShape();
}

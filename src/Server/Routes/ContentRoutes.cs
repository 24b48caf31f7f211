/*
 * Serves the asset catalogue and the files it lists as raw responses. Both handlers first check
 * platform and alias through IsKnownBundle, then ask server.Catalogue for the text or for a file
 * path. The success path marks the response as answered before writing the body; every miss ends
 * in the same 404 envelope, so the caller cannot tell which check failed.
 */
using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Hosting;
using Tarnwick.Server.Http;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The downloadable content: "content/{platform}/{alias}/catalog_Default.json" is the catalogue as it is, and
/// "content/{platform}/{alias}/{file}" a file the catalogue lists. Only the configured alias and the three
/// platform folders exist; anything else, or a server without a catalogue, is a "NOT_FOUND" envelope.
/// </summary>
public static class ContentRoutes
{
    public const string PathPrefix = "content";

    /// <summary>
    /// Ordinal comparison makes the folder names case-sensitive: "iOS" is found, "ios" is not.
    /// </summary>
    private static readonly HashSet<string> Platforms = new(StringComparer.Ordinal) { DirectoryService.kStandalonePlatform, "iOS", "Android" };

    public static void Map(GameRouteBuilder routes)
    {
        var server = routes.Server;
        routes.Raw("GET", PathPrefix + "/{platform}/{alias}/" + ContentCatalogue.FileName, http => CatalogueAsync(http, server));
        // The double-star catch-all lets the file key contain slashes, so files in subfolders
        // match as well. The catalogue's own name goes to the route above, because a literal
        // segment outranks a catch-all.
        routes.Raw("GET", PathPrefix + "/{platform}/{alias}/{**file}", http => FileAsync(http, server));
    }

    private static async Task CatalogueAsync(HttpContext http, ServerState server)
    {
        if (!IsKnownBundle(http, server) || server.Catalogue.Text is not { } text)
        {
            await NotFoundAsync(http);
            return;
        }
        EnvelopeWriter.MarkAnswered(http);
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(text, http.RequestAborted);
    }

    private static async Task FileAsync(HttpContext http, ServerState server)
    {
        var key = http.Request.RouteValues["file"] as string;
        // The key is only looked up, never joined to a folder here: what is sent is the path
        // FileFor returns, and a key without one is not found.
        if (!IsKnownBundle(http, server) || key == null || server.Catalogue.FileFor(key) is not { } file)
        {
            await NotFoundAsync(http);
            return;
        }
        EnvelopeWriter.MarkAnswered(http);
        // The type follows the extension of the resolved file, in any letter case; everything but
        // JSON goes out as plain bytes.
        http.Response.ContentType = file.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
            ? "application/json; charset=utf-8"
            : "application/octet-stream";
        await http.Response.SendFileAsync(file, http.RequestAborted);
    }

    /// <summary>
    /// The alias is compared with the configured one on each request, with exact case.
    /// </summary>
    private static bool IsKnownBundle(HttpContext http, ServerState server) =>
        http.Request.RouteValues["platform"] is string platform && Platforms.Contains(platform) &&
        http.Request.RouteValues["alias"] as string == server.Content.Config.Directory.AssetBundle;

    private static Task NotFoundAsync(HttpContext http) =>
        EnvelopeWriter.WriteFailureAsync(http, ErrorCodes.NotFound, StatusCodes.Status404NotFound);
}

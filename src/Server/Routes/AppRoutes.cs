/*
 * Answers two anonymous GET requests from the loaded content's configuration, with no database
 * work in either handler. Map ties each path to its handler, and both handlers finish
 * synchronously, so they wrap their answer in a completed task.
 */
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Http;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The directory (where the backend and the content are: both this server) and the server configuration (terms
/// version and the https terms and privacy addresses). Neither needs a session.
/// </summary>
public static class AppRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        // The segment name must stay equal to the key DirectoryAsync reads from the route values,
        // or the alias would arrive as null.
        routes.Get("directory/{clientAlias}", RouteRules.Anonymous, DirectoryAsync);
        routes.Get(AppService.ConfigService.kConfigPath, RouteRules.Anonymous, ConfigAsync);
    }

    private static Task<object> DirectoryAsync(RequestContext ctx)
    {
        var alias = ctx.Http.Request.RouteValues["clientAlias"] as string;
        // Checked before the answer is built, because the alias is echoed back as Client; a
        // refused one ends the request with INVALID_REQUEST.
        if (!DirectoryService.IsValidAlias(alias))
            throw new RequestRejectedException(ErrorCodes.InvalidRequest, reason: "bad client alias");
        var settings = ctx.Server.Content.Config.Directory;
        // Worked out once, so the environment and asset bundle addresses share one base; the join
        // below adds its own slash before the content prefix.
        var baseUrl = PublicBaseUrl(ctx);
        return Task.FromResult<object>(new DirectoryData
        {
            Client = alias,
            IosClientDeprecated = settings.IosClientDeprecated,
            AndroidClientDeprecated = settings.AndroidClientDeprecated,
            IosAppLink = settings.IosAppLink,
            AndroidAppLink = settings.AndroidAppLink,
            EnvironmentOffline = settings.EnvironmentOffline,
            EnvironmentUrl = baseUrl,
            AssetBundleAlias = settings.AssetBundle,
            AssetBundleBaseURL = baseUrl + "/" + ContentRoutes.PathPrefix,
            Localization = settings.Localization,
            Iso3166_2 = settings.Iso3166_2,
            Gdpr = settings.Gdpr,
            Ccpa = settings.Ccpa,
        });
    }

    private static Task<object> ConfigAsync(RequestContext ctx)
    {
        var config = ctx.Server.Content.Config;
        return Task.FromResult<object>(new AppConfigData
        {
            EulaVersion = config.EulaVersion,
            TermsOfUseURL = config.TermsOfUseUrl,
            PrivacyPolicyURL = config.PrivacyPolicyUrl,
        });
    }

    /// <summary>
    /// Takes the current request, so the address is resolved per call and not kept here.
    /// </summary>
    private static string PublicBaseUrl(RequestContext ctx) => ctx.Server.Address.For(ctx.Http.Request);
}

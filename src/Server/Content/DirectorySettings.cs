using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// The fixed part of the directory answer: content alias, localisation location, region and consent regimes,
/// maintenance and forced-update flags, store links. The addresses come from the running server.
/// </summary>
public sealed class DirectorySettings
{
    [JsonProperty("asset_bundle", Required = Required.Always)]
    public string AssetBundle { get; init; } = "";

    [JsonProperty("localization")]
    public string Localization { get; init; } = "";

    [JsonProperty("iso3166_2")]
    public string Iso3166_2 { get; init; } = "";

    [JsonProperty("gdpr")]
    public bool Gdpr { get; init; }

    [JsonProperty("ccpa")]
    public bool Ccpa { get; init; }

    [JsonProperty("environment_offline")]
    public bool EnvironmentOffline { get; init; }

    [JsonProperty("ios_client_deprecated")]
    public bool IosClientDeprecated { get; init; }

    [JsonProperty("android_client_deprecated")]
    public bool AndroidClientDeprecated { get; init; }

    [JsonProperty("ios_app_link")]
    public string IosAppLink { get; init; } = "";

    [JsonProperty("android_app_link")]
    public string AndroidAppLink { get; init; } = "";
}

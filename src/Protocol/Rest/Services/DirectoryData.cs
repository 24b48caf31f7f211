using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// The directory's answer for one client alias: the backend address, the content catalogue's alias and base
/// address, maintenance and forced-update flags, store links, and the region with its two consent regimes.
/// </summary>
public sealed class DirectoryData
{
    [JsonProperty("client")]
    public string? Client { get; set; }

    [JsonProperty("ios_client_deprecated")]
    public bool IosClientDeprecated { get; set; }

    [JsonProperty("android_client_deprecated")]
    public bool AndroidClientDeprecated { get; set; }

    [JsonProperty("ios_app_link")]
    public string? IosAppLink { get; set; }

    [JsonProperty("android_app_link")]
    public string? AndroidAppLink { get; set; }

    [JsonProperty("environment_offline")]
    public bool EnvironmentOffline { get; set; }

    [JsonProperty("environment_url")]
    public string? EnvironmentUrl { get; set; }

    [JsonProperty("asset_bundle")]
    public string? AssetBundleAlias { get; set; }

    [JsonProperty("asset_bundle_base")]
    public string? AssetBundleBaseURL { get; set; }

    [JsonProperty("localization")]
    public string? Localization { get; set; }

    [JsonProperty("iso3166_2")]
    public string? Iso3166_2 { get; set; }

    [JsonProperty("gdpr")]
    public bool Gdpr { get; set; }

    [JsonProperty("ccpa")]
    public bool Ccpa { get; set; }
}

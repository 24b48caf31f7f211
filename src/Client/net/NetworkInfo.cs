using Newtonsoft.Json;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Net;

/// <summary>
/// Where the game server is: the built-in settings ("Jsons/NetworkInfo": client alias, directory address and fixed
/// overrides) together with the values of the latest directory answer. An override wins over the directory when it
/// is given (a non-empty text, or a flag present in the file); the content catalogue's alias and base address come
/// from the directory only. Read once at start-up; every directory lookup writes its values again. Main thread only.
/// </summary>
public sealed class NetworkInfo
{
    /// <summary>A directory address naming the server the client embeds; replaced at run time by its address.</summary>
    public const string kEmbeddedServerPlaceholder = "{embedded-server}";

    [JsonProperty("client_alias")]
    public string? ClientAliasSetting { get; set; }

    [JsonProperty("directory_url")]
    public string? DirectoryUrlSetting { get; set; }

    /// <summary>Preset by the file, replaced by the directory's "localization".</summary>
    [JsonProperty("localisation_file_location")]
    public string? DirectoryLocalisationUrl { get; set; }

    [JsonProperty("override_backend_url")]
    public string? OverrideBackendUrl { get; set; }

    [JsonProperty("override_localisation_url")]
    public string? OverrideLocalisationUrl { get; set; }

    [JsonProperty("override_app_link_url")]
    public string? OverrideAppLinkUrl { get; set; }

    [JsonProperty("override_iso3166_2")]
    public string? OverrideIso3166_2 { get; set; }

    [JsonProperty("override_gdpr")]
    public bool? OverrideGdpr { get; set; }

    [JsonProperty("override_ccpa")]
    public bool? OverrideCcpa { get; set; }

    [JsonProperty("override_backend_offline")]
    public bool? OverrideBackendOffline { get; set; }

    [JsonProperty("override_client_deprecated")]
    public bool? OverrideClientDeprecated { get; set; }

    [JsonIgnore] public string? DirectoryBackendUrl { get; private set; }
    [JsonIgnore] public string? DirectoryIso3166_2 { get; private set; }
    [JsonIgnore] public bool DirectoryGdpr { get; private set; }
    [JsonIgnore] public bool DirectoryCcpa { get; private set; }
    [JsonIgnore] public bool DirectoryBackendOffline { get; private set; }
    [JsonIgnore] public bool DirectoryClientDeprecated { get; private set; }

    /// <summary>The store link of the forced-update popup; none on the desktop unless the file sets one.</summary>
    [JsonIgnore] public string? PlatformAppLink { get; private set; }

    /// <summary>Name of the downloadable-content catalogue.</summary>
    [JsonIgnore] public string? AssetBundleAlias { get; private set; }

    /// <summary>Base address of the downloadable content.</summary>
    [JsonIgnore] public string? AssetBundleBaseURL { get; private set; }

    /// <summary>The directory service's address in use: the file's, or the one set by <see cref="UseDirectoryUrl"/>.</summary>
    [JsonIgnore]
    public string DirectoryUrl => _directoryUrl ?? DirectoryUrlSetting ?? "";

    /// <summary>True when the file asks for the embedded server.</summary>
    [JsonIgnore]
    public bool WantsEmbeddedServer => DirectoryUrlSetting == kEmbeddedServerPlaceholder;

    [JsonIgnore] public string BackendUrl => Pick(OverrideBackendUrl, DirectoryBackendUrl);
    [JsonIgnore] public string LocalisationUrl => Pick(OverrideLocalisationUrl, DirectoryLocalisationUrl);
    [JsonIgnore] public string Iso3166_2 => Pick(OverrideIso3166_2, DirectoryIso3166_2);
    [JsonIgnore] public bool IsGDPR => OverrideGdpr ?? DirectoryGdpr;
    [JsonIgnore] public bool IsCCPA => OverrideCcpa ?? DirectoryCcpa;
    [JsonIgnore] public bool IsBackendOffline => OverrideBackendOffline ?? DirectoryBackendOffline;
    [JsonIgnore] public bool IsClientDeprecated => OverrideClientDeprecated ?? DirectoryClientDeprecated;

    private string? _directoryUrl;

    /// <summary>Points the directory lookup at another address (the embedded server, or --server).</summary>
    public void UseDirectoryUrl(string url) => _directoryUrl = url;

    /// <summary>The alias sent to the directory: a usable custom alias from the developer tools, else the file's.</summary>
    public string GetClientAlias(string? customAlias) =>
        !string.IsNullOrEmpty(customAlias) && DirectoryService.IsValidAlias(customAlias) ? customAlias : ClientAliasSetting ?? "";

    /// <summary>Takes the values of a directory answer.</summary>
    public void ApplyDirectoryData(DirectoryData data)
    {
        DirectoryBackendUrl = data.EnvironmentUrl;
        DirectoryLocalisationUrl = data.Localization;
        DirectoryIso3166_2 = data.Iso3166_2;
        DirectoryGdpr = data.Gdpr;
        DirectoryCcpa = data.Ccpa;
        AssetBundleAlias = data.AssetBundleAlias;
        AssetBundleBaseURL = data.AssetBundleBaseURL;
        DirectoryBackendOffline = data.EnvironmentOffline;
        DirectoryClientDeprecated = GetPlatformDeprecatedValue(data);
        PlatformAppLink = GetPlatformAppLink(data);
    }

    /// <summary>The backend address that applying this answer would give (the file's override wins), without applying it.</summary>
    public string BackendUrlWith(DirectoryData data) => Pick(OverrideBackendUrl, data.EnvironmentUrl);

    /// <summary>The forced-update flag of the running platform: the directory flags are for the two phone platforms only.</summary>
    public static bool GetPlatformDeprecatedValue(DirectoryData data) => false;

    /// <summary>The file's store link when set; the directory's links are for the phone platforms only.</summary>
    public string? GetPlatformAppLink(DirectoryData data) => string.IsNullOrEmpty(OverrideAppLinkUrl) ? null : OverrideAppLinkUrl;

    private static string Pick(string? overrideValue, string? directoryValue) =>
        !string.IsNullOrEmpty(overrideValue) ? overrideValue : directoryValue ?? "";
}

using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>The server configuration: the current terms version and the https addresses of the terms and privacy pages.</summary>
public sealed class AppConfigData
{
    [JsonProperty("eula_version")]
    public int EulaVersion { get; set; }

    [JsonProperty("terms_of_use_url")]
    public string? TermsOfUseURL { get; set; }

    [JsonProperty("privacy_policy_url")]
    public string? PrivacyPolicyURL { get; set; }
}

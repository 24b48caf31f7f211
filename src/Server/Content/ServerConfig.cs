using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// The server's settings from config.json: the terms version and addresses, the session lifetime, the tutorial
/// phase of a new account and the directory answer. Read once at start-up; immutable afterwards.
/// </summary>
public sealed class ServerConfig
{
    [JsonProperty("eula_version", Required = Required.Always)]
    public int EulaVersion { get; init; }

    [JsonProperty("terms_of_use_url", Required = Required.Always)]
    public string TermsOfUseUrl { get; init; } = "";

    [JsonProperty("privacy_policy_url", Required = Required.Always)]
    public string PrivacyPolicyUrl { get; init; } = "";

    [JsonProperty("session_lifetime_secs", Required = Required.Always)]
    public int SessionLifetimeSecs { get; init; }

    [JsonProperty("initial_tutorial_phase", Required = Required.Always)]
    public string InitialTutorialPhase { get; init; } = "";

    [JsonProperty("directory", Required = Required.Always)]
    public DirectorySettings Directory { get; init; } = new();
}

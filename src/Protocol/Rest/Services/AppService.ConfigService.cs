namespace Tarnwick.Protocol.Rest.Services;

/// <summary>Request builders of the application services; today only the server configuration.</summary>
public static partial class AppService
{
    /// <summary>The server configuration: terms version and the terms and privacy addresses.</summary>
    public static class ConfigService
    {
        public const string kConfigPath = "config-service/list";

        /// <summary>Answer data: <see cref="AppConfigData"/>.</summary>
        public static RestRequest GetConfigData() => RestRequest.Get(kConfigPath);
    }
}

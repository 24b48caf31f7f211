using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AccountService
{
    /// <summary>Body of the login: the account token and the device's IANA time zone.</summary>
    public sealed class LoginRequest
    {
        [JsonProperty("auth_token")]
        public string? AuthToken { get; set; }

        [JsonProperty("timezone")]
        public string? Timezone { get; set; }
    }
}

using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AccountService
{
    /// <summary>Answer of the registration: the new account's long-lived token, to be kept by the device.</summary>
    public sealed class RegisterResponse
    {
        [JsonProperty("auth_token")]
        public string? AuthToken { get; set; }
    }
}

using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AccountService
{
    /// <summary>
    /// Answer of the login: the player's id, the session's bearer token, its lifetime in seconds and whether the
    /// server grants developer rights to this session.
    /// </summary>
    public sealed class LoginResponse
    {
        [JsonProperty("user_id")]
        public string? UserId { get; set; }

        [JsonProperty("access_token")]
        public string? AccessToken { get; set; }

        [JsonProperty("session_expires_in")]
        public int SessionExpiresIn { get; set; }

        [JsonProperty("debug_enabled")]
        public bool DebugEnabled { get; set; }
    }
}

using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AccountService
{
    /// <summary>Answer of the session renewal: the new lifetime in seconds of the same bearer token.</summary>
    public sealed class ExtendSessionResponse
    {
        [JsonProperty("session_expires_in")]
        public int SessionExpiresIn { get; set; }
    }
}

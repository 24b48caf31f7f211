using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AccountService
{
    /// <summary>Body of the registration: the device's IANA time zone.</summary>
    public sealed class RegisterRequest
    {
        [JsonProperty("timezone")]
        public string? Timezone { get; set; }
    }
}

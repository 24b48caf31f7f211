using Newtonsoft.Json;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Protocol.Player;

/// <summary>The account details with the trainer level: the data of "account-service/user-details".</summary>
public sealed class UserData
{
    [JsonProperty("user_id")]
    public string? UserId { get; set; }

    [JsonProperty("timezone")]
    public string? Timezone { get; set; }

    [JsonProperty("user_level_info")]
    public AccountService.UserLevelInfo? UserLevelInfo { get; set; }
}

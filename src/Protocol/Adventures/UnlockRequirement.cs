using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// One condition the server sets before an adventure or quest opens. The server judges it; the client only shows
/// it. Plain wire data.
/// </summary>
public sealed class UnlockRequirement
{
    [JsonProperty("unlock_value")]
    public int UnlockValue { get; set; }

    [JsonProperty("unlock_type")]
    public eUnlockRequirementType UnlockType { get; set; }
}

using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures;

/// <summary>Who looks at whom while a dialogue line is spoken: two node design ids. Plain wire data.</summary>
public sealed class DialogueTargetPairing
{
    [JsonProperty("viewer")]
    public string viewer { get; set; } = "";

    [JsonProperty("target")]
    public string target { get; set; } = "";
}

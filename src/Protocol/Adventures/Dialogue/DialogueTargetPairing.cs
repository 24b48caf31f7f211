using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures.Dialogue;

/// <summary>Who looks at whom while a line is spoken: two node design ids. Plain wire data.</summary>
public sealed class DialogueTargetPairing
{
    [JsonProperty("viewer")]
    public string? Viewer { get; set; }

    [JsonProperty("target")]
    public string? Target { get; set; }
}

using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// One spoken line: the id of its text (also its key in the line lookups), the speaker's node design id and
/// character asset, the speaker's emotion, the side it asks for and who looks at whom. <see cref="isLastDialogue"/>
/// is not sent; whoever builds a dialogue from the lines marks it. Plain wire data.
/// </summary>
public sealed class DialogueLineInfo
{
    [JsonProperty("text_id")]
    public string textId { get; set; } = "";

    [JsonProperty("emotion")]
    public eCharEmotion emotion { get; set; }

    [JsonProperty("npc_id")]
    public string npcId { get; set; } = "";

    [JsonProperty("asset_id")]
    public string assetId { get; set; } = "";

    [JsonProperty("position")]
    public eDialoguePosition position { get; set; }

    [JsonProperty("targets")]
    public List<DialogueTargetPairing> targets { get; set; } = [];

    /// <summary>True when the line ends its speaker's run: the last of its list, or the next line has another speaker.</summary>
    [JsonIgnore]
    public bool isLastDialogue { get; set; }

    [OnDeserialized]
    internal void OnLineDeserialized(StreamingContext context)
    {
        textId ??= "";
        npcId ??= "";
        assetId ??= "";
        targets ??= [];
    }
}

using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures.Dialogue;

/// <summary>
/// One spoken line: its text id (also its key in the line lookups), the speaker's node design id and character
/// asset, the speaker's emotion, and who looks at whom. <see cref="IsLastDialogue"/> is set by whoever builds a
/// dialogue from the lines, never read from the wire. Plain wire data.
/// </summary>
public sealed class DialogueLineInfo
{
    [JsonProperty("text_id")]
    public string? TextId { get; set; }

    [JsonProperty("emotion")]
    public eCharEmotion Emotion { get; set; }

    [JsonProperty("npc_id")]
    public string? NpcId { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("position")]
    public eDialoguePosition Position { get; set; }

    [JsonProperty("targets")]
    public List<DialogueTargetPairing> Targets { get; set; } = new();

    /// <summary>The line ends a speaker's run: the last of its list, or the next line has another speaker.</summary>
    [JsonIgnore]
    public bool IsLastDialogue { get; set; }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => Targets ??= new();
}

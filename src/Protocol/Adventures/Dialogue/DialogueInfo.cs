using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures.Dialogue;

/// <summary>
/// One block of scripted dialogue: the lines of each branch in the order received (the branch "intro" opens it).
/// Plain wire data.
/// </summary>
public sealed class DialogueInfo
{
    public const string kIntroBranch = "intro";

    [JsonProperty("lines")]
    public Dictionary<string, List<DialogueLineInfo>> LineInfos { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Received and kept; nothing reads it.</summary>
    [JsonProperty("show_choice")]
    public bool ShowChoice { get; set; }

    /// <summary>Every line of the block: branch after branch in the block's order, each branch's lines in order.</summary>
    public IEnumerable<DialogueLineInfo> AllLines() => LineInfos.Values.SelectMany(lines => lines ?? []);

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => LineInfos ??= new(StringComparer.Ordinal);
}

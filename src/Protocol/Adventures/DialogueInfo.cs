using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// One block of dialogue: the lines of each branch in the order received (the branch <see cref="kIntroBranch"/> opens
/// it) and the choice flag, kept as received. Plain wire data.
/// </summary>
public sealed class DialogueInfo
{
    public const string kIntroBranch = "intro";

    [JsonProperty("lines")]
    public Dictionary<string, List<DialogueLineInfo>> lineInfos { get; set; } = [];

    [JsonProperty("show_choice")]
    public bool showChoice { get; set; }

    /// <summary>Every line of every branch, branches in map order.</summary>
    public IEnumerable<DialogueLineInfo> AllLines() => lineInfos.Values.SelectMany(lines => lines);

    [OnDeserialized]
    internal void OnInfoDeserialized(StreamingContext context)
    {
        lineInfos ??= [];
        foreach (var key in lineInfos.Keys.ToList()) lineInfos[key] ??= [];
    }
}

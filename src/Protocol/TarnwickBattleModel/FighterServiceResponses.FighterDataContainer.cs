/*
 * Wraps served fighters in an object; without a "fighters" key the list stays empty rather than
 * null.
 */
using Newtonsoft.Json;

namespace TarnwickBattleModel;

public static partial class FighterServiceResponses
{
    /// <summary>A list of served fighter records.</summary>
    public sealed class FighterDataContainer
    {
        [JsonProperty("fighters")]
        public List<FighterResponseInfo> Fighters { get; set; } = new();
    }
}

using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class ConsentService
{
    /// <summary>A consent receipt: the player's id, the collection-point token and the one purpose being reported.</summary>
    public sealed class ConsentRequestBody
    {
        [JsonProperty("identifier")]
        public string? Identifier { get; set; }

        [JsonProperty("requestInformation")]
        public string? RequestInformation { get; set; }

        [JsonProperty("purposes")]
        public List<ConsentPurpose> Purposes { get; set; } = new();
    }
}

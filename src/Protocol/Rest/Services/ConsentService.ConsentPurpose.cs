using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class ConsentService
{
    /// <summary>One purpose of a receipt: its UUID and "CONFIRMED" or "WITHDRAWN".</summary>
    public sealed class ConsentPurpose
    {
        [JsonProperty("Id")]
        public string? Id { get; set; }

        [JsonProperty("TransactionType")]
        public string? TransactionType { get; set; }
    }
}

using System.Globalization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class DebugService
{
    /// <summary>Body of the developer item command; the count travels as a JSON string.</summary>
    public sealed class SetItemRequest
    {
        [JsonProperty("item_id")]
        public string? ItemId { get; set; }

        [JsonProperty("quantity")]
        public string? Count { get; set; }

        public static SetItemRequest Create(string itemId, int count) =>
            new() { ItemId = itemId, Count = count.ToString(CultureInfo.InvariantCulture) };
    }
}

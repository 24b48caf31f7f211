using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Store;

public sealed partial class CurrencyStoreItemsContainer
{
    /// <summary>What a currency pack gives: the currency (by member name) and the quantity.</summary>
    public sealed class SoftCurrencyReward
    {
        [JsonProperty("reward_type")]
        public eInvEntryType RewardType { get; set; }

        [JsonProperty("reward_id")]
        [JsonConverter(typeof(StringEnumConverter))]
        public eInvItemCurrencyId RewardId { get; set; }

        [JsonProperty("quantity")]
        public int Quantity { get; set; }
    }
}

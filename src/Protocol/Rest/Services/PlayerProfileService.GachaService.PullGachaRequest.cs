using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class GachaService
    {
        /// <summary>Body of a pull: the currency by member name (null for a free pull) and the gacha option.</summary>
        public sealed class PullGachaRequest
        {
            [JsonProperty("currency_id")]
            [JsonConverter(typeof(StringEnumConverter))]
            public eInvItemCurrencyId? CurrencyId { get; set; }

            [JsonProperty("gacha_id")]
            public string? GachaId { get; set; }
        }
    }
}

/*
 * Carries the body that DebugService.SetCurrency posts to the currency path of one user; Create
 * fills it from four strings that go out exactly as passed, so number formatting is up to the
 * caller.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class DebugService
{
    /// <summary>Body of the developer currency command; every value travels as a JSON string.</summary>
    public sealed class SetCurrencyRequest
    {
        [JsonProperty("currency_id")]
        public string? CurrencyId { get; set; }

        [JsonProperty("soft_cap")]
        public string? SoftCap { get; set; }

        [JsonProperty("recharge_multiplier")]
        public string? RechargeMultiplier { get; set; }

        /// <summary>
        /// The JSON key is "quantity", so a search for the property name won't find it on the wire.
        /// </summary>
        [JsonProperty("quantity")]
        public string? Count { get; set; }

        public static SetCurrencyRequest Create(string currencyId, string count, string softCap, string rechargeMultiplier) =>
            new() { CurrencyId = currencyId, Count = count, SoftCap = softCap, RechargeMultiplier = rechargeMultiplier };
    }
}

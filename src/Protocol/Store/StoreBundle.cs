using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// One timed, purchase-limited bundle: its id, time limit (seconds from when the player first saw it), purchase limit
/// and count, the product, its card template and image, and the store pages it is shown on (the gacha and premium
/// pages when not sent).
/// </summary>
public sealed class StoreBundle
{
    [JsonProperty("offer_id")]
    public string? BundleId { get; set; }

    [JsonProperty("time_limit")]
    public long? TimeLimit { get; set; }

    [JsonProperty("tag_requirement")]
    public string? TagRequirement { get; set; }

    [JsonProperty("purchase_limit")]
    public int PurchaseLimit { get; set; }

    [JsonProperty("purchase_count")]
    public int? PurchaseCount { get; set; }

    /// <summary>When the player first saw the offer.</summary>
    [JsonProperty("offer_displayed")]
    public DateTimeOffset? OfferDisplayed { get; set; }

    [JsonProperty("product")]
    public StoreBundleProduct? Product { get; set; }

    /// <summary>The name of the card template.</summary>
    [JsonProperty("prefab_variant_id")]
    public string? TemplateId { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("store_types", ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<eStorePageType> StorePages { get; set; } = [eStorePageType.Gacha, eStorePageType.HardCurrency];

    /// <summary>
    /// Whether "store_types" is written: a sender that leaves the pages to the reader's default clears it. Reading
    /// does not set it.
    /// </summary>
    [JsonIgnore]
    public bool SendsStorePages { get; set; } = true;

    public bool ShouldSerializeStorePages() => SendsStorePages;

    /// <summary>Sold out: a purchase count is known and has reached the limit.</summary>
    [JsonIgnore]
    public bool IsSoldOut => PurchaseCount >= PurchaseLimit;

    /// <summary>
    /// Seconds left at <paramref name="now"/>: the time limit itself while the offer has not been seen, else the end
    /// (first seen + limit) minus now in whole epoch seconds, negative once passed. Null without a time limit.
    /// </summary>
    public long? SecondsRemaining(DateTimeOffset now) =>
        OfferDisplayed is { } seen && TimeLimit is { } limit
            ? seen.AddSeconds(limit).ToUnixTimeSeconds() - now.ToUnixTimeSeconds()
            : TimeLimit;

    /// <summary>The bundle has a time limit and no time is left at <paramref name="now"/>.</summary>
    public bool HasExpired(DateTimeOffset now) => SecondsRemaining(now) <= 0;
}

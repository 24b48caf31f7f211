using Tarnwick.Protocol.Store;
using Tarnwick.Server.Content;

namespace Tarnwick.Server.Game;

/// <summary>
/// The bundles a player is offered: those whose feature tag the player holds and whose time has not run out, in
/// content order. A bundle's time runs from when the player first sees it; until then it shows its whole limit and
/// no purchase count. A bundle without store pages leaves them to the client's default. Stateless.
/// </summary>
public static class BundleOffers
{
    public static StoreBundleContainer Build(ServerContent content, IReadOnlyCollection<string> tags, DateTimeOffset now)
    {
        var container = new StoreBundleContainer();
        foreach (var b in content.Hub.Bundles.Bundles)
        {
            if (!tags.Contains(b.TagRequirement, StringComparer.Ordinal))
                continue;
            var bundle = Wire(content, b);
            if (!bundle.HasExpired(now))
                container.StoreBundles.Add(bundle);
        }
        return container;
    }

    private static StoreBundle Wire(ServerContent content, BundleDefinition b)
    {
        var product = new StoreBundleProduct
        {
            IapProductId = b.Product.ProductId, AssetId = b.Product.AssetId, PromoTag = b.Product.PromoTag,
            CurrencyType = b.Product.CurrencyType, CurrencyCost = b.Product.CurrencyCost,
        };
        foreach (var r in b.Product.Rewards)
        {
            var promised = RewardGrants.Promised(content, r);
            product.Rewards.Add(new BundleProductReward { RewardType = r.RewardType, RewardId = r.RewardId, Quantity = r.Quantity, AssetId = promised.AssetId });
        }
        var bundle = new StoreBundle
        {
            BundleId = b.OfferId, TimeLimit = b.TimeLimit, TagRequirement = b.TagRequirement, PurchaseLimit = b.PurchaseLimit,
            TemplateId = b.PrefabVariantId, AssetId = b.AssetId, Product = product, SendsStorePages = b.StoreTypes != null,
        };
        if (b.StoreTypes != null)
            bundle.StorePages = [.. b.StoreTypes];
        return bundle;
    }
}

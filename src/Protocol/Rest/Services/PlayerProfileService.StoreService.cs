namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    /// <summary>
    /// Request builders of the store and market services: DNA offers, currency packs, bundles, refills and
    /// purchases in game currency.
    /// </summary>
    public static partial class StoreService
    {
        public const string kDnaOffersPath = "store-service/dna";
        public const string kDnaPurchasePath = "store-service/dna/purchase";
        public const string kSoftCurrencyPacksPath = "market-service/product-groups/store-soft-currency";
        public const string kHardCurrencyPacksPath = "market-service/product-groups/store-premium";
        public const string kBundlesPath = "market-service/starter-packs/available";
        public const string kBundleSeenPath = "market-service/starter-packs/seen";
        public const string kRefillPath = "market-service/refill-products/{0}";
        public const string kRefillPurchasePath = "market-service/refill-products/purchase";
        public const string kPurchasePath = "market-service/purchase";

        /// <summary>The refill offer the refill popup asks for.</summary>
        public const string kBasicRefillId = "basic_refill";

        /// <summary>Answer data: a list of <see cref="Store.DNAStoreOffer"/>.</summary>
        public static RestRequest GetDNAPackages() => RestRequest.Get(kDnaOffersPath);

        /// <summary>Answer data: <see cref="Store.CurrencyStoreItemsContainer.CurrencyProductsContainer"/>.</summary>
        public static RestRequest GetSoftCurrencyPackages() => RestRequest.Get(kSoftCurrencyPacksPath);

        /// <summary>Answer data: <see cref="Store.CurrencyStoreItemsContainer.CurrencyProductsContainer"/>.</summary>
        public static RestRequest GetHardCurrencyPackages() => RestRequest.Get(kHardCurrencyPacksPath);

        /// <summary>Answer data: <see cref="Store.StoreBundleContainer"/>.</summary>
        public static RestRequest GetStoreBundles() => RestRequest.Get(kBundlesPath);

        /// <summary>Answer data: <see cref="AcknowledgeBundleResponse"/>.</summary>
        public static RestRequest AcknowledgeBundleSeen(string productId) =>
            RestRequest.Post(kBundleSeenPath, new AcknowledgeBundleRequest { OfferId = productId });

        /// <summary>Answer data: <see cref="DNAShopPurchaseResponse"/>.</summary>
        public static RestRequest RequestDNAPurchase(string offerId) =>
            RestRequest.Post(kDnaPurchasePath, new OfferPurchaseRequest { OfferID = offerId });

        /// <summary>Answer data: <see cref="Store.CurrencyStoreItemsContainer.CurrencyStoreOffer"/>.</summary>
        public static RestRequest GetSpecificRefillOffers(string currencyId) =>
            RestRequest.Get(RequestPath.Format(kRefillPath, currencyId));

        /// <summary>Answer data: <see cref="GenericPurchaseResponse"/>.</summary>
        public static RestRequest RequestRefillPurchase(string offerId) =>
            RestRequest.Post(kRefillPurchasePath, new PurchaseRequest { ProductId = offerId });

        /// <summary>Answer data: <see cref="GenericPurchaseResponse"/>.</summary>
        public static RestRequest PurchaseProduct(string productId) =>
            RestRequest.Post(kPurchasePath, new PurchaseRequest { ProductId = productId });
    }
}

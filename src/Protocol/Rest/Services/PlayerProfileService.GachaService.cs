using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    /// <summary>Request builders of the gacha service: the offers, a pull, and an option's drop rates.</summary>
    public static partial class GachaService
    {
        public const string kGachasPath = "gacha-service/gachas";
        public const string kGachaPath = "gacha-service/gachas/{0}";
        public const string kPullPath = "gacha-service/pull";

        /// <summary>Answer data: <see cref="Store.GachaContainer"/>.</summary>
        public static RestRequest GetGachas() => RestRequest.Get(kGachasPath);

        /// <summary>Without a currency the body carries "currency_id": null. Answer data: <see cref="StoreService.GenericPurchaseResponse"/>.</summary>
        public static RestRequest PullGacha(string gachaId, eInvItemCurrencyId? currencyId = null) =>
            RestRequest.Post(kPullPath, new PullGachaRequest { GachaId = gachaId, CurrencyId = currencyId });

        /// <summary>Answer data: <see cref="Store.DropRateContainer"/>.</summary>
        public static RestRequest GetDropRates(string gachaId) => RestRequest.Get(RequestPath.Format(kGachaPath, gachaId));
    }
}

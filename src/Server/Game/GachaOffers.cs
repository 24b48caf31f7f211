using Tarnwick.Protocol.Store;
using Tarnwick.Server.Content;

namespace Tarnwick.Server.Game;

/// <summary>
/// The gacha list as the store shows it: every gacha of the content in order with its pull options and prices (each
/// cost naming its currency's icon and the option it buys); a gacha with a free refreshable option carries its
/// refresh state, unclaimed while no pull has claimed it. Options have no time window. Stateless.
/// </summary>
public static class GachaOffers
{
    public static GachaContainer Build(ServerContent content)
    {
        var container = new GachaContainer();
        foreach (var g in content.Hub.Gachas.Gachas)
        {
            var info = new GachaInfo
            {
                OfferName = g.OfferName, AssetId = g.AssetId, TemplateId = g.PrefabId, Tier = g.Tier,
                RefreshableOffer = g.HasRefreshableOffer ? new GachRefreshInfo { Claimed = false } : null,
            };
            info.Gachas.AddRange(g.Options.Select(o => Option(content, o)));
            container.GachaOffers.Add(info);
        }
        return container;
    }

    private static GachaOfferInfo Option(ServerContent content, GachaOptionDefinition o)
    {
        var option = new GachaOfferInfo { Id = o.Id, Name = o.Name, TotalPulls = o.TotalPulls, Price = o.CurrencyCosts.FirstOrDefault()?.Amount ?? 0 };
        option.CurrencyCosts.AddRange(o.CurrencyCosts.Select(c => new CurrencyCost(c.CurrencyId, c.Amount, content.Currency(c.CurrencyId).AssetId, o.Id)));
        return option;
    }
}

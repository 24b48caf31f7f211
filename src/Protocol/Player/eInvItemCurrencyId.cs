namespace Tarnwick.Protocol.Player;

/// <summary>The currencies. A number in inventory records; a member name in gacha pulls and store costs.</summary>
public enum eInvItemCurrencyId
{
    SoftCurrency = 0,
    HardCurrency = 1,
    PortalJuice = 2,
    DravikChips = 3,
    DravikChipsPool = 4,
    TimeCrystal = 5,
}

namespace Tarnwick.Protocol.Store;

/// <summary>The store's pages and tabs; a bundle lists the pages it is shown on by these numbers.</summary>
public enum eStorePageType
{
    Gacha = 0,
    DNA = 1,
    HardCurrency = 2,
    SoftCurrency = 3,
}

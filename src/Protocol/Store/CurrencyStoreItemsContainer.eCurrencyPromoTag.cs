namespace Tarnwick.Protocol.Store;

public sealed partial class CurrencyStoreItemsContainer
{
    /// <summary>The promotion tag of a pack or bundle; travels as a number. Its label is the general text "StoreTag" + the member name.</summary>
    public enum eCurrencyPromoTag
    {
        None = 0,
        MostPopular = 1,
        BestValue = 2,
        TenPercent = 3,
        TwentyPercent = 4,
        ThirtyPercent = 5,
        FortyPercent = 6,
    }
}

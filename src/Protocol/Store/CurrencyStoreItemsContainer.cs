namespace Tarnwick.Protocol.Store;

/// <summary>
/// The client's hold on one currency-pack answer (<see cref="CurrencyProductsContainer"/>), with the pack records
/// nested in it. Made by the pack pages around each answer; never sent.
/// </summary>
public sealed partial class CurrencyStoreItemsContainer
{
    public CurrencyStoreItemsContainer(CurrencyProductsContainer currencyProductsContainer) =>
        CurrencyProductsContainerData = currencyProductsContainer;

    public CurrencyProductsContainer CurrencyProductsContainerData { get; }
}

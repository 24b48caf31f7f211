using Tarnwick.Core.Util;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Store;

/// <summary>
/// What one cost label shows: the price, whether the player's own count stands beside it ("owned/cost") instead of the
/// price alone, and from which size the numbers are abbreviated. A plain value; buttons and popups carry arrays of it.
/// </summary>
public sealed record CurrencyDisplayData(CurrencyCost currencyData, bool showCount, StringEx.eNumberAbbreviationFormat abbreviationFormat);

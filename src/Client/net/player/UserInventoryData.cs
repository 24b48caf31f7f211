using System.Text;
using Tarnwick.Protocol.Player;
using WireInventory = Tarnwick.Protocol.Player.UserInventoryData;

namespace Tarnwick.Net.Player;

/// <summary>
/// The player's currencies as the client holds them: the records of one inventory answer plus the local prediction
/// of their timed recharge between answers (<see cref="ValidateItemRecharge"/>, once per frame). A new object is made
/// for every inventory answer, so the prediction state starts empty with each. Main thread only.
/// </summary>
public sealed class UserInventoryData
{
    private static readonly TimeSpan OneSecond = TimeSpan.FromSeconds(1);

    private readonly List<eInvItemCurrencyId> _currenciesThatHaveRecharged = new();

    public UserInventoryData(WireInventory wire)
    {
        Currencies = wire.Currencies ?? new List<InventoryCurrencyData>();
        Items = wire.Items ?? new List<InventoryItemData>();
    }

    public List<InventoryCurrencyData> Currencies { get; }

    /// <summary>The items held, as the answer listed them.</summary>
    public List<InventoryItemData> Items { get; }

    /// <summary>The time left until each recharging currency's next unit, as computed on the last frame.</summary>
    public Dictionary<eInvItemCurrencyId, TimeSpan> RechargeableItemTimers { get; } = new();

    /// <summary>Raised once a second while a countdown changes, and at every recharge step.</summary>
    public event RechargeItemDelegate? RechargeItemEvent;

    /// <summary>None gives 0, Currency the held count; any other kind is an argument error.</summary>
    public int GetInventoryEntryAmount(eInvEntryType type, eInvItemCurrencyId id) => Entry(type, id)?.Count ?? 0;

    /// <summary>The soft cap, by the same rules.</summary>
    public int GetInventoryCapAmount(eInvEntryType type, eInvItemCurrencyId id) => Entry(type, id)?.SoftCap ?? 0;

    /// <summary>What a refill would add: the soft cap less the count, never below 0.</summary>
    public int GetInventoryRefillAmount(eInvEntryType type, eInvItemCurrencyId id) =>
        Entry(type, id) is { } c ? Math.Max(0, c.SoftCap - c.Count) : 0;

    public InventoryCurrencyData? GetCurrencyData(eInvItemCurrencyId id)
    {
        foreach (var currency in Currencies)
        {
            if (currency.CurrencyId == id)
                return currency;
        }
        return null;
    }

    /// <summary>
    /// The per-frame recharge prediction: for each currency with a recharge period, the time left until its next
    /// unit counted from the server's timestamp; listeners hear once a second while it changes, and at each step the
    /// count rises by the multiplier (never beyond the soft cap). Allocates nothing.
    /// </summary>
    public void ValidateItemRecharge(DateTime utcNow)
    {
        foreach (var currency in Currencies)
        {
            if (currency.RechargePeriodSecs > 0)
                Predict(currency, utcNow);
        }
    }

    public override string ToString()
    {
        var sb = new StringBuilder("Currency: - \nItems: - \n");
        foreach (var currency in Currencies)
            sb.Append("<b>ItemId</b> - ").Append(currency.CurrencyId).Append(". <b>Count</b> - ").Append(currency.Count).Append('\n');
        return sb.ToString();
    }

    private void Predict(InventoryCurrencyData currency, DateTime utcNow)
    {
        var id = currency.CurrencyId;
        var periodTicks = currency.RechargePeriodSecs * TimeSpan.TicksPerSecond;
        var elapsed = (utcNow - currency.LastTimeUpdated).Ticks;
        var left = new TimeSpan(periodTicks - elapsed % periodTicks);
        var changed = false;
        if (RechargeableItemTimers.TryGetValue(id, out var previous))
            changed = WholeSeconds(previous) != WholeSeconds(left);
        RechargeableItemTimers[id] = left;
        if (left >= OneSecond)
            _currenciesThatHaveRecharged.Remove(id);
        if (WholeSeconds(left) != 0 || _currenciesThatHaveRecharged.Contains(id))
        {
            if (changed)
                RechargeItemEvent?.Invoke(currency, left);
            return;
        }
        _currenciesThatHaveRecharged.Add(id);
        if (currency.Count < currency.SoftCap)
            currency.Count = Math.Min(currency.Count + currency.RechargeMultiplier, currency.SoftCap);
        RechargeItemEvent?.Invoke(currency, left);
    }

    private static long WholeSeconds(TimeSpan span) => span.Ticks / TimeSpan.TicksPerSecond;

    private InventoryCurrencyData? Entry(eInvEntryType type, eInvItemCurrencyId id) => type switch
    {
        eInvEntryType.None => null,
        eInvEntryType.Currency => GetCurrencyData(id),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "only currencies are held in the inventory"),
    };
}

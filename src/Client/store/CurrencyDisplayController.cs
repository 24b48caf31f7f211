using Tarnwick.Meta.Rewards;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

using App = Tarnwick.App.App;

/// <summary>
/// Keeps one screen's balance widgets current: one tracked widget per currency, refreshed when a reward of that
/// currency is shown, when the inventory is replaced and on each recharge tick, and the presses of the pressable
/// ones relayed as <see cref="CurrencyButtonEvent"/>. A plain object made with its screen: filled in the screen's
/// populate step, subscribed with <see cref="AddMaintainedEvents"/>, and cleared and unsubscribed in its teardown. It
/// owns neither the widgets nor their objects.
/// </summary>
public sealed class CurrencyDisplayController
{
    private readonly Func<User?> _user;
    private readonly Action<eInvItemCurrencyId> _relay;
    private readonly RewardDefs.RewardDelegate _rewardGiven;
    private readonly Action _inventoryUpdated;
    private readonly RechargeItemDelegate _recharged;
    private User? _subscribedUser;
    private bool _rewardSubscribed;

    /// <summary>The tracked widget of each currency.</summary>
    public readonly Dictionary<eInvItemCurrencyId, ICurrencyDisplayUI> _currencyDisplayUIs = [];

    /// <summary>A tracked pressable widget was pressed.</summary>
    public event Action<eInvItemCurrencyId>? CurrencyButtonEvent;

    /// <summary>Reads the player from <paramref name="user"/>, by default the root's game-server client.</summary>
    public CurrencyDisplayController(Func<User?>? user = null)
    {
        _user = user ?? (static () => App.net?.User);
        _relay = OnCurrencyButtonPressedHandler;
        _rewardGiven = UpdateSpecificCurrency;
        _inventoryUpdated = UpdateAllCurrencies;
        _recharged = CurrencyRechargeEventHandler;
    }

    /// <summary>Tracks the widget under its currency, replacing (and unhooking) an earlier widget of that currency.</summary>
    public void AddCurrencyDisplayUI(ICurrencyDisplayUI widget)
    {
        var currency = widget.GetCurrencyId();
        if (_currencyDisplayUIs.TryGetValue(currency, out var earlier) && earlier is ICurrencyButtonDisplayUI pressable)
            pressable.CurrencyPressedEvent -= _relay;
        _currencyDisplayUIs[currency] = widget;
        if (widget is ICurrencyButtonDisplayUI button) button.CurrencyPressedEvent += _relay;
    }

    /// <summary>Follows shown rewards, inventory replacements and recharge ticks.</summary>
    public void AddMaintainedEvents()
    {
        RemoveMaintainedEvents();
        RewardDefs.RewardGivenEvent += _rewardGiven;
        _rewardSubscribed = true;
        if (_user() is not { } user) return;
        user.InventoryDataUpdatedEvent += _inventoryUpdated;
        user.RechargeItemEvent += _recharged;
        _subscribedUser = user;
    }

    /// <summary>Stops following; the user's events only when a user was followed.</summary>
    public void RemoveMaintainedEvents()
    {
        if (_rewardSubscribed) RewardDefs.RewardGivenEvent -= _rewardGiven;
        _rewardSubscribed = false;
        if (_subscribedUser is not { } user) return;
        user.InventoryDataUpdatedEvent -= _inventoryUpdated;
        user.RechargeItemEvent -= _recharged;
        _subscribedUser = null;
    }

    /// <summary>Unhooks every tracked pressable widget and forgets them all.</summary>
    public void ClearAllTrackedUI()
    {
        foreach (var widget in _currencyDisplayUIs.Values)
            if (widget is ICurrencyButtonDisplayUI button) button.CurrencyPressedEvent -= _relay;
        _currencyDisplayUIs.Clear();
    }

    /// <summary>A shown reward of a currency redraws that currency's widget; other rewards and unknown ids are ignored.</summary>
    public void UpdateSpecificCurrency(eInvEntryType type, string entryId)
    {
        if (type != eInvEntryType.Currency || !TryParseCurrency(entryId, out var currency)) return;
        var record = _user()?.InventoryData?.GetCurrencyData(currency);
        if (record is not null && _currencyDisplayUIs.TryGetValue(currency, out var widget)) widget.SetCurrencyData(record);
    }

    /// <summary>Every currency record of the inventory, in list order, redraws its tracked widget.</summary>
    public void UpdateAllCurrencies()
    {
        if (_user()?.InventoryData is not { } inventory) return;
        foreach (var record in inventory.Currencies)
            if (_currencyDisplayUIs.TryGetValue(record.CurrencyId, out var widget)) widget.SetCurrencyData(record);
    }

    /// <summary>A recharge tick redraws the count and the time to the next unit (whole seconds).</summary>
    public void CurrencyRechargeEventHandler(InventoryCurrencyData record, TimeSpan untilNext)
    {
        if (!_currencyDisplayUIs.TryGetValue(record.CurrencyId, out var widget)) return;
        widget.SetCurrencyData(record);
        widget.SetRechargeTime((long)untilNext.TotalSeconds);
    }

    public ICurrencyDisplayUI? GetCurrencyDisplayUI(InventoryCurrencyData record) =>
        _currencyDisplayUIs.GetValueOrDefault(record.CurrencyId);

    /// <summary>A currency member name, or a member's number written as digits.</summary>
    public static bool TryParseCurrency(string? id, out eInvItemCurrencyId currency)
    {
        currency = default;
        if (string.IsNullOrEmpty(id)) return false;
        if (id.All(char.IsAsciiDigit))
        {
            if (!int.TryParse(id, out var number) || !Enum.IsDefined((eInvItemCurrencyId)number)) return false;
            currency = (eInvItemCurrencyId)number;
            return true;
        }
        return Enum.GetNames<eInvItemCurrencyId>().Contains(id, StringComparer.Ordinal) && Enum.TryParse(id, out currency);
    }

    private void OnCurrencyButtonPressedHandler(eInvItemCurrencyId currency) => CurrencyButtonEvent?.Invoke(currency);
}

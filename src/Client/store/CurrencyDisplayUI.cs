using System.Globalization;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Net;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Store;

using App = Tarnwick.App.App;

/// <summary>
/// The cost label on a button: the currency's icon and the price, or with <see cref="CurrencyDisplayData.showCount"/>
/// the player's count beside the price ("owned/cost"). <see cref="SetCurrencyData(CurrencyDisplayData)"/> keeps the
/// datum and the player's record of that currency, <see cref="SetupAssets"/> draws them. Lifecycle: made by
/// <see cref="CurrencyDisplayTemplate"/> inside a text button, which sets it up and removes it; from its creation
/// it redraws on every inventory refresh of the game-server client (the world's, else the root's) until it is
/// disabled or <see cref="RemoveEvents"/> is called.
/// </summary>
public sealed class CurrencyDisplayUI : Component, ICurrencyDisplayUI
{
    private readonly Action _inventoryRefreshed;
    private NetworkController? _network;
    private bool _listening;
    private UiPalette _palette = new();
    private bool _hasIconFont;

    public Text? _currencyIcon;
    public Text? _costText;

    private InventoryCurrencyData? _cachedCurrencyData;
    private CurrencyCost? _currencyData;
    private CurrencyDisplayData? _cachedCurrencyDisplayData;

    public CurrencyDisplayUI() => _inventoryRefreshed = OnInventoryRefreshed;

    /// <summary>The datum last given, or null.</summary>
    public CurrencyDisplayData? displayData => _cachedCurrencyDisplayData;

    /// <summary>Whether inventory refreshes redraw the label now.</summary>
    public bool isListening => _listening;

    /// <summary>Takes the template's icon and cost texts and the theme's colours (the icon shows only with an icon font).</summary>
    public void Bind(Text currencyIcon, Text costText, UiTheme theme)
    {
        _currencyIcon = currencyIcon;
        _costText = costText;
        _palette = theme.Palette;
        _hasIconFont = theme.Fonts.Icons is not null;
    }

    protected override void Awake()
    {
        _network ??= World.GetService<NetworkController>() ?? RootNetwork();
        AddEvents();
    }

    protected override void OnDisable() => RemoveEvents();

    protected override void OnDestroy() => RemoveEvents();

    /// <summary>Stops redrawing on inventory refreshes.</summary>
    public void RemoveEvents()
    {
        if (!_listening || _network is null) return;
        _network.OnRefreshInventory -= _inventoryRefreshed;
        _listening = false;
    }

    /// <summary>Keeps the datum, its price and the player's record of its currency (none without an inventory); draws nothing.</summary>
    public void SetCurrencyData(CurrencyDisplayData currencyDisplayData)
    {
        _cachedCurrencyDisplayData = currencyDisplayData;
        _currencyData = currencyDisplayData.currencyData;
        _cachedCurrencyData = PlayerRecord(_currencyData.CurrencyId);
    }

    /// <summary>Shows the currency's icon (none for the prize pool) and the cost text of the kept datum.</summary>
    public void SetupAssets()
    {
        if (_currencyData is null || _cachedCurrencyDisplayData is null) return;
        SetIcon(_currencyData.CurrencyId);
        SetUpCostText(_cachedCurrencyDisplayData.showCount, _cachedCurrencyDisplayData.abbreviationFormat);
    }

    /// <summary>Writes the cost text of the kept price and record (see <see cref="CostText"/>).</summary>
    public void SetUpCostText(bool showCount, StringEx.eNumberAbbreviationFormat format)
    {
        if (_costText is null || _currencyData is null) return;
        _costText.Value = CostText(_currencyData.Amount, _cachedCurrencyData?.Count ?? 0, showCount, format);
    }

    /// <summary>
    /// With <paramref name="showCount"/>: the General count format filled with the owned count and the cost, both
    /// abbreviated by <paramref name="format"/>. Without: the cost alone, abbreviated from a million whatever the format.
    /// </summary>
    public static string CostText(int cost, int owned, bool showCount, StringEx.eNumberAbbreviationFormat format)
    {
        if (!showCount) return StringEx.GetFormattedNumber(cost, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
        var pattern = TextDefs.GetGeneralText(eTextGeneralId.CurrencyBarDefaultCountFormat);
        var ownedText = StringEx.GetFormattedNumber(owned, format);
        var costText = StringEx.GetFormattedNumber(cost, format);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, ownedText, costText); }
        catch (FormatException)
        {
            Log.Warning($"the text '{pattern}' is not a valid count format");
            return costText;
        }
    }

    /// <summary>A cost label keeps no balance of its own: records given this way are ignored.</summary>
    public void SetCurrencyData(InventoryCurrencyData? currencyData) { }

    /// <summary>A cost label shows no recharge.</summary>
    public void SetRechargeTime(long seconds) { }

    /// <summary>The currency of the player's record; the price's currency when the player has none.</summary>
    public eInvItemCurrencyId GetCurrencyId() => _cachedCurrencyData?.CurrencyId ?? _currencyData?.CurrencyId ?? default;

    public InventoryCurrencyData? GetCurrencyData() => _cachedCurrencyData;

    public CurrencyCost? GetCurrencyCost() => _currencyData;

    private void AddEvents()
    {
        if (_listening || _network is null) return;
        _network.OnRefreshInventory += _inventoryRefreshed;
        _listening = true;
    }

    /// <summary>A refreshed inventory replaces the player's records, so the record is taken again before drawing.</summary>
    private void OnInventoryRefreshed()
    {
        if (_currencyData is null) return;
        _cachedCurrencyData = PlayerRecord(_currencyData.CurrencyId);
        SetupAssets();
    }

    private InventoryCurrencyData? PlayerRecord(eInvItemCurrencyId currency) => _network?.User?.InventoryData?.GetCurrencyData(currency);

    private void SetIcon(eInvItemCurrencyId currency)
    {
        if (_currencyIcon is null) return;
        var shown = CurrencyIcons.TryGet(currency, _palette, out var glyph, out var colour) && _hasIconFont;
        _currencyIcon.SceneObject.SetActive(shown);
        if (!shown) return;
        _currencyIcon.Value = glyph.ToString();
        _currencyIcon.Color = colour;
    }

    /// <summary>The root's game-server client when the root runs in this world.</summary>
    private NetworkController? RootNetwork() => App.instance is { } root && root.World == World ? App.net : null;
}

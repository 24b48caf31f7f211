using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

using App = Tarnwick.App.App;

/// <summary>
/// The league prize pool: a titled balance bar of the pool currency, kept current by a controller of its own (shown
/// rewards, inventory replacements, recharge ticks). Lifecycle: set up before its first frame from the player's
/// inventory (the root's unless <see cref="userSource"/> is set); unsubscribes when destroyed.
/// </summary>
public sealed class PrizePoolUI : Component
{
    public Text? _prizePoolTitleText;
    public CurrencyDisplayBarUI? _trophiesPoolBar;

    /// <summary>Where the player comes from; the root's game-server client when unset.</summary>
    public Func<User?>? userSource;

    private CurrencyDisplayController? _currencyController;

    public CurrencyDisplayController? currencyController => _currencyController;

    protected override void Start()
    {
        var user = userSource ?? (static () => App.net?.User);
        _currencyController = new CurrencyDisplayController(user);
        if (_prizePoolTitleText is not null) _prizePoolTitleText.Value = TextDefs.GetGeneralText(eTextGeneralId.PrizePool);
        if (_trophiesPoolBar is null) return;
        _trophiesPoolBar.rechargeTextFormat = eTextGeneralId.CurrencyBarDefaultRechargeFormat;
        var record = user()?.InventoryData?.GetCurrencyData(eInvItemCurrencyId.DravikChipsPool);
        if (record is not null) _trophiesPoolBar.SetCurrencyData(record);
        _currencyController.AddCurrencyDisplayUI(_trophiesPoolBar);
        _currencyController.AddMaintainedEvents();
    }

    protected override void OnDestroy()
    {
        if (_currencyController is null) return;
        _currencyController.ClearAllTrackedUI();
        _currencyController.RemoveMaintainedEvents();
    }
}

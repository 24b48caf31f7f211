using Tarnwick.App.Errors;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

/// <summary>
/// A balance bar: the player's count over the currency's soft cap, and below it a recharge line (units per step and
/// the time to the next one) that shows only while the count is under the cap. Lifecycle: made by its template,
/// kept current by the screen's <see cref="CurrencyDisplayController"/>, destroyed with the screen.
/// </summary>
public sealed class CurrencyDisplayBarUI : Component, ICurrencyDisplayUI
{
    /// <summary>The currency the bar shows before its first record (set by its template).</summary>
    public eInvItemCurrencyId currency;
    public eTextGeneralId rechargeTextFormat = eTextGeneralId.CurrencyBarDefaultRechargeFormat;
    public Text? _countText;
    public Text? _rechargeText;
    public SceneObject? _rechargeParent;

    private InventoryCurrencyData? _cachedData;

    /// <summary>Keeps the record and writes count over soft cap; a missing record is reported and changes nothing.</summary>
    public void SetCurrencyData(InventoryCurrencyData? currencyData)
    {
        if (currencyData is null)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.CurrencyDataNullException);
            return;
        }
        _cachedData = currencyData;
        if (_countText is not null) _countText.Value = CurrencyText.CountOver(currencyData.Count, currencyData.SoftCap);
    }

    /// <summary>Hides the recharge line at or above the soft cap, else shows the step size and the time left.</summary>
    public void SetRechargeTime(long seconds)
    {
        if (_cachedData is not { } data || _rechargeText is null) return;
        var below = data.Count < data.SoftCap;
        (_rechargeParent ?? _rechargeText.SceneObject).SetActive(below);
        if (!below) return;
        _rechargeText.Value = CurrencyText.Format(rechargeTextFormat, CurrencyText.Count(data.RechargeMultiplier), TimeHelperMethods.GetFriendlyTime(seconds, false));
    }

    public eInvItemCurrencyId GetCurrencyId() => _cachedData?.CurrencyId ?? currency;

    public InventoryCurrencyData? GetCurrencyData() => _cachedData;
}

using Tarnwick.App.Errors;
using Tarnwick.App.Popups;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

using App = Tarnwick.App.App;

/// <summary>
/// The plain refill popup used until the refill screen exists: its title, the portal juice held against the juice
/// the quest needs, and a close button. Stateless.
/// </summary>
public static class RefillShortfallPopup
{
    public static void Open(int cost)
    {
        var owned = App.net?.User?.InventoryData?.GetCurrencyData(eInvItemCurrencyId.PortalJuice)?.Count ?? 0;
        App.state.Activate<WarningTextPopupState>(null, new TransitionPop(RewardState.kPopupSeconds), eStateChangeType.CACHE_CURRENT, false, Data(owned, cost));
    }

    public static GenericPopupData Data(int owned, int cost) => new(
        TextDefs.GetGeneralText(eTextGeneralId.RefillPopupTitle),
        $"{TextDefs.GetGeneralText(eTextGeneralId.CurrencyPortalJuice)}: {CurrencyText.CountOver(owned, cost)}",
        false, true, true, []);
}

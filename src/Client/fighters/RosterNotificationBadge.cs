using Tarnwick.Adventure.Tutorial;
using Tarnwick.Meta.Hub;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Fighters;

using App = Tarnwick.App.App;

/// <summary>
/// The number on the hub's roster button: fighters the player can unlock, fighters ready for a DNA level (once DNA
/// upgrades are open) and item boxes ready to use (once items are open). Loads the roster; lives as long as its hub.
/// </summary>
public sealed class RosterNotificationBadge : RemoteNotificationBadge<FighterRosterDataContainer>
{
    protected override Task<FighterRosterDataContainer?>? Request() => App.net?.GetPlayerRosterFighters();

    protected override (bool show, int number) Evaluate(FighterRosterDataContainer? data)
    {
        var count = data is null ? 0 : Count(data.Fighters,
            FeatureLock.IsFeatureUnlocked(eFeatureTag.DNAUpgrade), FeatureLock.IsFeatureUnlocked(eFeatureTag.ItemEquip));
        return (count > 0, count);
    }

    /// <summary>What the roster's cards would mark, summed over the fighters.</summary>
    public static int Count(IEnumerable<FighterRosterResponseInfo> fighters, bool dnaUpgradeOpen, bool itemEquipOpen)
    {
        var count = 0;
        foreach (var fighter in fighters)
        {
            if (fighter.DnaLevel == 0 && fighter.DnaPieces >= fighter.DnaRequired)
            {
                count++;
                continue;
            }
            if (dnaUpgradeOpen && fighter.DnaRequired > 0 && fighter.DnaPieces >= fighter.DnaRequired) count++;
            if (itemEquipOpen && fighter.DnaLevel > 0) count += ReadyItems(fighter);
        }
        return count;
    }

    private static int ReadyItems(FighterRosterResponseInfo fighter)
    {
        if (fighter.ItemLevel < fighter.MaxItemLevel && fighter.Items.TrueForAll(i => i.State == eItemBoxState.ItemLockedIn)) return 1;
        var available = 0;
        foreach (var item in fighter.Items)
            if (item.State == eItemBoxState.ItemAvailable) available++;
        return available;
    }
}

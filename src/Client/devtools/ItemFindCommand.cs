using Tarnwick.Adventure.Ui;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.DevTools;

using App = Tarnwick.App.App;

/// <summary>
/// The developer menu's way into the item-find popup while the fighter screens that open it are missing: the first
/// item of the player's roster that still needs finding (else the roster's first item) is looked up and the popup
/// opens with its sources. Stops with a warning when the roster has no items. Stateless.
/// </summary>
public static class ItemFindCommand
{
    public const string kLabel = "Find an item";
    public const string kCommandName = "ItemFind";

    public static void Run() => OpenAsync().FireAndForget("the item-find popup");

    public static async Task<ItemFindPopupState?> OpenAsync()
    {
        if (App.net is not { } net) return null;
        var roster = await net.GetPlayerRosterFighters();
        if (ItemToFind(roster) is not { } itemId)
        {
            Log.Warning("the item-find popup stays shut: the roster lists no items");
            return null;
        }
        return await ItemFindPopupState.Open(itemId);
    }

    /// <summary>The first roster item that needs finding, else the first item at all, else null.</summary>
    public static string? ItemToFind(FighterRosterDataContainer? roster)
    {
        var items = roster?.Fighters.SelectMany(f => f.Items).Where(i => !string.IsNullOrWhiteSpace(i.ItemId)).ToList() ?? [];
        return (items.FirstOrDefault(i => i.State == eItemBoxState.ItemNeedsFinding) ?? items.FirstOrDefault())?.ItemId;
    }
}

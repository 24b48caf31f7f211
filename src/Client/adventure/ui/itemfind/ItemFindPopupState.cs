using System.Collections;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Player;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The full-screen popup listing every quest that drops an item, with the player HUD and its back button. A row's
/// adventure button starts the quest under the popup's loading protocol; its auto-quest button opens the auto-quest
/// popup when the player owns both costs and the refill popup otherwise. When a screen that covered it closes, the
/// popup asks for the item's sources and the inventory again and sets its rows up anew; a refresh that fails keeps
/// the rows as they were. Opened by <see cref="Open"/> after the sources have been fetched; caches the screen below.
/// </summary>
public sealed class ItemFindPopupState : StateBase
{
    public const string kUIName = "ItemFindPopup";
    public const float kFadeSeconds = 0.2f;
    public const float kPopSeconds = 0.15f;

    private ItemFindPopupUI? _itemFindPopupUI;
    private string _itemId = "";
    private ItemFindResultsContainer _itemFindResultsContainer = new();

    public ItemFindPopupUI? itemFindPopupUI => _itemFindPopupUI;
    public ItemFindResultsContainer results => _itemFindResultsContainer;

    /// <summary>Asks where the item is found and, when the answer comes, opens the popup with it; null when nothing came back.</summary>
    public static async Task<ItemFindPopupState?> Open(string itemId)
    {
        if (App.net is not { } net || await net.GetItemFindResults(itemId) is not { } results) return null;
        var state = App.state.Activate<ItemFindPopupState>(new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds), eStateChangeType.CACHE_CURRENT);
        state.InitialiseValues(results, itemId);
        return state;
    }

    public void InitialiseValues(ItemFindResultsContainer results, string itemId)
    {
        _itemFindResultsContainer = results;
        _itemId = itemId;
    }

    protected override IEnumerator Loading()
    {
        _itemFindPopupUI = CreateUI<ItemFindPopupUI>(string.Format(ResourceDefs.ITEM_FIND_POPUP_UI, kUIName));
        ShowHud(ePlayerHudMainButtonType.Back, ePlayerHudSectionType.Hub);
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _itemFindPopupUI?.Setup(_itemFindResultsContainer, _itemId).FireAndForget("the item-find rows");
        yield break;
    }

    protected override void AddEvents()
    {
        if (_itemFindPopupUI is not { } ui) return;
        ui.AutoQuestButtonClicked += OnAutoQuest;
        ui.AdventureButtonClicked += OnAdventure;
    }

    protected override void RemoveEvents()
    {
        if (_itemFindPopupUI is not { } ui) return;
        ui.AutoQuestButtonClicked -= OnAutoQuest;
        ui.AdventureButtonClicked -= OnAdventure;
    }

    protected override IEnumerator Uncaching()
    {
        PerformLoad(Refresh());
        yield break;
    }

    /// <summary>Owning both costs opens the auto-quest popup, else the refill popup; the rows' cost labels then stop listening.</summary>
    private void OnAutoQuest(ItemFindQuestResult result)
    {
        AutoQuestPopupState.OpenOrRefill(new AutoQuestInitializeData(result.QuestId ?? "", result.AdventureId ?? "", result.PortalHopEnergyCost,
            result.AutoQuestCurrencyCost, result.ParentAdventureOrder + 1, result.Order + 1));
        _itemFindPopupUI?.RemoveAllNetworkListeners();
    }

    private void OnAdventure(string questId)
    {
        if (App.adventureController is { } adventure) PerformLoad(adventure.StartQuest(questId));
    }

    /// <summary>
    /// The sources again (a failure is logged and keeps the rows: an error popup here would restart the game), then
    /// the inventory, then every live row anew.
    /// </summary>
    private async Task Refresh()
    {
        if (App.net is not { } net) return;
        var results = await net.MakeRequest<ItemFindResultsContainer>(
            Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses.GetItemFindResults(_itemId),
            response => Log.Warning($"the sources of item {_itemId} could not be refreshed: {response}"));
        if (results is null) return;
        _itemFindResultsContainer = results;
        await net.RequestInventoryData();
        _itemFindPopupUI?.UpdateElements(results);
    }
}

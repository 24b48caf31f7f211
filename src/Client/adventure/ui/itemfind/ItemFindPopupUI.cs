/*
 * Fills a pooled list with quest rows and passes their button clicks up to the popup's state.
 * Setup stores the results, loads the row template, the visual collection and the title picture in
 * turn, and then has BuildList initialise the list. From there the list drives the rows through
 * its events: OnSpawnRows makes them, and OnIndexShifted gives them other results as the list
 * scrolls. Both, like UpdateElements, find a row's data through ResultAt from the first visible
 * index plus the row's place.
 */
using Tarnwick.App.Errors;
using Tarnwick.App.Lists;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The item-find popup's UI (template "States/ItemFind/UI/ItemFindPopup"): a title bar with the item's name and
/// picture over a pooled vertical list with one row per quest that drops the item. Rows relay their two buttons as
/// <see cref="AutoQuestButtonClicked"/> and <see cref="AdventureButtonClicked"/>. Made by its state; when destroyed it
/// unhooks and disposes its rows.
/// </summary>
public sealed class ItemFindPopupUI : UIBase
{
    public const string kRowTemplateName = "ItemFindQuestContainer";

    public PooledScrollRect? _itemFindBoxPooledScrollRect;
    public Text? _titleBarText;
    public Image? _titleBarItemImage;

    private ItemFindResultsContainer _itemFindResultsContainer = new();
    private Template? _rowTemplate;
    /// <summary>
    /// An inactive row handed to the list as its size template; made once and kept for later calls
    /// of BuildList.
    /// </summary>
    private RectTransform? _rowSizeTemplate;
    /// <summary>
    /// The same rows as in the list's visibleObjects, kept here by type so that their events can be
    /// unhooked and they can be disposed.
    /// </summary>
    private readonly List<ItemFindQuestContainer> _itemFindQuestContainers = [];
    private string _itemId = "";
    private AssetVisualGlossaryCollection? _assetVisualGlossaryCollection;
    /// <summary>
    /// The result index of the first visible row, remembered from the last shift so that
    /// UpdateElements can match rows to results without the list's help.
    /// </summary>
    private int _currentIndex;
    /// <summary>
    /// Keeps a second Setup from subscribing twice, which would make each spawn and shift run
    /// double.
    /// </summary>
    private bool _listHooked;

    public event Action<ItemFindQuestResult>? AutoQuestButtonClicked;
    public event Action<string>? AdventureButtonClicked;

    public IReadOnlyList<ItemFindQuestContainer> rows => _itemFindQuestContainers;
    public int currentIndex => _currentIndex;
    public string itemId => _itemId;
    public ItemFindResultsContainer results => _itemFindResultsContainer;

    /// <summary>The title: the find format, in black, filled with the item's name in capitals, in blue.</summary>
    public static string TitleFor(string itemId) =>
        "<color=\"black\">" + AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.ItemFindTitleText),
            "<color=\"blue\">" + TextDefs.GetFighterItemText(itemId, eTextFighterItemSubId.Name).ToUpperInvariant());

    /// <summary>
    /// The collection has to be loaded before BuildList, because each row receives it when it is
    /// set up.
    /// </summary>
    public async Task Setup(ItemFindResultsContainer results, string itemId)
    {
        _itemFindResultsContainer = results;
        _rowTemplate = TGObjectFactory.Load<Template>(string.Format(ResourceDefs.ITEM_FIND_POPUP_UI, kRowTemplateName));
        _assetVisualGlossaryCollection = await LoadCollection();
        _itemId = itemId;
        if (_titleBarText is not null) _titleBarText.Value = TitleFor(itemId);
        await LoadTitlePicture(itemId);
        BuildList();
    }

    /// <summary>
    /// A failed load is logged and reported, and null is returned so that the rows are still built,
    /// only without the collection.
    /// </summary>
    private async Task<AssetVisualGlossaryCollection?> LoadCollection()
    {
        try
        {
            return await AssetVisualGlossaryLoader.LoadAsync(World);
        }
        catch (Exception error)
        {
            Log.Warning($"the adventure visual packs could not be loaded: {error.Message}");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, AssetVisualGlossaryCollection.ContentKey);
            return null;
        }
    }

    private async Task LoadTitlePicture(string itemId)
    {
        if (_titleBarItemImage is null || ContentIdKeys.Format(ResourceDefs.CONTENT_UPGRADE_ITEMS, itemId) is not { } key) return;
        var sprite = await TGObjectFactory.LoadSpriteAsync(key);
        // The popup may have been closed while the sprite loaded, so the image is checked before
        // it is touched.
        if (_titleBarItemImage.SceneObject.IsAlive) _titleBarItemImage.Sprite = sprite;
    }

    private void BuildList()
    {
        if (_itemFindBoxPooledScrollRect is not { } list || _rowTemplate is null) return;
        // Hooked before Initialise so that no spawn request raised by it is missed.
        if (!_listHooked)
        {
            list.SpawnInitialItemsEvent += OnSpawnRows;
            list.IndexShiftedEvent += OnIndexShifted;
            _listHooked = true;
        }
        if (_rowSizeTemplate is null)
        {
            _rowSizeTemplate = _rowTemplate.Instantiate(Transform).RectTransform!;
            _rowSizeTemplate.SceneObject.SetActive(false);
        }
        list.Initialise(_rowSizeTemplate, _itemFindResultsContainer.ItemFindQuestResults.Count, false);
    }

    /// <summary>
    /// Null for an index outside the results: with 4 results and a first index of 3, the second row
    /// asks for index 4 and is set up with null.
    /// </summary>
    private ItemFindQuestResult? ResultAt(int index) =>
        index >= 0 && index < _itemFindResultsContainer.ItemFindQuestResults.Count ? _itemFindResultsContainer.ItemFindQuestResults[index] : null;

    private void OnSpawnRows(int first, int count)
    {
        if (_itemFindBoxPooledScrollRect is not { Content: { } content } list || _rowTemplate is null) return;
        // A new spawn replaces the whole set of rows. The list's visibleObjects must be emptied as
        // well, since it still holds the transforms of the rows just destroyed.
        ClearRows();
        list.visibleObjects.Clear();
        _currentIndex = 0;
        for (var i = 0; i < count; i++)
        {
            var row = _rowTemplate.Instantiate<ItemFindQuestContainer>(content);
            row.Setup(ResultAt(first + i), _assetVisualGlossaryCollection);
            row.AutoQuestButtonClicked += RelayAutoQuest;
            row.AdventureButtonClicked += RelayAdventure;
            _itemFindQuestContainers.Add(row);
            list.visibleObjects.Add(row.SceneObject.RectTransform!);
        }
    }

    /// <summary>
    /// Rows are reused, not remade: with first at 3, three visible rows take results 3, 4 and 5.
    /// Their event hooks stay valid because the relays do not depend on the index.
    /// </summary>
    private void OnIndexShifted(int first, List<RectTransform> visible)
    {
        _currentIndex = first;
        for (var i = 0; i < visible.Count; i++)
            visible[i].SceneObject.GetComponent<ItemFindQuestContainer>()?.Setup(ResultAt(first + i), _assetVisualGlossaryCollection);
    }

    /// <summary>New results from a refresh: every live row is set up again by its index.</summary>
    public void UpdateElements(ItemFindResultsContainer results)
    {
        _itemFindResultsContainer = results;
        var visible = _itemFindBoxPooledScrollRect?.visibleObjects;
        if (visible is null) return;
        // The list is not initialised again, so the scroll position stays. With _currentIndex at 4
        // the first live row takes result 4, and rows past the end of a shorter result list get
        // null.
        for (var i = 0; i < visible.Count; i++)
            visible[i].SceneObject.GetComponent<ItemFindQuestContainer>()?.Setup(ResultAt(_currentIndex + i), _assetVisualGlossaryCollection);
    }

    /// <summary>Every live row's cost labels stop following inventory changes.</summary>
    public void RemoveAllNetworkListeners()
    {
        foreach (var row in _itemFindQuestContainers) row.RemoveAllNetworkListeners();
    }

    /// <summary>
    /// A named method rather than a lambda, so that ClearRows and OnDestroy can unsubscribe the
    /// same handler.
    /// </summary>
    private void RelayAutoQuest(ItemFindQuestResult result) => AutoQuestButtonClicked?.Invoke(result);

    private void RelayAdventure(string questId) => AdventureButtonClicked?.Invoke(questId);

    private void ClearRows()
    {
        foreach (var row in _itemFindQuestContainers)
        {
            row.AutoQuestButtonClicked -= RelayAutoQuest;
            row.AdventureButtonClicked -= RelayAdventure;
            row.Dispose();
            // A row's object may already be gone, so it is destroyed only while alive.
            if (row.SceneObject.IsAlive) row.SceneObject.Destroy();
        }
        _itemFindQuestContainers.Clear();
    }

    /// <summary>
    /// Releases the rows as ClearRows does but leaves their scene objects alone, then unhooks from
    /// the list so that its events no longer reach this popup.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var row in _itemFindQuestContainers)
        {
            row.AutoQuestButtonClicked -= RelayAutoQuest;
            row.AdventureButtonClicked -= RelayAdventure;
            row.Dispose();
        }
        _itemFindQuestContainers.Clear();
        if (_itemFindBoxPooledScrollRect is { } list && _listHooked)
        {
            list.SpawnInitialItemsEvent -= OnSpawnRows;
            list.IndexShiftedEvent -= OnIndexShifted;
        }
    }
}

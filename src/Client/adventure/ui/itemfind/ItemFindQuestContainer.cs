/*
 * Binds one quest result to a pooled row. Setup derives the state from the star count and looks up
 * the colour glossary, then hands both to the methods that colour the row, fill the drop strip,
 * wire the buttons and write the texts. The strip asks for its content through two events:
 * OnSpawnGroups builds the drop groups and OnGroupShifted refills one, both cutting their share
 * from the list that BuildDropStrip stored just before. Button presses read the current result
 * from its field and leave the row as events. Dispose undoes the strip subscriptions and the cost
 * listeners.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Lists;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// One quest row of the item-find popup: the quest's title in its adventure's colours, its star bar, a strip of its
/// drops (the looked-for item first, then first-time rewards) and two buttons, go on the adventure and auto-quest
/// (padlocked, with a tooltip, until the quest has all its stars). A quest without stars is locked: greyed drops, the
/// keep-playing text and no buttons. Pooled: set up again, not recreated, as the list scrolls; it sets its buttons up
/// once and rebuilds their costs every time. Part of the "ItemFindQuestContainer" template.
/// </summary>
public sealed class ItemFindQuestContainer : Component
{
    /// <summary>
    /// Takes the place of the adventure id in the glossary lookup, so locked rows share one set of
    /// colours whatever their adventure.
    /// </summary>
    public const string _kLockedAdventureAssetReference = "adventure_locked";
    public const string kItemBoxTemplateName = "ItemFindBox";
    /// <summary>
    /// ItemFindTemplates registers the group template under a path made from this same constant,
    /// and BuildDropStrip loads it by that path.
    /// </summary>
    public const string _kItemBoxScrollableGroup = "ItemFindScrollableGroup";
    /// <summary>
    /// Sets three things together: the star count at which a quest is Complete, the number written
    /// into the locked tooltip, and how many stars the row template builds.
    /// </summary>
    public const int maxStarRating = 3;
    /// <summary>
    /// Passed to the strip as its group size and used by the group template for its width, so both
    /// follow a change here.
    /// </summary>
    public const int _kItemGroupSize = 3;
    public const float _tooltipHeightOffset = 75.0f;

    /// <summary>
    /// The template builder in ItemFindTemplates fills these public fields. The code below checks
    /// them for null and passes over a part that a template leaves out.
    /// </summary>
    public SceneObject? _container;
    public SceneObject? _inactive;
    public SceneObject? _buttonsTab;
    public SceneObject? _lockedTab;
    public Text? _lockedText;
    public Text? _titleText;
    public Text? _subTitleText;
    public QuestStarProgressBar? _questStarProgressBar;
    public Image? _titleBG;
    public Image? _titleEdging;
    public Image? _containerEdging;
    public Image? _scrollBackground;
    public Image? _bottomSectionEdging;
    public Image? _bottomSectionBackground;
    public GroupPooledScrollRect? _itemGroupPooledScrollRect;
    public AutoQuestButton? _autoQuestButton;
    public GenericTextButton? _portalRequestButton;

    /// <summary>
    /// Null while the row shows its inactive side; both button handlers test it first and then do
    /// nothing.
    /// </summary>
    private ItemFindQuestResult? _itemFindQuestResult;
    /// <summary>
    /// Setup with a null result returns before reaching this, so it then still holds the state of
    /// the previous quest.
    /// </summary>
    private eItemFindQuestState _itemFindQuestState;
    private AssetVisualGlossary? _assetVisualGlossary;
    /// <summary>
    /// Replaced as a whole on each setup. The strip's positions are indexes into this list, padded
    /// with nulls past its end.
    /// </summary>
    private List<ItemFindResult> _filteredItemResults = [];
    private Template? _boxTemplate;
    private Template? _groupTemplate;
    /// <summary>
    /// Created once per row and kept across reuse, because only its measurements matter and they
    /// don't depend on the quest.
    /// </summary>
    private RectTransform? _groupSizeTemplate;
    /// <summary>
    /// The groups of the latest spawn, kept so that the next spawn can destroy them.
    /// </summary>
    private readonly List<ItemFindItemBoxGroup> _itemBoxScrollGroups = [];
    /// <summary>
    /// True once the click handlers are attached; later setups then replace only the costs.
    /// </summary>
    private bool isSetup;
    /// <summary>
    /// Guards against subscribing twice on reuse, which would run each strip handler twice per
    /// event.
    /// </summary>
    private bool _stripHooked;

    /// <summary>
    /// Raised only for a Complete quest; below that a press shows the tooltip instead.
    /// </summary>
    public event Action<ItemFindQuestResult>? AutoQuestButtonClicked;
    /// <summary>
    /// Carries the quest's id, not the adventure's.
    /// </summary>
    public event Action<string>? AdventureButtonClicked;

    public ItemFindQuestResult? itemFindQuestResult => _itemFindQuestResult;
    public eItemFindQuestState itemFindQuestState => _itemFindQuestState;
    public IReadOnlyList<ItemFindResult> filteredItemResults => _filteredItemResults;
    public IReadOnlyList<ItemFindItemBoxGroup> itemBoxScrollGroups => _itemBoxScrollGroups;

    /// <summary>
    /// The order matters: the state chooses the glossary key, the glossary must be in place before
    /// anything is painted, and the state is read again when the strip spawns its groups. A null
    /// result only swaps the container for the inactive side and leaves the contents as they were.
    /// </summary>
    public void Setup(ItemFindQuestResult? result, AssetVisualGlossaryCollection? collection)
    {
        _itemFindQuestResult = result;
        if (result is null)
        {
            _container?.SetActive(false);
            _inactive?.SetActive(true);
            return;
        }
        // With a maximum of 3, a performance of 0 or less is Locked, 1 or 2 is Unlocked, and 3 or
        // more is Complete.
        _itemFindQuestState = result.Performance <= 0 ? eItemFindQuestState.Locked
            : result.Performance >= maxStarRating ? eItemFindQuestState.Complete : eItemFindQuestState.Unlocked;
        var locked = _itemFindQuestState == eItemFindQuestState.Locked;
        _assetVisualGlossary = AssetVisualGlossaryLoader.Lookup(collection, locked ? _kLockedAdventureAssetReference : result.AdventureId);
        ApplyLook(result, locked);
        BuildDropStrip(result, locked);
        _inactive?.SetActive(false);
        _container?.SetActive(true);
        SetUpButtons(result);
        SetTexts(result);
    }

    /// <summary>
    /// A reused row may have shown any other state, so both tabs are switched explicitly each time.
    /// A locked quest returns before the padlock is updated, since its buttons tab is hidden.
    /// </summary>
    private void ApplyLook(ItemFindQuestResult result, bool locked)
    {
        if (_lockedText is not null && locked) _lockedText.Value = TextDefs.GetGeneralText(eTextGeneralId.ItemFindKeepPlayingTitle);
        _lockedTab?.SetActive(locked);
        _buttonsTab?.SetActive(!locked);
        ApplyColours();
        if (locked)
        {
            _questStarProgressBar?.SetInactive();
            return;
        }
        _questStarProgressBar?.SetData(result.Performance, _assetVisualGlossary);
        // Here the quest has at least one star, so the padlock shows at one or two and goes at
        // three.
        _autoQuestButton?.SetLockedState(_itemFindQuestState != eItemFindQuestState.Complete);
    }

    /// <summary>
    /// Six images share five glossary colours: the title edging and the bottom background both take
    /// the main colour.
    /// </summary>
    private void ApplyColours()
    {
        Paint(_titleBG, AssetVisualGlossary.eAssetColourType.AdventureButtonTitleColour);
        Paint(_titleEdging, AssetVisualGlossary.eAssetColourType.AdventureButtonMainColour);
        Paint(_containerEdging, AssetVisualGlossary.eAssetColourType.AdventureButtonBackground);
        Paint(_scrollBackground, AssetVisualGlossary.eAssetColourType.StarBarBackground);
        Paint(_bottomSectionEdging, AssetVisualGlossary.eAssetColourType.AdventureSpacerColour);
        Paint(_bottomSectionBackground, AssetVisualGlossary.eAssetColourType.AdventureButtonMainColour);
    }

    private void Paint(Image? image, AssetVisualGlossary.eAssetColourType type)
    {
        // White is the fallback for a missing glossary or colour, so a reused row doesn't keep the
        // last quest's tint.
        if (image is not null) image.Color = _assetVisualGlossary?.TryGetColourFromType(type) ?? Color.White;
    }

    /// <summary>
    /// Runs for locked quests too, whose buttons are merely hidden. On reuse the old cost listeners
    /// are removed before new costs are set, so labels don't go on following the previous quest's.
    /// </summary>
    private void SetUpButtons(ItemFindQuestResult result)
    {
        if (!isSetup)
        {
            // The lambda captures no result; the handler reads the field when pressed. That is why
            // wiring once is enough for a row that later shows other quests.
            _autoQuestButton?.SetUp(_ => OnAutoQuestButton(), GenericButtonData.eButtonColour.Blue, eTextGeneralId.ItemFindAutoQuestButtonText,
                SFXAssetsGlossary.eSFXType.GenericTap);
            _portalRequestButton?.SetUp(_ => OnPortalButton(), GenericButtonData.eButtonColour.Green, eTextGeneralId.ItemFindAdventureButtonText,
                SFXAssetsGlossary.eSFXType.GenericTapPlus);
            isSetup = true;
        }
        else RemoveAllNetworkListeners();
        _autoQuestButton?.SetUpCurrencyDataUI([Cost(eInvItemCurrencyId.TimeCrystal, result.AutoQuestCurrencyCost, true)]);
        _portalRequestButton?.SetUpCurrencyDataUI([Cost(eInvItemCurrencyId.PortalJuice, result.PortalHopEnergyCost, false)]);
    }

    private static CurrencyDisplayData Cost(eInvItemCurrencyId currency, int amount, bool showCount) =>
        new(new CurrencyCost(currency, amount, null, null), showCount, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);

    private void SetTexts(ItemFindQuestResult result)
    {
        // Both orders are shown one higher than stored: an adventure order of 0 and a quest order
        // of 4 appear as 1 and 5.
        if (_titleText is not null)
            _titleText.Value = AdventureTexts.FriendlyQuestName(TextDefs.GetGeneralText(eTextGeneralId.ItemFindDash),
                StringEx.GetFormattedNumber(result.ParentAdventureOrder + 1, StringEx.eNumberAbbreviationFormat.MillionsAndHigher),
                StringEx.GetFormattedNumber(result.Order + 1, StringEx.eNumberAbbreviationFormat.MillionsAndHigher));
        if (_subTitleText is not null) _subTitleText.Value = TextDefs.GetGeneralText(eTextGeneralId.ItemFindSubtitle);
    }

    // ---- the drop strip ----

    /// <summary>The drops in display order: the looked-for item, then the first-time rewards, then the rest (server order within each).</summary>
    public static List<ItemFindResult> DisplayOrder(ItemFindQuestResult result)
    {
        // Two filtering passes keep the incoming order within each half. With others A, B, C, D
        // where B and D are first-time rewards, and primary P, the result is P, B, D, A, C.
        var drops = result.OtherItems.Where(d => d.FirstTimeReward).Concat(result.OtherItems.Where(d => !d.FirstTimeReward)).ToList();
        if (result.PrimaryItem is { } primary) drops.Insert(0, primary);
        return drops;
    }

    /// <summary>
    /// The list is stored before the strip is initialised because the strip's handlers slice it.
    /// Without a strip or either template the method stops there, with the list still updated.
    /// </summary>
    private void BuildDropStrip(ItemFindQuestResult result, bool locked)
    {
        _filteredItemResults = DisplayOrder(result);
        _boxTemplate ??= TGObjectFactory.Load<Template>(string.Format(ResourceDefs.ITEM_FIND_POPUP_UI, kItemBoxTemplateName));
        _groupTemplate ??= TGObjectFactory.Load<Template>(string.Format(ResourceDefs.ITEM_FIND_POPUP_UI, _kItemBoxScrollableGroup));
        if (_itemGroupPooledScrollRect is not { } strip || _boxTemplate is null || _groupTemplate is null) return;
        // Subscribing comes before Initialise so that groups requested from then on reach the
        // handlers.
        if (!_stripHooked)
        {
            strip.SpawnInitialItemsEvent += OnSpawnGroups;
            strip.GroupIndexShiftedEvent += OnGroupShifted;
            _stripHooked = true;
        }
        _groupSizeTemplate ??= SizeTemplate(_groupTemplate);
        // The count is in drops, not groups: seven drops are passed as 7 with a group size of 3.
        strip.Initialise(_groupSizeTemplate, _filteredItemResults.Count, _groupSizeTemplate, _kItemGroupSize);
    }

    /// <summary>A hidden copy of a template whose rectangle gives the strip its item size.</summary>
    private RectTransform SizeTemplate(Template template)
    {
        // Parented to the row rather than to the strip's content, and inactive, so it doesn't take
        // a place among the drop groups.
        var copy = template.Instantiate(Transform).RectTransform!;
        copy.SceneObject.SetActive(false);
        return copy;
    }

    /// <summary>
    /// Rebuilds the strip from nothing. The old groups are destroyed and both lists emptied first,
    /// otherwise the strip would keep rectangles of destroyed objects. The locked flag is handed
    /// over only here; a later shift changes just the drops.
    /// </summary>
    private void OnSpawnGroups(int groupCount, int groupSize)
    {
        if (_itemGroupPooledScrollRect is not { Content: { } content } strip || _boxTemplate is null || _groupTemplate is null) return;
        foreach (var old in _itemBoxScrollGroups) old.SceneObject.Destroy();
        _itemBoxScrollGroups.Clear();
        strip.visibleScrollGroups.Clear();
        var locked = _itemFindQuestState == eItemFindQuestState.Locked;
        for (var g = 0; g < groupCount; g++)
        {
            var group = _groupTemplate.Instantiate<ItemFindItemBoxGroup>(content);
            // Group g starts at drop g * groupSize, so with groups of three the second one gets
            // drops 3 to 5.
            group.Setup(_boxTemplate, Slice(g * groupSize, groupSize), groupSize, locked);
            _itemBoxScrollGroups.Add(group);
            strip.visibleScrollGroups.Add(group.SceneObject.RectTransform!);
        }
        // Scrolls back to the start, where the looked-for item stands, as a reused strip may have
        // been left scrolled.
        strip.HorizontalNormalizedPosition = 0;
    }

    /// <summary>
    /// The index is already that of a drop, so it goes to Slice unmultiplied, unlike the group
    /// number in OnSpawnGroups.
    /// </summary>
    private void OnGroupShifted(int firstDrop, int groupSize, RectTransform groupObject) =>
        groupObject.SceneObject.GetComponent<ItemFindItemBoxGroup>()?.UpdateData(Slice(firstDrop, groupSize));

    /// <summary>
    /// Returns exactly count entries, with null for each place past the last drop. With seven
    /// drops, Slice(6, 3) gives the seventh drop and two nulls. Only the upper end is checked, so
    /// first must not be negative.
    /// </summary>
    private List<ItemFindResult?> Slice(int first, int count)
    {
        var slice = new List<ItemFindResult?>(count);
        for (var i = first; i < first + count; i++) slice.Add(i < _filteredItemResults.Count ? _filteredItemResults[i] : null);
        return slice;
    }

    // ---- buttons ----

    private void OnAutoQuestButton()
    {
        if (_itemFindQuestResult is not { } result) return;
        // A press on the padlocked button is answered here with a tooltip above it that names the
        // stars needed, and no event is raised.
        if (_itemFindQuestState != eItemFindQuestState.Complete)
        {
            if (_autoQuestButton is { } button)
                GenericToolTipUI.CreateTooltip(button.Transform, new Vector2(0, _tooltipHeightOffset),
                    AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.ItemFindAutoQuestLocked), maxStarRating), null);
            return;
        }
        AutoQuestButtonClicked?.Invoke(result);
    }

    private void OnPortalButton()
    {
        // Nothing is raised without a result or when its quest id is null.
        if (_itemFindQuestResult?.QuestId is { } questId) AdventureButtonClicked?.Invoke(questId);
    }

    /// <summary>The buttons' cost labels stop following inventory changes.</summary>
    public void RemoveAllNetworkListeners()
    {
        _autoQuestButton?.RemoveAllNetworkListeners();
        _portalRequestButton?.RemoveAllNetworkListeners();
    }

    /// <summary>Leaves the strip's events and stops the cost labels; the row is destroyed with the popup.</summary>
    public void Dispose()
    {
        // Unsubscribes only if the row had subscribed; clearing the flag lets a later setup hook
        // the strip again.
        if (_itemGroupPooledScrollRect is { } strip && _stripHooked)
        {
            strip.SpawnInitialItemsEvent -= OnSpawnGroups;
            strip.GroupIndexShiftedEvent -= OnGroupShifted;
            _stripHooked = false;
        }
        RemoveAllNetworkListeners();
    }
}

/*
 * Fills the quest detail from one pair of records, the server's preview and the quest's list
 * entry, and turns button presses into an event or a popup. AddQuestData is the way in: it stores
 * the pair, then refreshes buttons, stars, rewards, restrictions and texts, and marks the quest
 * seen last. The stored pair is what button presses and inventory updates read later, so until it
 * is set they do nothing. Awake wires the buttons and the player's inventory event; OnDestroy
 * undoes the subscriptions.
 */
using System.Numerics;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Restrictions;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;

namespace Tarnwick.Meta.Hub.Menu;

using App = Tarnwick.App.App;

/// <summary>
/// The detail of one quest: its name and texts in the adventure's colours, its stars, rewards and three restriction
/// rows, and the two ways to play it: the portal (portal juice, disabled while a restriction fails) and auto quest
/// (time crystals with the player's count, padlocked until every star is won). Opening the detail of the current,
/// not-started quest marks it seen in the save once. Part of the menu's template; follows the player's inventory for
/// its life and leaves it when destroyed.
/// </summary>
public sealed class HubQuestDetailedPane : HubAdventuresUIBase
{
    public const string _kQuestRestrictionTemplateName = "QuestRestrictionSmall";
    /// <summary>
    /// The number of rows built for every quest, however many restrictions it has.
    /// </summary>
    public const int kRestrictionRows = 3;
    public const float _tooltipHeightOffset = 90.0f;

    public GenericTextButton? _portalRequestButton;
    public AutoQuestButton? _autoQuestButton;
    public HubAdventureSide? _side;
    public HubQuestRewardContainer? _hubQuestRewardContainer;
    public Text? _detailedDescription;
    public QuestStarProgressBar? _questStarProgressBar;
    public Transform? _restrictionHolder;
    public Text? _restrictionTitle;
    public Image? _restrictionTitleBackground;
    /// <summary>
    /// The met and not-met sprites here and for the decoration below are chosen by the same flag
    /// that disables the portal, so title and button agree.
    /// </summary>
    public Sprite? _restrictionTitleBackgroundMet;
    public Sprite? _restrictionTitleBackgroundNotMet;
    public Image? _restrictionTitleBackgroundDeco;
    public Sprite? _restrictionTitleBackgroundDecoMet;
    public Sprite? _restrictionTitleBackgroundDecoNotMet;
    public SceneObject? _restrictionContainer;

    /// <summary>
    /// Set together with the preview by AddQuestData; the handlers test both for null before using
    /// either.
    /// </summary>
    public QuestMinimalStateData? cachedQuestMinimalStateData;
    public QuestPreviewData? questPreviewData;

    /// <summary>
    /// Tracks the auto quest button's currency widgets; they are added on each set-up of that
    /// button and released when the pane is destroyed.
    /// </summary>
    private readonly CurrencyDisplayController _currencyDisplayController = new();
    private readonly List<QuestRestrictionUI> _restrictionRows = [];
    private AssetVisualGlossary? _assetVisualGlossary;
    private User? _user;

    /// <summary>The portal was pressed: the detail and its quest list entry.</summary>
    public event Action<QuestPreviewData, QuestMinimalStateData>? PortalRequestButtonPressedEvent;

    public IReadOnlyList<QuestRestrictionUI> restrictionRows => _restrictionRows;

    public CurrencyDisplayController currencyDisplayController => _currencyDisplayController;

    protected override void Awake()
    {
        base.Awake();
        _portalRequestButton?.SetUp(_ => OnPortalPressed(), GenericButtonData.eButtonColour.Green, eTextGeneralId.HubQuestMenuPortalButton,
            SFXAssetsGlossary.eSFXType.GenericTapPlus);
        _autoQuestButton?.SetUp(_ => OnAutoQuestPressed(), GenericButtonData.eButtonColour.Blue, eTextGeneralId.HubQuestMenuAutoQuest,
            SFXAssetsGlossary.eSFXType.GenericTap);
        _currencyDisplayController.AddMaintainedEvents();
        // The user is kept in a field so that OnDestroy unsubscribes from the very object
        // subscribed to here, even if App.net has changed by then. With no user the pane still
        // works, but its auto quest cost is not refreshed on inventory changes.
        _user = App.net?.User;
        if (_user is not null) _user.InventoryDataUpdatedEvent += OnInventoryUpdated;
    }

    /// <summary>
    /// Without the unsubscription the user's event would keep a reference to the destroyed pane and
    /// go on calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        _currencyDisplayController.ClearAllTrackedUI();
        _currencyDisplayController.RemoveMaintainedEvents();
        if (_user is not null) _user.InventoryDataUpdatedEvent -= OnInventoryUpdated;
        _user = null;
    }

    public GenericTextButton? GetPortalRequestButton() => _portalRequestButton;

    /// <summary>
    /// The glossary is looked up before the star bar and side panel are set, because both take
    /// their look from it; a failed lookup must not leave the previous quest's visuals in the
    /// field.
    /// </summary>
    public void AddQuestData(QuestPreviewData questPreviewData, QuestMinimalStateData cachedQuestStateData)
    {
        this.questPreviewData = questPreviewData;
        cachedQuestMinimalStateData = cachedQuestStateData;
        _assetVisualGlossary = AssetVisualGlossaryLoader.Lookup(_assetVisualGlossaryCollection, cachedQuestStateData.AdventureId);
        // One failed restriction is enough. An empty list gives false, so a quest without
        // restrictions has an enabled portal and the met look.
        var failed = questPreviewData.Restrictions.Exists(r => !r.Passed);
        SetUpPortalButton(questPreviewData, failed);
        SetUpAutoQuestButton(questPreviewData, cachedQuestStateData, StringEx.eNumberAbbreviationFormat.ThousandsAndHigher);
        _questStarProgressBar?.SetData(cachedQuestStateData.QuestStarsObtained, _assetVisualGlossary);
        _side?.SetLook(_assetVisualGlossary);
        _hubQuestRewardContainer?.AddRewardData(questPreviewData.Rewards);
        SetUpRestrictions(questPreviewData, failed);
        Localise(questPreviewData, cachedQuestStateData);
        MarkSeen(cachedQuestStateData);
    }

    /// <summary>
    /// Only a failed restriction disables the portal; the player's portal juice is neither shown
    /// nor compared with the cost here.
    /// </summary>
    private void SetUpPortalButton(QuestPreviewData preview, bool restrictionFailed)
    {
        if (_portalRequestButton is not { } portal) return;
        portal.SetUpCurrencyDataUI([Cost(eInvItemCurrencyId.PortalJuice, preview.PortalHopEnergyCost, false, StringEx.eNumberAbbreviationFormat.MillionsAndHigher)]);
        portal.SetDisabled(restrictionFailed);
    }

    private void SetUpAutoQuestButton(QuestPreviewData preview, QuestMinimalStateData quest, StringEx.eNumberAbbreviationFormat format)
    {
        if (_autoQuestButton is not { } auto) return;
        auto.SetUpCurrencyDataUI([Cost(eInvItemCurrencyId.TimeCrystal, preview.AutoQuestCurrencyCost, true, format)]);
        // Locked whenever the two star counts differ: 2 of 3 is locked, 3 of 3 is open.
        // OnAutoQuestPressed repeats this test, so change both together.
        auto.SetLockedState(quest.QuestStarsObtained != quest.QuestStarsTotal);
        foreach (var widget in auto.currencyButtons) _currencyDisplayController.AddCurrencyDisplayUI(widget);
    }

    private static CurrencyDisplayData Cost(eInvItemCurrencyId currency, int amount, bool showCount, StringEx.eNumberAbbreviationFormat format) =>
        new(new CurrencyCost(currency, amount, null, null), showCount, format);

    /// <summary>
    /// Only the auto quest button is redone, as its cost is the one shown with the player's count.
    /// Its lock comes from the stored quest entry, which an inventory update does not alter.
    /// </summary>
    private void OnInventoryUpdated()
    {
        if (questPreviewData is { } preview && cachedQuestMinimalStateData is { } quest)
            SetUpAutoQuestButton(preview, quest, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
    }

    /// <summary>Exactly three rows, the detail's restrictions first and empty rows after; the met or not-met title look.</summary>
    private void SetUpRestrictions(QuestPreviewData preview, bool failed)
    {
        // The rows are rebuilt for each quest; the old ones go first, or they would pile up under
        // the holder.
        foreach (var old in _restrictionRows) old.SceneObject.Destroy();
        _restrictionRows.Clear();
        if (_restrictionHolder is { } holder)
            for (var i = 0; i < kRestrictionRows; i++)
            {
                var row = TGObjectFactory.LoadAndInstantiate<QuestRestrictionUI>(
                    string.Format(ResourceDefs.QUEST_RESTRICTIONS, _kQuestRestrictionTemplateName), holder);
                // With one restriction, row 0 gets it and rows 1 and 2 get null. The failed flag
                // comes from the whole list, not from these rows.
                row.SetupRestriction(i < preview.Restrictions.Count ? preview.Restrictions[i] : null, static r => r.Passed);
                _restrictionRows.Add(row);
            }
        _restrictionContainer?.SetActive(preview.Restrictions.Count > 0);
        if (_restrictionTitleBackground is not null)
            _restrictionTitleBackground.Sprite = failed ? _restrictionTitleBackgroundNotMet : _restrictionTitleBackgroundMet;
        if (_restrictionTitleBackgroundDeco is not null)
            _restrictionTitleBackgroundDeco.Sprite = failed ? _restrictionTitleBackgroundDecoNotMet : _restrictionTitleBackgroundDecoMet;
    }

    private void Localise(QuestPreviewData preview, QuestMinimalStateData quest)
    {
        // The preview's text id wins over the list entry's, which is used only when the former is
        // null.
        var textId = preview.LocalisationId ?? quest.LocalisationId ?? "";
        _side?.SetTexts(HubQuestPreviewButton.FriendlyName(quest), TextDefs.GetQuestText(textId, eTextQuestSubId.QuestTitleCaps));
        if (_detailedDescription is not null) _detailedDescription.Value = TextDefs.GetQuestText(textId, eTextQuestSubId.QuestDescription);
        if (_restrictionTitle is not null) _restrictionTitle.Value = TextDefs.GetGeneralText(eTextGeneralId.RestrictionsTitleCaps);
    }

    /// <summary>
    /// The current quest, not started, whose detail the save has not yet marked seen: its adventure and id are
    /// stored and saved, which clears the adventure badges for it.
    /// </summary>
    private static void MarkSeen(QuestMinimalStateData quest)
    {
        // A quest already begun, or one that is not the current quest, leaves the save untouched.
        if (quest.Status != eUserAdventureStatus.NOT_STARTED) return;
        if (AdventureNotificationBadge.CurrentStateSource()?.QuestState.GetId() is not { } current || current != quest.Id) return;
        // A quest already recorded returns here, so reopening its detail does not write the save
        // again.
        if (App.saveData?.User is not { } save || save.NotificationLastQuestSeen == quest.Id) return;
        // Both ids are set before the single save, so the stored adventure and quest belong
        // together.
        save.NotificationLastAdventureSeen = quest.AdventureId;
        save.NotificationLastQuestSeen = quest.Id;
        App.saveData.Save();
    }

    /// <summary>
    /// The pane only reports the press; starting the quest is left to the event's subscribers.
    /// </summary>
    private void OnPortalPressed()
    {
        if (questPreviewData is { } preview && cachedQuestMinimalStateData is { } quest) PortalRequestButtonPressedEvent?.Invoke(preview, quest);
    }

    private void OnAutoQuestPressed()
    {
        if (questPreviewData is not { } preview || cachedQuestMinimalStateData is not { } quest) return;
        if (quest.QuestStarsObtained != quest.QuestStarsTotal)
        {
            // A press on the padlocked button explains the lock, naming the total stars needed,
            // and opens no popup.
            if (_autoQuestButton is { } button)
                GenericToolTipUI.CreateTooltip(button.Transform, new Vector2(0, _tooltipHeightOffset),
                    AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.ItemFindAutoQuestLocked), quest.QuestStarsTotal), null);
            return;
        }
        // Orders count from zero, so one is added for display: adventure order 0 and quest order 1
        // become 1 and 2, matching the card's "Quest 1-2".
        AutoQuestPopupState.OpenOrRefill(new AutoQuestInitializeData(quest.Id ?? "", quest.AdventureId ?? "", preview.PortalHopEnergyCost,
            preview.AutoQuestCurrencyCost, quest.ParentAdventureOrder + 1, quest.Order + 1));
    }
}

/*
 * Runs one screen's HUD: it builds widgets from registered templates, keeps them tied to the
 * player's data and routes their presses and tooltips. SetUp subscribes to outside events once,
 * while Populate stores the button type and sections and rebuilds the widgets, so a HUD can be
 * repopulated without subscribing again. Widgets are tracked both in the fields here, used for
 * tooltips, fly effects and trainer updates, and in the CurrencyDisplayController, whose button
 * event leads to OnCurrencyButtonPressedEvent. ClearSides resets both records together, and
 * OnDestroy undoes the subscriptions.
 */
using System.Numerics;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Templates;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Hud;

using App = Tarnwick.App.App;

/// <summary>
/// The player HUD: the main button and, by screen kind, the trainer block, the quest party and the currency widgets
/// (portal juice, soft, hard, league chips), each made from its template under "States/Shared/UI/PlayerHud/".
/// Made once per screen by <c>StateBase.ShowHud</c>; <see cref="SetUp"/> subscribes the inventory, recharge and
/// trainer events and the fly-effect request, and destruction unsubscribes them, so the HUD reacts to changes and
/// never polls. Presses of its widgets lead to where their currency is obtained.
/// </summary>
public sealed partial class PlayerHudUI : PlayerHudBase
{
    /// <summary>
    /// Bit sets cast to ePlayerHudSections by SectionsOf. 47 is 32 + 8 + 4 + 2 + 1, which lacks 16,
    /// the single bit of the Dimension value, so the two screen kinds share no section.
    /// </summary>
    public const int _kHubSections = 47;
    public const int _kDimensionSections = 16;
    /// <summary>
    /// With no bits set, BuildWidgets adds nothing beyond the main button.
    /// </summary>
    public const int _kBattleSections = 0;

    /// <summary>
    /// PlayerHudTemplates registers with this pattern and Create looks up with it; "SoftCurrency"
    /// gives "States/Shared/UI/PlayerHud/SoftCurrency".
    /// </summary>
    public const string kTemplateFolder = "States/Shared/UI/PlayerHud/{0}";
    public static readonly string _kMainButtonTemplateName = "MainButton";
    public static readonly string _kPlayerDetailsTemplateName = "PlayerDetails";
    public static readonly string _kPortalJuiceTemplateName = "PortalJuice";
    public static readonly string _kSoftCurrencyTemplateName = "SoftCurrency";
    public static readonly string _kHardCurrencyTemplateName = "HardCurrency";
    public static readonly string _kDravikChipsCurrencyTemplateName = "DravikChipsCurrency";
    public static readonly string _kQuestCharactersUITemplateName = "QuestCharactersUI";

    /// <summary>Every live HUD's fly effect; see <see cref="RequestPlayCurrencyVFX"/>.</summary>
    public static event PlayCurrencyVFXHandler? PlayCurrencyVFXDelegate;

    /// <summary>
    /// The four icons are read when SetMainButton runs, so a changed value shows only after its
    /// next call.
    /// </summary>
    public char _pauseButtonSprite = '\uF04C';
    public char _settingsButtonSprite = '\uF013';
    public char _backButtonSprite = '\uF060';
    public char _garageButtonSprite = '\uF015';

    public SceneObject? _background;
    /// <summary>
    /// Both sides are assigned by the HUD template's builder and must be set before Populate, which
    /// clears and refills them.
    /// </summary>
    public Transform _leftSide = null!;
    public Transform _rightSide = null!;
    public StorePurchaseVFX? _currencyPurchaseVfx;

    /// <summary>
    /// Holds the soft, hard and league chip widgets only; PlayCurrencyVFX searches it by currency
    /// id and finds portal juice through _portalJuiceUI instead.
    /// </summary>
    public readonly List<CurrencyButtonDisplayUI> _currencyDisplayUIs = [];
    public PortalJuiceUI? _portalJuiceUI;
    public HudTrainerExpDisplayUI? _trainerExpDisplayUi;

    /// <summary>The quest party's panel, when the screen kind has one.</summary>
    public QuestCharactersUI? _questCharactersUI;
    public readonly CurrencyDisplayController _currencyDisplayController;
    /// <summary>
    /// The tooltip this HUD opened last; its closing callback sets this to null only if it still
    /// refers to that same tooltip, so an old one closing late cannot drop a newer one.
    /// </summary>
    public GenericToolTipUI? _tooltipInstance;

    /// <summary>
    /// Read by OnMainButtonPressed at the moment of the press, to decide where the button leads.
    /// </summary>
    private ePlayerHudMainButtonType _mainButtonType;
    private GenericButton? _mainButton;
    private Text? _mainButtonIcon;
    private ePlayerHudSections _sections;
    /// <summary>
    /// The user whose event was subscribed to, kept because CurrentUser is looked up afresh on each
    /// call and could return a different one by the time of unsubscribing.
    /// </summary>
    private User? _trainerUser;
    private readonly Action _trainerUpdated;
    private readonly PlayCurrencyVFXHandler _playVfx;
    private bool _subscribed;

    /// <summary>
    /// The two delegates are created once, so that the same instances are added in Subscribe and
    /// removed in OnDestroy. The controller gets a function rather than a user, which puts off the
    /// lookup until it asks.
    /// </summary>
    public PlayerHudUI()
    {
        _trainerUpdated = OnTrainerExpDataUpdated;
        _playVfx = PlayCurrencyVFX;
        _currencyDisplayController = new CurrencyDisplayController(() => CurrentUser());
    }

    /// <summary>The player this HUD shows (see <see cref="HudSources"/>).</summary>
    public User? CurrentUser() => HudSources.Of(SceneObject.World).user();

    public override ePlayerHudMainButtonType MainButtonType => _mainButtonType;

    /// <summary>The sections the last <see cref="Populate"/> built.</summary>
    public ePlayerHudSections sections => _sections;

    public override GenericButton? GetMainButton() => _mainButton;

    public GenericToolTipUI? GetToolTipInstance() => _tooltipInstance;

    /// <summary>
    /// Subscribes first, then passes the HUD's own height to the two-vector SetUp as the vertical
    /// part of its second argument.
    /// </summary>
    public override void SetUp()
    {
        Subscribe();
        SetUp(Vector2.Zero, new Vector2(0, rectTransform.SizeDelta.Y));
    }

    /// <summary>
    /// Stores the type and the sections before building, since BuildWidgets reads both from the
    /// fields. An unknown section type throws in SectionsOf, before any existing widget is cleared.
    /// </summary>
    public override void Populate(ePlayerHudMainButtonType mainButtonType, ePlayerHudSectionType sectionType)
    {
        _mainButtonType = mainButtonType;
        (_sections, var backdrop) = SectionsOf(sectionType);
        _background?.SetActive(backdrop);
        BuildWidgets();
    }

    /// <summary>The section flags and whether the backdrop shows, by screen kind; other values are programming errors.</summary>
    public static (ePlayerHudSections Sections, bool Backdrop) SectionsOf(ePlayerHudSectionType sectionType) => sectionType switch
    {
        ePlayerHudSectionType.Dimension => ((ePlayerHudSections)_kDimensionSections, false),
        ePlayerHudSectionType.Hub => ((ePlayerHudSections)_kHubSections, true),
        ePlayerHudSectionType.Battle => ((ePlayerHudSections)_kBattleSections, false),
        _ => throw new ArgumentOutOfRangeException(nameof(sectionType), sectionType, "no such HUD section type"),
    };

    /// <summary>Gives the main button the icon and the press handler of its type.</summary>
    public void SetMainButton(ePlayerHudMainButtonType mainButtonType)
    {
        var icon = mainButtonType switch
        {
            ePlayerHudMainButtonType.PauseMenu => _pauseButtonSprite,
            ePlayerHudMainButtonType.Settings => _settingsButtonSprite,
            ePlayerHudMainButtonType.Back => _backButtonSprite,
            ePlayerHudMainButtonType.Garage => _garageButtonSprite,
            _ => throw new ArgumentOutOfRangeException(nameof(mainButtonType), mainButtonType, "no such main button type"),
        };
        // Both the icon and the button may be null when the main button's template is not
        // registered; the HUD then simply has no main button.
        if (_mainButtonIcon is not null) _mainButtonIcon.Value = icon.ToString();
        _mainButton?.SetUp(_ => OnMainButtonPressed(), SFXAssetsGlossary.eSFXType.GenericTap);
    }

    /// <summary>
    /// The flag makes a second SetUp harmless: without it the handlers would be added twice, and
    /// one press or update would be handled twice.
    /// </summary>
    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        _currencyDisplayController.AddMaintainedEvents();
        _currencyDisplayController.CurrencyButtonEvent += OnCurrencyButtonPressedEvent;
        _trainerUser = CurrentUser();
        if (_trainerUser is not null) _trainerUser.TrainerExpDataUpdatedEvent += _trainerUpdated;
        // This event is static and would keep a destroyed HUD reachable and still called, so
        // OnDestroy has to remove the handler.
        PlayCurrencyVFXDelegate += _playVfx;
    }

    /// <summary>
    /// Mirrors Subscribe step by step, and only if it ran.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            _currencyDisplayController.RemoveMaintainedEvents();
            _currencyDisplayController.CurrencyButtonEvent -= OnCurrencyButtonPressedEvent;
            if (_trainerUser is not null) _trainerUser.TrainerExpDataUpdatedEvent -= _trainerUpdated;
            PlayCurrencyVFXDelegate -= _playVfx;
            _subscribed = false;
        }
        // Outside the check because Populate can register widgets with the controller even when
        // SetUp was never called.
        _currencyDisplayController.ClearAllTrackedUI();
        base.OnDestroy();
    }

    /// <summary>
    /// Can fire while there is no trainer block, either before Populate or on a screen kind without
    /// that section, hence the null checks; an update without level info leaves the shown values
    /// alone.
    /// </summary>
    private void OnTrainerExpDataUpdated()
    {
        if (_trainerExpDisplayUi is not null && CurrentUser()?.GetLevelInfo() is { } info) _trainerExpDisplayUi.SetUpXp(info);
    }

    // ---- the widgets ----

    private void BuildWidgets()
    {
        // Clears first, so that repeated calls to Populate replace the widgets instead of adding a
        // second set.
        ClearSides();
        _mainButton = Create<HudMainButtonUI>(_kMainButtonTemplateName, _leftSide);
        // The field's type is GenericButton, so the icon is fetched through the HudMainButtonUI
        // component on the same object.
        _mainButtonIcon = _mainButton?.SceneObject.GetComponent<HudMainButtonUI>()?.icon;
        SetMainButton(_mainButtonType);
        var user = CurrentUser();
        // The order of these checks is the order in which widgets join their side: main button,
        // trainer block and party on the left; juice, soft, hard and chips on the right.
        if (_sections.HasFlag(ePlayerHudSections.TrainerLevel)) AddTrainerBlock(user);
        if (_sections.HasFlag(ePlayerHudSections.PortalJuice)) AddPortalJuice(user);
        if (_sections.HasFlag(ePlayerHudSections.SoftCurrency))
            AddCurrency(_kSoftCurrencyTemplateName, eInvItemCurrencyId.SoftCurrency, eTextGeneralId.TopBarToolTipVariravi, user);
        if (_sections.HasFlag(ePlayerHudSections.HardCurrency))
            AddCurrency(_kHardCurrencyTemplateName, eInvItemCurrencyId.HardCurrency, eTextGeneralId.TopBarToolTipGold, user);
        if (_sections.HasFlag(ePlayerHudSections.CharacterParty)) AddQuestParty();
        if (_sections.HasFlag(ePlayerHudSections.DravikChips))
            AddCurrency(_kDravikChipsCurrencyTemplateName, eInvItemCurrencyId.DravikChips, eTextGeneralId.TopBarToolTipDravikChips, user);
    }

    private void ClearSides()
    {
        // Works on a copy of the child list, because destroying children may change the list being
        // walked. Each child is deactivated first, so it is already hidden whenever its
        // destruction takes effect.
        foreach (var side in new[] { _leftSide, _rightSide })
            foreach (var child in side.Children.ToList())
            {
                child.SceneObject.SetActive(false);
                child.SceneObject.Destroy();
            }
        _currencyDisplayUIs.Clear();
        // The controller must let go of the old widgets too, or it would go on holding destroyed
        // ones beside their replacements.
        _currencyDisplayController.ClearAllTrackedUI();
        _portalJuiceUI = null;
        _trainerExpDisplayUi = null;
        _questCharactersUI = null;
        _mainButton = null;
    }

    /// <summary>
    /// Returns null when the template is not registered, which callers treat as "this screen goes
    /// without the widget". It also returns null when the built tree has no T, but the tree then
    /// stays on the side.
    /// </summary>
    private T? Create<T>(string templateName, Transform side) where T : class
    {
        var registry = TemplateRegistry.Of(SceneObject.World);
        var path = string.Format(kTemplateFolder, templateName);
        if (!registry.Exists(path)) return null;
        return registry.Instantiate(path, side).GetComponentInChildren<T>(true);
    }

    private void AddTrainerBlock(User? user)
    {
        _trainerExpDisplayUi = Create<HudTrainerExpDisplayUI>(_kPlayerDetailsTemplateName, _leftSide);
        if (_trainerExpDisplayUi is not { } block) return;
        // Without a user or level info the block keeps the empty state its template gave it, until
        // OnTrainerExpDataUpdated fills it.
        if (user?.GetLevelInfo() is { } info) block.SetUpXp(info);
        // The trophies action comes first and the level action second. Both build their text when
        // the tooltip opens, so the trophies text reflects the state at that moment.
        block.SetTooltipsActions(
            () => ShowWidgetTooltip(block.RectTransform!, block._tooltipTrophiesBarAnchor, block.GetTrophiesTooltipText()),
            () => ShowWidgetTooltip(block.RectTransform!, block._tooltipLevelAnchor, TextDefs.GetGeneralText(eTextGeneralId.TopBarToolTipPlayerLevel)));
    }

    /// <summary>The current quest's fighters as mini profiles; a party with every slot hidden when no quest is current.</summary>
    private void AddQuestParty()
    {
        _questCharactersUI = Create<QuestCharactersUI>(_kQuestCharactersUITemplateName, _leftSide);
        if (_questCharactersUI is not { } party) return;
        // Setup runs before either way of filling the party, with or without a quest.
        party.Setup();
        if (HudSources.Of(SceneObject.World).currentQuest() is { } quest) party.AddQuestData(quest);
        else party.PopulateMiniProfiles();
    }

    private void AddPortalJuice(User? user)
    {
        _portalJuiceUI = Create<PortalJuiceUI>(_kPortalJuiceTemplateName, _rightSide);
        if (_portalJuiceUI is not { } juice) return;
        // With no user or no inventory entry the widget gets a record carrying just the currency
        // id, so it still knows which currency it stands for.
        juice.SetCurrencyData(user?.InventoryData?.GetCurrencyData(eInvItemCurrencyId.PortalJuice)
            ?? new InventoryCurrencyData { CurrencyId = eInvItemCurrencyId.PortalJuice });
        _currencyDisplayController.AddCurrencyDisplayUI(juice);
        // Prefers the back holder as the tooltip's parent and falls back to the widget's own
        // rectangle when none is set; TooltipPoint then places the tooltip by the anchor.
        juice.SetTooltipsActions(() => ShowWidgetTooltip(juice._backHolderTransform ?? juice.RectTransform!, juice._tooltipAnchor,
            Formatted(eTextGeneralId.TopBarToolTipPortalJuice)));
    }

    /// <summary>
    /// Shared by the three plain currencies. A missing template ends it before anything is tracked,
    /// so neither the controller nor the list ever receives a null widget.
    /// </summary>
    private void AddCurrency(string templateName, eInvItemCurrencyId currency, eTextGeneralId tooltip, User? user)
    {
        if (Create<CurrencyButtonDisplayUI>(templateName, _rightSide) is not { } widget) return;
        widget.SetCurrencyData(user?.InventoryData?.GetCurrencyData(currency) ?? new InventoryCurrencyData { CurrencyId = currency });
        // Added to two places for two uses: the controller for tracking and the list for finding
        // the fly effect's target.
        _currencyDisplayController.AddCurrencyDisplayUI(widget);
        _currencyDisplayUIs.Add(widget);
        widget.SetTooltipsActions(() => ShowWidgetTooltip(widget.RectTransform!, widget._tooltipAnchor, Formatted(tooltip)));
    }

    private static string Formatted(eTextGeneralId id) => TextDefs.GetGeneralText(id);
}

using Tarnwick.Adventure.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Protocol.Adventures;
using ColourRole = Tarnwick.Core.Graphics.AssetVisualGlossary.eAssetColourType;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// The quest list of one adventure: the adventure's number, title and picture in its colours beside one card per
/// quest in the server's order, scrolled on activation to the last unlocked quest or to the one a caller asked for.
/// Its statics carry such a request across menus; each is reset when used. Part of the menu's template; lives with
/// the menu.
/// </summary>
public sealed class HubQuestsPane : HubAdventuresUIBase
{
    public const string kQuestPreviewButtonName = "HubQuestPreviewButton";

    /// <summary>The order of the quest the next scroll aims at; −1 for the last unlocked one.</summary>
    public static int targetQuestToScrollTo = -1;

    /// <summary>The next uncache jumps to the target instead of scrolling.</summary>
    public static bool instantScrollOnUncache;

    public ScrollRect? _questPreviewScrollRect;
    public AdventureGradientSpritePair? _mainImage;
    public Text? _title;
    public Text? _description;
    public Image? _sideBarTop;
    public Image? _sideBarBottom;
    public Image? _titleBackground;
    public Image? _shadowBar;
    public Image? _sideBarShadow;

    private Template? _previewButtonTemplate;
    private List<QuestMinimalStateData> _questMinimalData = [];
    private AdventureMinimalData? _adventureMinimalData;
    private readonly List<HubQuestPreviewButton> _liveButtons = [];
    private readonly HubPreviewListScroll _scroll = new();
    private AssetVisualGlossary? _assetVisualGlossary;

    public event Action<QuestMinimalStateData>? QuestPreviewButtonPressedEvent;

    public IReadOnlyList<QuestMinimalStateData> LastQuestList => _questMinimalData;

    public AdventureMinimalData? adventure => _adventureMinimalData;

    public IReadOnlyList<HubQuestPreviewButton> liveButtons => _liveButtons;

    public HubPreviewListScroll scroll => _scroll;

    public static void ResetStatics()
    {
        targetQuestToScrollTo = -1;
        instantScrollOnUncache = false;
    }

    public void LoadTemplate() =>
        _previewButtonTemplate = TGObjectFactory.Load<Template>(string.Format(ResourceDefs.HUB_UI, kQuestPreviewButtonName));

    public void AddAdventureDataAndQuestList(AdventureMinimalData adventureMinimalData, List<QuestMinimalStateData> taskResult)
    {
        _adventureMinimalData = adventureMinimalData;
        _questMinimalData = taskResult;
        _assetVisualGlossary = AssetVisualGlossaryLoader.Lookup(_assetVisualGlossaryCollection, adventureMinimalData.Id);
        foreach (var old in _liveButtons) old.SceneObject.Destroy();
        _liveButtons.Clear();
        if (_previewButtonTemplate is not null && _questPreviewScrollRect?.Content is { } content)
            foreach (var quest in taskResult)
            {
                var card = _previewButtonTemplate.Instantiate<HubQuestPreviewButton>(content);
                card.AddData(quest, _assetVisualGlossary);
                card.AddCallback(q => QuestPreviewButtonPressedEvent?.Invoke(q));
                _liveButtons.Add(card);
            }
        SetLook();
        Localise(adventureMinimalData);
    }

    /// <summary>The card at a position of the list (the tutorial points at one); none outside the list.</summary>
    public HubQuestPreviewButton? GetQuestButton(int index) => index >= 0 && index < _liveButtons.Count ? _liveButtons[index] : null;

    public override void Activate()
    {
        foreach (var card in _liveButtons) card.ActivateNotification();
        AutoScroll(HubPreviewListScroll._kScrollSpeed);
    }

    public override void Deactivate()
    {
        foreach (var card in _liveButtons) card.DeactivateNotification();
    }

    public override void Uncache()
    {
        foreach (var card in _liveButtons) card.ActivateNotification();
        if (!instantScrollOnUncache) return;
        AutoScroll(0);
        instantScrollOnUncache = false;
    }

    protected override void OnDisable() => _scroll.CompleteRunning();

    private void AutoScroll(float speed)
    {
        var index = HubMenuTargets.ForScroll(_questMinimalData, targetQuestToScrollTo, q => q.IsLocked, q => q.Order);
        targetQuestToScrollTo = -1;
        if (index < 0 || index >= _liveButtons.Count) return;
        _scroll.ScrollTo(this, _questPreviewScrollRect, _liveButtons[index].RectTransform, speed, null);
    }

    /// <summary>The adventure's colours on the pane; without its visuals the template's look stays.</summary>
    private void SetLook()
    {
        if (_assetVisualGlossary is not { } visuals) return;
        var title = visuals.TryGetColourFromType(ColourRole.AdventureButtonTitleColour);
        var main = visuals.TryGetColourFromType(ColourRole.AdventureButtonMainColour);
        var spacer = visuals.TryGetColourFromType(ColourRole.AdventureSpacerColour);
        if (_titleBackground is not null) _titleBackground.Color = title;
        _mainImage?.SetAssets(visuals.TryGetSpriteFromType(AssetVisualGlossary.eAssetSpriteType.AdventureButtonSprite), main, 1f, null);
        if (_sideBarTop is not null) _sideBarTop.Color = title;
        if (_sideBarBottom is not null) _sideBarBottom.Color = main;
        if (_shadowBar is not null) _shadowBar.Color = spacer;
        if (_sideBarShadow is not null) _sideBarShadow.Color = spacer;
    }

    private void Localise(AdventureMinimalData adventure)
    {
        if (_title is not null) _title.Value = AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.HubAdventureMenuAdventureTitle), adventure.Order + 1);
        if (_description is not null) _description.Value = TextDefs.GetAdventureText(adventure.AssetId ?? "", eTextAdventureSubId.TitleCaps);
    }
}

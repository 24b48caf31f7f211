using Tarnwick.Adventure.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// The quest list of one adventure: the adventure's number, title and picture in its colours beside one card per
/// quest in the server's order, scrolled on activation to the last unlocked quest or to the one a caller asked for.
/// Its statics carry such a request across menus; each is reset when used. Part of the menu's template; lives with
/// the menu.
/// </summary>
public sealed class HubQuestsPane : HubPreviewListPane
{
    public const string kQuestPreviewButtonName = "HubQuestPreviewButton";

    /// <summary>The order of the quest the next scroll aims at; −1 for the last unlocked one.</summary>
    public static int targetQuestToScrollTo = -1;

    /// <summary>The next uncache jumps to the target instead of scrolling.</summary>
    public static bool instantScrollOnUncache;

    public ScrollRect? _questPreviewScrollRect;
    public HubAdventureSide? _side;

    private Template? _previewButtonTemplate;
    private List<QuestMinimalStateData> _questMinimalData = [];
    private AdventureMinimalData? _adventureMinimalData;
    private readonly List<HubQuestPreviewButton> _liveButtons = [];
    private AssetVisualGlossary? _assetVisualGlossary;

    public event Action<QuestMinimalStateData>? QuestPreviewButtonPressedEvent;

    public IReadOnlyList<QuestMinimalStateData> LastQuestList => _questMinimalData;

    public AdventureMinimalData? adventure => _adventureMinimalData;

    public IReadOnlyList<HubQuestPreviewButton> liveButtons => _liveButtons;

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
        _side?.SetLook(_assetVisualGlossary);
        _side?.SetTexts(AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.HubAdventureMenuAdventureTitle), adventureMinimalData.Order + 1),
            TextDefs.GetAdventureText(adventureMinimalData.AssetId ?? "", eTextAdventureSubId.TitleCaps));
    }

    /// <summary>The card at a position of the list (the tutorial points at one); none outside the list.</summary>
    public HubQuestPreviewButton? GetQuestButton(int index) => index >= 0 && index < _liveButtons.Count ? _liveButtons[index] : null;

    protected override IEnumerable<HubPreviewButton> Cards => _liveButtons;

    protected override bool TakeInstantScrollRequest()
    {
        var requested = instantScrollOnUncache;
        instantScrollOnUncache = false;
        return requested;
    }

    protected override void AutoScroll(float speed)
    {
        var index = HubMenuTargets.ForScroll(_questMinimalData, targetQuestToScrollTo, q => q.IsLocked, q => q.Order);
        targetQuestToScrollTo = -1;
        if (index < 0 || index >= _liveButtons.Count) return;
        scroll.ScrollTo(this, _questPreviewScrollRect, _liveButtons[index].RectTransform, speed, null);
    }
}

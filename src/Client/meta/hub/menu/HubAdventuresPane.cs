using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// The adventure list of the menu: one card per adventure in the server's order, scrolled on activation to the last
/// unlocked adventure or to the one a caller asked for (and then, when asked, opening it). Its statics carry such a
/// request across menus; each is reset when used. Part of the menu's template; lives with the menu.
/// </summary>
public sealed class HubAdventuresPane : HubPreviewListPane
{
    public const string kAdventurePreviewButtonName = "HubAdventurePreviewButton";

    /// <summary>The next scroll presses the card it scrolls to.</summary>
    public static bool autoSelectAdventureOnScroll;

    /// <summary>The order of the adventure the next scroll aims at; −1 for the last unlocked one.</summary>
    public static int targetAdventureToScrollTo = -1;

    /// <summary>The next uncache jumps to the target instead of scrolling.</summary>
    public static bool instantScrollOnUncache;

    public ScrollRect? _adventurePreviewScrollRect;
    public Text? _title;

    private Template? _previewButtonTemplate;
    private readonly List<HubAdventurePreviewButton> _liveButtons = [];
    private List<AdventureMinimalData> _adventureMinimalData = [];

    public event Action<AdventureMinimalData>? AdventurePreviewButtonPressedEvent;

    public IReadOnlyList<HubAdventurePreviewButton> liveButtons => _liveButtons;

    /// <summary>Forgets every request the statics carry (a new run, or a test).</summary>
    public static void ResetStatics()
    {
        autoSelectAdventureOnScroll = false;
        targetAdventureToScrollTo = -1;
        instantScrollOnUncache = false;
    }

    public void Initialise()
    {
        _liveButtons.Clear();
        if (_title is not null) _title.Value = TextDefs.GetGeneralText(eTextGeneralId.HubAdventure);
        _previewButtonTemplate = TGObjectFactory.Load<Template>(string.Format(ResourceDefs.HUB_UI, kAdventurePreviewButtonName));
    }

    public void AddAdventureList(List<AdventureMinimalData> taskResult)
    {
        _adventureMinimalData = taskResult;
        foreach (var old in _liveButtons) old.SceneObject.Destroy();
        _liveButtons.Clear();
        if (_previewButtonTemplate is null || _adventurePreviewScrollRect?.Content is not { } content) return;
        foreach (var adventure in taskResult)
        {
            var card = _previewButtonTemplate.Instantiate<HubAdventurePreviewButton>(content);
            card.AddData(adventure, _assetVisualGlossaryCollection);
            card.AddCallback(a => AdventurePreviewButtonPressedEvent?.Invoke(a));
            _liveButtons.Add(card);
        }
    }

    /// <summary>The first card (the tutorial points at it); none before the list arrived.</summary>
    public HubAdventurePreviewButton? GetAdventureOneButton() => _liveButtons.Count > 0 ? _liveButtons[0] : null;

    protected override IEnumerable<HubPreviewButton> Cards => _liveButtons;

    protected override bool TakeInstantScrollRequest()
    {
        var requested = instantScrollOnUncache;
        instantScrollOnUncache = false;
        return requested;
    }

    /// <summary>Scrolls to the target card; with the auto-select request its press follows the scroll.</summary>
    protected override void AutoScroll(float speed)
    {
        var index = HubMenuTargets.ForScroll(_adventureMinimalData, targetAdventureToScrollTo, a => a.IsLocked, a => a.Order);
        if (index < 0 || index >= _liveButtons.Count) return;
        var card = _liveButtons[index];
        Action? select = null;
        if (autoSelectAdventureOnScroll)
        {
            select = card.OnPressed;
            autoSelectAdventureOnScroll = false;
        }
        targetAdventureToScrollTo = -1;
        scroll.ScrollTo(this, _adventurePreviewScrollRect, card.RectTransform, speed, select);
    }
}

using Tarnwick.Adventure.Ui;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Adventures;
using ColourRole = Tarnwick.Core.Graphics.AssetVisualGlossary.eAssetColourType;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// A quest card of an adventure's quest list: "Quest adventure-quest", the quest's title and its stars in the
/// adventure's colours, or grey with a padlock when locked, and the badge of the current quest. A press on an
/// unlocked card hands the quest to its callback; a locked one explains itself. Made from
/// "States/Hub/UI/HubQuestPreviewButton" by the quest pane, which sets it up at once; destroyed with the pane's list.
/// </summary>
public sealed class HubQuestPreviewButton : HubPreviewButton
{
    public Image? _descBackground;
    public QuestStarProgressBar? _questStarProgressBar;
    public Color _lockedEdgingBackground = new(0.35f, 0.35f, 0.35f, 1f);

    private QuestMinimalStateData? _questMinimalStateData;
    private Action<QuestMinimalStateData>? _onButtonPressed;

    public override bool IsLocked => _questMinimalStateData?.IsLocked ?? true;

    protected override string LockedTooltipText => TextDefs.GetGeneralText(eTextGeneralId.QuestLockedTooltip);

    public QuestMinimalStateData? GetQuestData() => _questMinimalStateData;

    public void AddCallback(Action<QuestMinimalStateData> action) => _onButtonPressed = action;

    /// <summary>Takes the quest and its adventure's visuals, sets look, texts, button and badge, and shows the badge.</summary>
    public void AddData(QuestMinimalStateData questMinimalStateData, AssetVisualGlossary? assetVisualGlossary)
    {
        _questMinimalStateData = questMinimalStateData;
        _assetVisualGlossary = assetVisualGlossary;
        SetDynamicAssets();
        Localise();
        SetUpMainButton();
        CreateBadge(AdventureNotificationBadge.eAdventureNotificationType.Quest, questMinimalStateData.Id);
        ActivateNotification();
    }

    public void SetDynamicAssets()
    {
        if (_questMinimalStateData is not { } quest) return;
        if (quest.IsLocked) _questStarProgressBar?.SetInactive();
        else _questStarProgressBar?.SetData(quest.QuestStarsObtained, _assetVisualGlossary);
        _padlockSpriteContainer?.SetActive(quest.IsLocked);
        Paint(_titleBG, _lockedTitleBackground, ColourRole.AdventureButtonTitleColour);
        Paint(_descBackground, _lockedMainBackground, ColourRole.AdventureButtonMainColour);
        Paint(_edging, _lockedEdgingBackground, ColourRole.AdventureButtonBackground);
    }

    public void Localise()
    {
        if (_questMinimalStateData is not { } quest) return;
        if (_title is not null) _title.Value = FriendlyName(quest);
        if (_description is not null) _description.Value = TextDefs.GetQuestText(quest.LocalisationId ?? "", eTextQuestSubId.QuestTitle);
    }

    /// <summary>"Quest 1-2" for the second quest of the first adventure, in the player's language.</summary>
    public static string FriendlyName(QuestMinimalStateData quest) =>
        AdventureTexts.FriendlyQuestName(TextDefs.GetGeneralText(eTextGeneralId.ItemFindDash),
            StringEx.GetFormattedNumber(quest.ParentAdventureOrder + 1, StringEx.eNumberAbbreviationFormat.MillionsAndHigher),
            StringEx.GetFormattedNumber(quest.Order + 1, StringEx.eNumberAbbreviationFormat.MillionsAndHigher));

    protected override void RaiseCallback()
    {
        if (_questMinimalStateData is { } quest) _onButtonPressed?.Invoke(quest);
    }
}

/*
 * Dresses and wires a reward screen whose widgets RewardUITemplate.Build has already created and
 * stored in the public fields. SetUp keeps the data, applies the pack's title, backdrop and
 * colours, sets up the buttons for the screen's kind and then calls Show. SetUpButtons also
 * records the one button that leaves the screen. A tap switches the canvas group off and then
 * raises CloseEvent or StartNextQuestEvent, so the listener decides what follows. Widgets are
 * null-checked before use, so an absent one skips its step instead of throwing.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.Tutorial;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Fighters.Ui;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

using App = Tarnwick.App.App;

/// <summary>
/// The reward screen's UI: the visual pack's title banner and colours, the banner widget of the screen's kind
/// (quest stars, trainer experience, league trophies), the reward cards revealed one by one and the buttons, which
/// become usable only at the end of the reveal. Without a visual pack it takes the built-in one, so its buttons are
/// always wired. Lifecycle: made by <see cref="RewardState"/> while it loads, set up once with <see cref="SetUp"/>,
/// destroyed with the state's layer.
/// </summary>
public sealed partial class RewardUI : UIBase
{
    public const string _kCurrencyRewardTemplate = RewardCardTemplates.kCurrencyRewardTemplate;
    public const string _kItemRewardTemplate = RewardCardTemplates.kItemRewardTemplate;
    public const string _kDNARewardTemplate = FighterBoxRewardUI.kRewardTemplateName;
    public const string _kSoftCapReward = RewardCardTemplates.kSoftCapReward;
    public const string _kTrophiesBarTemplate = TrophiesProgressBarTemplate.kName;
    public const float _kRewardItemStaggerDelay = 0.3f;
    public const float _kTweenTimeShow = 1.0f;
    public const float _kTweenTimeBackground = 0.5f;
    public const float _kTweenTimeTitle = 0.8f;
    public const float _kTweenTimeTitleDelay = 0.2f;
    public const float _kTweenTimeSubtitleBackground = 0.8f;
    public const float _kTweenTimeSubtitleBackgroundDelay = 0.2f;
    public const float _kTweenTimeShowButton = 0.1f;
    public const float _kTweenTimeHide = 0.25f;
    public const float _kTweenSectionMovementDuration = 0.25f;
    public const float _kTweenBannerFirstStepDuration = 0.25f;
    public const float _kTweenBannerLastStepDuration = 0.2f;
    public const float _kTweenTitleScaleDuration = 0.25f;
    public const float _kTweenQuestCompleteStarsScaleDuration = 0.25f;
    public const float _kTweenExpBarScaleDuration = 0.25f;
    public const float _kSectionYPosition = 345;
    public static readonly Vector2 kTitleBannerFirstStep = new(500, 115);
    public static readonly Vector2 kTitleBannerLastStep = new(1500, 130);
    /// <summary>
    /// Distance by which LowerScrollView pulls down the top edge of the card row's frame.
    /// </summary>
    public const float _kScrollBarYOffset = 80;
    public const float kStarStepSeconds = 0.3f;
    /// <summary>
    /// Replaces the template's 420 on the continue button, but only for the kinds from
    /// BattleComplete to AdReward; trainer level-up keeps 420.
    /// </summary>
    public const float kContinuePreferredWidth = 617;

    /// <summary>The tutorial element of the next-quest button.</summary>
    public const eTutorialElements kRewardNextQuestButton = eTutorialElements.RewardNextQuestButton;

    public CanvasGroup? _canvasGroup;
    public Image? _background;
    public Image? _subtitleBackground;
    public Text? _mainTitleText;
    public GenericTextButton? _continueButton;
    public GenericTextButton? _returnToGarageButton;
    public GenericTextButton? _nextQuestButton;
    public Image? _nextQuestButtonImage;
    public Text? _nextQuestButtonText;
    public RectTransform? _topSection;
    public Image? _topSectionBackground;
    public RectTransform? _bottomSection;
    public Image? _bottomSectionBackground;
    public SceneObject? _questCompleteSection;
    /// <summary>
    /// The template adds the yellow "Earned" stars here in order, so index 0 belongs to slot
    /// "Star1". The grey stars beneath them are not in the list.
    /// </summary>
    public List<Graphic?> _stars = [];
    public SceneObject? _trainerLevelUpSection;
    public Image? _trainerLevelUpFillImage;
    public Text? _trainerLevelText;
    public Text? _trainerLevelLabelText;
    public Text? _widgetText;
    public ScrollRect? _scrollRect;
    public RectTransform? _scrollRectFrame;
    public Transform? _widgetParent;
    public SceneObject? _prizePool;
    public Transform? _rewardParent;

    /// <summary>
    /// Null until SetUp runs. OnNextQuestClicked reads it at tap time, not when the button is
    /// wired.
    /// </summary>
    private RewardStateData? _rewardStateData;
    private bool _nextQuestDisabled;
    private TrophiesProgressBarUI? _trophiesProgressBarUI;
    /// <summary>
    /// Either the garage button or the continue button, chosen in SetUpButtons. The next-quest
    /// button is not a candidate, even when it is visible.
    /// </summary>
    private GenericTextButton? _activeProgressButton;
    /// <summary>
    /// Found on the active button because the template adds a CanvasGroup to the garage and
    /// continue buttons; the next-quest button gets none.
    /// </summary>
    private CanvasGroup? _activeProgressButtonCanvasGroup;
    private Sequence? _rewardSequence;
    private readonly List<Component> _cards = [];

    public event Action? RewardsShownEvent;
    /// <summary>
    /// The argument is null when the widget data is not the stars kind, or when the stars data
    /// holds no next quest, so a listener must handle null.
    /// </summary>
    public event Action<QuestPreviewData?>? StartNextQuestEvent;
    public event Action? CloseEvent;

    public RewardStateData? rewardStateData => _rewardStateData;
    public GenericTextButton? activeProgressButton => _activeProgressButton;
    public TrophiesProgressBarUI? trophiesProgressBarUI => _trophiesProgressBarUI;
    public IReadOnlyList<Component> cards => _cards;

    /// <summary>
    /// A sequence that has not been created counts as unfinished, because the pattern fails on
    /// null.
    /// </summary>
    public bool HasRewardSequenceFinished() => _rewardSequence is { IsComplete: true };

    public void SetCanvasGroupInteraction(bool interactable)
    {
        if (_canvasGroup is not null) _canvasGroup.Interactable = interactable;
    }

    public void HideWidgetTrophiesProgressBar() => _trophiesProgressBarUI?.SceneObject.SetActive(false);

    /// <summary>
    /// Only records the request, and only for the next-quest element; other elements are ignored.
    /// The button itself is not touched here, so the flag has an effect only where it is read
    /// afterwards.
    /// </summary>
    public override void DisableElement(eTutorialElements element)
    {
        if (element == kRewardNextQuestButton) _nextQuestDisabled = true;
    }

    /// <summary>Keeps the data, dresses the screen from its visual pack (the built-in one when none), wires the kind's buttons and starts the reveal.</summary>
    public void SetUp(RewardStateData data)
    {
        // Stored before the other steps because the handlers wired below read the next quest from
        // this field.
        _rewardStateData = data;
        ApplyVisualPack(data.assetVisualGlossary ?? RewardVisuals.Default());
        SetUpButtons(data.rewardMenuType);
        Show();
    }

    private void ApplyVisualPack(AssetVisualGlossary pack)
    {
        if (_mainTitleText is not null) _mainTitleText.Value = TextDefs.GetGeneralText(TitleOf(pack));
        // A pack without a backdrop sprite, such as the built-in one, leaves the template's plain
        // tinted backdrop in place.
        if (_background is not null && pack.TryGetSpriteFromType(AssetVisualGlossary.eAssetSpriteType.RewardMenuBackground) is { } sprite) _background.Sprite = sprite;
        // Unlike the backdrop, both section colours are assigned without checking that the pack
        // has them. They replace the Surface colour set by the template; the built-in pack
        // supplies both.
        _topSectionBackground?.Color = pack.TryGetColourFromType(AssetVisualGlossary.eAssetColourType.AdventureButtonTitleColour);
        _bottomSectionBackground?.Color = pack.TryGetColourFromType(AssetVisualGlossary.eAssetColourType.AdventureButtonMainColour);
    }

    /// <summary>The pack's title id when it names a General text, else "Rewards".</summary>
    public static eTextGeneralId TitleOf(AssetVisualGlossary pack) =>
        Enum.GetNames<eTextGeneralId>().Contains(pack.titleLocalizationId, StringComparer.Ordinal)
            ? Enum.Parse<eTextGeneralId>(pack.titleLocalizationId)
            : eTextGeneralId.Rewards;

    /// <summary>
    /// The switch wires what is particular to each kind, and the lines after it settle which
    /// leaving button shows. A new kind needs a case here, or must fall within the range case,
    /// otherwise setup throws before Show is reached.
    /// </summary>
    private void SetUpButtons(RewardState.eRewardMenuType type)
    {
        switch (type)
        {
            case RewardState.eRewardMenuType.None:
                break;
            case RewardState.eRewardMenuType.QuestComplete:
                // Switched on explicitly because the template builds this button inactive.
                _nextQuestButton?.SceneObject.SetActive(true);
                _nextQuestButton?.SetUp(_ => OnNextQuestClicked(), GenericButtonData.eButtonColour.Green, eTextGeneralId.RewardMenuNextQuest, SFXAssetsGlossary.eSFXType.GenericTap);
                _returnToGarageButton?.SetUp(_ => OnContinueClicked(), GenericButtonData.eButtonColour.Green, eTextGeneralId.RewardMenuGarage, SFXAssetsGlossary.eSFXType.GenericTap);
                LowerScrollView();
                break;
            case RewardState.eRewardMenuType.TrainerLevelUp:
                _nextQuestButton?.SceneObject.SetActive(false);
                _continueButton?.SetUp(_ => OnContinueClicked(), GenericButtonData.eButtonColour.Green, eTextGeneralId.RewardMenuContinue, SFXAssetsGlossary.eSFXType.GenericTap);
                SetUpExperience();
                LowerScrollView();
                break;
            // Matches by the enum's numeric order, so a member inserted between these two takes
            // this branch unless it has its own case. Reordering the enum changes which kinds land
            // here.
            case >= RewardState.eRewardMenuType.BattleComplete and <= RewardState.eRewardMenuType.AdReward:
                _nextQuestButton?.SceneObject.SetActive(false);
                _continueButton?.SetUp(_ => OnContinueClicked(), GenericButtonData.eButtonColour.Green, eTextGeneralId.RewardMenuContinue, SFXAssetsGlossary.eSFXType.GenericTap);
                _continueButton?.SceneObject.LayoutElement().PreferredWidth = kContinuePreferredWidth;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "not a reward screen kind");
        }
        // With no kind the screen still needs a way out: its continue button closes it.
        if (type == RewardState.eRewardMenuType.None)
            _continueButton?.SetUp(_ => OnContinueClicked(), GenericButtonData.eButtonColour.Green, eTextGeneralId.RewardMenuContinue, SFXAssetsGlossary.eSFXType.GenericTap);
        // Exactly one of the two leaving buttons is shown: garage after a completed quest,
        // continue for the other kinds. The one shown also becomes the active progress button, so
        // visibility and that field must change together.
        var questComplete = type == RewardState.eRewardMenuType.QuestComplete;
        _continueButton?.SceneObject.SetActive(!questComplete);
        _returnToGarageButton?.SceneObject.SetActive(questComplete);
        _activeProgressButton = questComplete ? _returnToGarageButton : _continueButton;
        _activeProgressButtonCanvasGroup = _activeProgressButton?.GetComponent<CanvasGroup>();
    }

    private void LowerScrollView()
    {
        // The frame is stretched over its area, so a top offset of -80 starts it 80 units lower
        // and leaves the other edges alone. The value is assigned, not added, so a repeated call
        // does not lower it further.
        if (_scrollRectFrame is not null) _scrollRectFrame.OffsetMax = new Vector2(0, -_kScrollBarYOffset);
    }

    private void SetUpExperience()
    {
        // The info is null when there is no connection or no user; the bar then stays empty and
        // the level is written as 0.
        var info = App.net?.User?.GetLevelInfo();
        // The cast keeps the division from truncating: 150 of 600 gives 0.25, where whole numbers
        // would give 0. A missing, zero or negative threshold gives 0 and avoids dividing by it.
        if (_trainerLevelUpFillImage is not null)
            _trainerLevelUpFillImage.FillAmount = info is { XpThreshold: > 0 } ? (float)info.CurrentXp / info.XpThreshold.Value : 0;
        // Writes the level below the current one, so a user now at level 7 reads 6 at this point.
        if (_trainerLevelText is not null) _trainerLevelText.Value = CurrencyText.Count((info?.CurrentLevel ?? 1) - 1);
        if (_trainerLevelLabelText is not null) _trainerLevelLabelText.Value = TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryLvl);
    }

    private void OnContinueClicked()
    {
        // Interaction goes off before the event is raised, so a second tap during the handler
        // cannot raise it again. Nothing here turns it back on; a listener that keeps the screen
        // open must call SetCanvasGroupInteraction(true).
        SetCanvasGroupInteraction(false);
        CloseEvent?.Invoke();
    }

    private void OnNextQuestClicked()
    {
        SetCanvasGroupInteraction(false);
        // The cast yields null for other widget kinds, so the event is raised even without a next
        // quest.
        StartNextQuestEvent?.Invoke((_rewardStateData?.widgetData as RewardWidgetDataStars)?.nextQuestData);
    }
}

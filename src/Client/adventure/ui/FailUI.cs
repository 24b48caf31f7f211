using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Meta.Rewards;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The fail screen's UI (template "States/Fail/FailUI"): a backdrop with top and bottom bands, the title, the
/// widget under it (the reason text or the league points bar) and the continue button, which raises
/// <see cref="ContinueButtonPressedEvent"/>. A visual pack, when given, colours the backdrop, sets the bands' sprite and
/// names the title. Made by its state and destroyed with its layer.
/// </summary>
public sealed class FailUI : UIBase
{
    public const string _kTrophiesBarTemplate = TrophiesProgressBarTemplate.kName;
    public const string kContinueButtonName = "Continue";

    public Text? _mainTitle;
    public Text? _warningTitle;
    public GenericTextButton? _continueButton;
    public Image? _background;
    public Image? _topAndBottomBackground;
    public Transform? _widgetParent;

    public event Action? ContinueButtonPressedEvent;

    /// <summary>The bar shown for a league loss; none otherwise.</summary>
    public TrophiesProgressBarUI? trophiesBar { get; private set; }

    /// <summary>The title shown when no visual pack names one.</summary>
    public void SetDefaultTitle(eTextGeneralId title)
    {
        if (_mainTitle is not null) _mainTitle.Value = TextDefs.GetGeneralText(title);
    }

    public void Setup(AssetVisualGlossary? glossary, RewardWidgetData? widget, eTextGeneralId continueButtonText)
    {
        if (glossary is not null) ApplyPack(glossary);
        switch (widget)
        {
            case RewardWidgetDataTrophiesProgressBar bar:
                ShowTrophiesProgressBar(bar);
                break;
            case RewardWidgetDataTextField text:
                ShowFailtext(text);
                break;
            default:
                _warningTitle?.SceneObject.SetActive(false);
                break;
        }
        _continueButton?.SetUp(_ => OnContinueClicked(), GenericButtonData.eButtonColour.Green, continueButtonText, SFXAssetsGlossary.eSFXType.GenericTap);
    }

    private void ApplyPack(AssetVisualGlossary glossary)
    {
        if (_background is not null) _background.Color = glossary.TryGetColourFromType(AssetVisualGlossary.eAssetColourType.FailMenuBackground);
        if (_topAndBottomBackground is not null) _topAndBottomBackground.Sprite = glossary.TryGetSpriteFromType(AssetVisualGlossary.eAssetSpriteType.FailMenuBackground);
        if (_mainTitle is not null)
            _mainTitle.Value = TextDefs.GetGeneralText(StringEx.ToEnum(glossary.titleLocalizationId, eTextGeneralId.Rewards));
    }

    public void ShowTrophiesProgressBar(RewardWidgetDataTrophiesProgressBar bar)
    {
        _warningTitle?.SceneObject.SetActive(false);
        trophiesBar = TGObjectFactory.LoadAndInstantiate<TrophiesProgressBarUI>(string.Format(ResourceDefs.REWARD_UI, _kTrophiesBarTemplate), _widgetParent);
        trophiesBar.InitializeRewardStateBar(bar.zizevarovuvPointsObtained, bar.zizevarovuvCurrentPoints, bar.zizevarovuvCurrentLeagueCap,
            bar.zizevarovuvNextLeagueCap, bar.leagueAssetVisualGlossary, hasFailed: true);
    }

    public void ShowFailtext(RewardWidgetDataTextField text)
    {
        if (_warningTitle is null) return;
        _warningTitle.SceneObject.SetActive(true);
        _warningTitle.Value = text.text;
    }

    public void OnContinueClicked() => ContinueButtonPressedEvent?.Invoke();
}

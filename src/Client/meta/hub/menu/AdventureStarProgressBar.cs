using Tarnwick.Adventure.Ui;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// An adventure card's star bar: the stars obtained against the adventure's maximum as a bar and "obtained/max", and
/// a "Complete" status once every star is won; an inactive bar (a locked adventure) shows only its grey background.
/// Part of the adventure card's template.
/// </summary>
public sealed class AdventureStarProgressBar : Component
{
    public Text? _amount;
    public SceneObject? _statusObject;
    public Text? _statusText;
    public Image? _statusBG;
    public Image? _mainBg;
    public Slider? _slider;
    public SceneObject? _starCountContainer;
    public Color _statusComplete = new(1f, 0.78f, 0.24f, 1f);
    public Color _inactiveStarBackground = new(0.5f, 0.5f, 0.5f, 1f);

    private AdventureMinimalData? _adventureMinimalData;

    public AdventureMinimalData? adventure => _adventureMinimalData;

    public void SetData(AdventureMinimalData adventureMinimalData, AssetVisualGlossary? assetVisualGlossary)
    {
        _adventureMinimalData = adventureMinimalData;
        SetState(assetVisualGlossary, true);
        var complete = adventureMinimalData.QuestStarsObtained >= adventureMinimalData.QuestStarsMax;
        if (_statusBG is not null) _statusBG.Color = complete ? _statusComplete : Color.Black;
        _statusObject?.SetActive(complete);
        if (_amount is not null)
            _amount.Value = AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.CurrencyBarDefaultCountFormat),
                Number(adventureMinimalData.QuestStarsObtained), Number(adventureMinimalData.QuestStarsMax));
        if (_statusText is not null)
            _statusText.Value = TextDefs.GetGeneralText(complete ? eTextGeneralId.Complete : eTextGeneralId.AdventureStarsBarEmpty);
        if (_slider is null) return;
        _slider.MaxValue = adventureMinimalData.QuestStarsMax;
        _slider.SetValueWithoutNotify(adventureMinimalData.QuestStarsObtained);
    }

    public void SetInactive(AssetVisualGlossary? assetVisualGlossary) => SetState(assetVisualGlossary, false);

    /// <summary>The bar's background, slider and star count for an active or an inactive bar.</summary>
    public void SetState(AssetVisualGlossary? assetVisualGlossary, bool isActive)
    {
        if (_mainBg is not null)
            _mainBg.Color = isActive ? assetVisualGlossary?.TryGetColourFromType(AssetVisualGlossary.eAssetColourType.StarBarBackground) ?? _mainBg.Color
                : _inactiveStarBackground;
        _slider?.SceneObject.SetActive(isActive);
        _starCountContainer?.SetActive(isActive);
        _statusObject?.SetActive(isActive);
    }

    private static string Number(int value) => StringEx.GetFormattedNumber(value, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
}

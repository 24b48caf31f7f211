using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One attribute row of the information lists: a title and description looked up by the row's key, a value, an
/// optional upgrade line, and a top strip and background coloured by the row's family. Subclasses pick the text
/// prefix and their own parts. Made from a glossary template, set up once by its list, never refilled.
/// </summary>
public class FighterAttributeBarUi : Component
{
    public Text? _titleText;
    public Text? _descriptionText;
    public Text? _statValueText;
    public Text? _statUpgradeValeText;
    public SceneObject? _statValueParent;
    public SceneObject? _statUpgradeParent;
    public Image? _backgroundTopBarImage;
    public Image? _backgroundImage;

    protected string _statId = "";
    protected int _nextLevelStatValue;

    /// <summary>The row's key: an enumeration member name such as "Attack" or "Burn".</summary>
    public string statId => _statId;

    public virtual void Setup(string statId, string statValueText, int upgradeStatValue)
    {
        _statId = statId;
        _nextLevelStatValue = upgradeStatValue;
        SetAttributeValue(statValueText);
    }

    public virtual void Setup(eStatType statType, string statId) => _statId = statId;

    /// <summary>Title and description by the prefix and key; the upgrade line shows exactly when the upgrade is above 0.</summary>
    public void Localise(string prefix)
    {
        Set(_titleText, PopupTexts.GeneralByName(prefix + _statId));
        Set(_descriptionText, PopupTexts.GeneralByName(prefix + "Blurb" + _statId));
        if (_statUpgradeParent is null) return;
        var upgrade = _nextLevelStatValue > 0;
        _statUpgradeParent.SetActive(upgrade);
        if (upgrade)
            Set(_statUpgradeValeText, string.Format(TextDefs.GetGeneralText(eTextGeneralId.LeaguePointsObtained),
                StringEx.GetFormattedNumber(_nextLevelStatValue, StringEx.eNumberAbbreviationFormat.MillionsAndHigher)));
    }

    public void SetAttributeValue(string text) => Set(_statValueText, text);

    public void SetVisualData(AttributeVisualData data)
    {
        if (_backgroundTopBarImage is not null) _backgroundTopBarImage.Color = data.baseColour;
        if (_backgroundImage is not null) _backgroundImage.Color = data.secondaryColour;
    }

    public void HideStats() => _statValueParent?.SetActive(false);

    protected static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

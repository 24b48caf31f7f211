using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Fighters.Ui;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// A move's row: the die picture beside the move's title and description, its value, and a "new move" banner for a
/// move the next level brings. Lives with its list.
/// </summary>
public sealed class FighterMovesAttributeBarUi : FighterAttributeBarUi
{
    public const string kLocType = "Move";

    public CharacterSummarySpinner? _spinner;
    public SceneObject? _valueField;
    public SceneObject? _newMoveBanner;
    public Text? _newMoveText;

    public override void Setup(string statId, string statValueText, int upgradeStatValue)
    {
        base.Setup(statId, statValueText, upgradeStatValue);
        Localise(kLocType);
        _newMoveBanner?.SetActive(false);
        if (_statValueParent?.RectTransform is { } value) LayoutRebuilder.ForceRebuild(value);
    }

    public override void Setup(eStatType statType, string statId)
    {
        _valueField?.SetActive(false);
        _newMoveBanner?.SetActive(false);
        base.Setup(statType, statId);
        Localise(kLocType);
    }

    /// <summary>The move's die picture without chances; a locked die also hides the value part.</summary>
    public void SetupSpinnerVisuals(eSpinnerType type)
    {
        _spinner?.Setup(type, CharacterSummarySpinner.kNoChance, CharacterSummarySpinner.kNoChance);
        if (type == eSpinnerType.Locked) HideStats();
    }

    public void SetVisualsForNewMove()
    {
        HideStats();
        _newMoveBanner?.SetActive(true);
        Set(_newMoveText, TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryNewMoveHeader));
    }
}

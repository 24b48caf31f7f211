using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Battle.Ui;

/// <summary>A stat's row (health, defence, speed) with the stat's icon. Lives with its list.</summary>
public sealed class FighterStatsAttributeBarUi : FighterAttributeBarUi
{
    public const string kLocType = "Stat";

    public Text? _statIcon;

    public override void Setup(string statId, string statValueText, int upgradeStatValue)
    {
        base.Setup(statId, statValueText, upgradeStatValue);
        Localise(kLocType);
        if (_statValueParent?.RectTransform is { } value) LayoutRebuilder.ForceRebuild(value);
    }

    /// <summary>The stat's icon, an icon-font glyph.</summary>
    public void SetIconImage(char icon) => Set(_statIcon, icon.ToString());
}

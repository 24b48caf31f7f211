using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Battle.Ui;

/// <summary>A status effect's row with the effect's icon. Lives with its list.</summary>
public sealed class FighterStatusEffectAttributeBarUi : FighterAttributeBarUi
{
    public const string kLocType = "StatusEffect";

    public Text? _statIcon;

    public override void Setup(eStatType statType, string statId)
    {
        base.Setup(statType, statId);
        Localise(kLocType);
    }

    /// <summary>The effect's icon, an icon-font glyph.</summary>
    public void SetIconImage(char icon) => Set(_statIcon, icon.ToString());
}

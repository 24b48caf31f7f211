using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

public sealed partial class SpinnerSpriteDataContainer
{
    /// <summary>One face and its artwork.</summary>
    public sealed record Entry(eSpinnerType type, SpinnerSpriteData spinnerSpriteData);
}

using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>A die-effect label of the earlier battle layout: a number and a move name on a background. No battle screen uses it.</summary>
public sealed class WorldBattleDiceEffectUI : Component
{
    public Text? _numberText;
    public Text? _typeText;
    public Image? _background;

    public void Setup(string number, string type)
    {
        if (_numberText is not null) _numberText.Value = number;
        if (_typeText is not null) _typeText.Value = type;
    }
}

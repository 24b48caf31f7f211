using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One row of the popup's active-effect list: the effect's name on a buff or debuff background; a press raises its
/// tooltip text. Made by the popup during set-up; never refreshed.
/// </summary>
public sealed class FighterInfoPopupActiveEffectUI : Component
{
    public ButtonHandle? _background;
    public Text? _nameText;

    public AbilityEffectVisualData? data { get; private set; }
    public bool isDebuff { get; private set; }

    public event Action<string>? OnTooltipDisplayedEvent;

    public void Setup(AbilityEffectVisualData effect)
    {
        data = effect;
        isDebuff = BattleStatusEffect.GetStatusEffectCategory(effect.effectType) == eStatusEffectCategory.Debuff;
        _background?.SetColor(isDebuff ? ButtonColor.Red : ButtonColor.Green);
        if (_nameText is not null) _nameText.Value = effect.effectName;
    }

    public void Press()
    {
        if (data is not null) OnTooltipDisplayedEvent?.Invoke(data.effectName + ": " + data.effectDescription);
    }
}

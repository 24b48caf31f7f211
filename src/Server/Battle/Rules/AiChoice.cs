using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>The AI's decision at one roll: the special, a hold of a face, or a consume of a face. Immutable.</summary>
public readonly record struct AiChoice(eUserActionType Action, PressKind Press, eSpinnerType Face)
{
    public static AiChoice Special => new(eUserActionType.UseSpecial, PressKind.Consume, eSpinnerType.Blank);

    public bool IsSpecial => Action == eUserActionType.UseSpecial;
}

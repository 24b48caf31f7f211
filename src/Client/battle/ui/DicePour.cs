using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The turbo each die pours into the special bar when a move is consumed: for a Turbo move every die pours, the
/// turbo and joker dice share the move's total (the remainder rides on the first of them) and the others pour the
/// fighter's spare-dice turbo; for any other move only the dice outside the move pour their spare turbo. Radioactive
/// and Locked dice never pour. Stateless.
/// </summary>
public static class DicePour
{
    /// <summary>(panel index, drops) for each die that pours, in panel order.</summary>
    public static List<(int Index, int Amount)> Plan(IReadOnlyList<eSpinnerType> faces, eSpinnerType chosen, int spareDiceTurbo, int turboTotal)
    {
        var plan = new List<(int, int)>();
        var turbo = chosen == eSpinnerType.Turbo;
        var strength = turbo ? DicePressRule.Strength(faces, eSpinnerType.Turbo) : 0;
        var perDie = strength > 0 ? turboTotal / strength : 0;
        var spare = strength > 0 ? turboTotal % strength : 0;
        for (var i = 0; i < faces.Count; i++)
        {
            var face = faces[i];
            if (face is eSpinnerType.Radioactive or eSpinnerType.Locked) continue;
            if (!turbo && DicePressRule.Matches(face, chosen)) continue;
            var amount = spareDiceTurbo;
            if (turbo && DicePressRule.Matches(face, eSpinnerType.Turbo))
            {
                amount = perDie + spare;
                spare = 0;
            }
            plan.Add((i, amount));
        }
        return plan;
    }
}

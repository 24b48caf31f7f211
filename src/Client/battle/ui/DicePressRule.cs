using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// What a press on a die of face F means, from the faces on the table and the fighter's re-rolls left r: refused
/// when r is 0 and F is Blank or Joker; a hold (keep F, re-roll the rest) when r is above 0, F is not Radioactive
/// and not every die agrees with F (shows F, Joker or Locked); otherwise the dice of F are consumed as the move.
/// The strength of F counts the dice of F and every Joker. Stateless.
/// </summary>
public static class DicePressRule
{
    public static eDicePress Classify(IReadOnlyList<eSpinnerType> faces, eSpinnerType face, int reRolls)
    {
        if (reRolls <= 0)
            return face is eSpinnerType.Blank or eSpinnerType.Joker ? eDicePress.Refused : eDicePress.Consume;
        if (face == eSpinnerType.Radioactive || EveryDieAgrees(faces, face)) return eDicePress.Consume;
        return eDicePress.Hold;
    }

    /// <summary>The dice showing F or Joker.</summary>
    public static int Strength(IReadOnlyList<eSpinnerType> faces, eSpinnerType face)
    {
        var count = 0;
        foreach (var shown in faces)
            if (Matches(shown, face)) count++;
        return count;
    }

    /// <summary>Whether a die showing <paramref name="shown"/> is one of the matching dice of <paramref name="face"/>.</summary>
    public static bool Matches(eSpinnerType shown, eSpinnerType face) => shown == face || shown == eSpinnerType.Joker;

    public static bool EveryDieAgrees(IReadOnlyList<eSpinnerType> faces, eSpinnerType face)
    {
        foreach (var shown in faces)
            if (shown != face && shown is not (eSpinnerType.Joker or eSpinnerType.Locked)) return false;
        return true;
    }
}

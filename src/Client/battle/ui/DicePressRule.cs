using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// How the HUD classifies a press on a die showing face F, given the faces on the table and the fighter's re-rolls
/// left: a Locked die cannot be pressed; with no re-roll left Blank and Joker are refused; with a re-roll left a
/// press holds (re-rolls the others) unless F is Radioactive or every die already agrees with F (shows F, Joker or
/// Locked); everything else consumes the dice as the move. Stateless.
/// </summary>
public static class DicePressRule
{
    public static eDicePress Classify(IReadOnlyList<eSpinnerType> faces, eSpinnerType face, int reRolls)
    {
        if (face == eSpinnerType.Locked) return eDicePress.Refused;
        if (reRolls <= 0)
            return face is eSpinnerType.Blank or eSpinnerType.Joker ? eDicePress.Refused : eDicePress.Consume;
        if (face == eSpinnerType.Radioactive) return eDicePress.Consume;
        return faces.All(f => Agrees(f, face)) ? eDicePress.Consume : eDicePress.Hold;
    }

    /// <summary>The strength of a move of face F: the dice showing F or Joker (for Joker itself, the jokers).</summary>
    public static int Strength(IReadOnlyList<eSpinnerType> faces, eSpinnerType face) =>
        faces.Count(f => f == face || f == eSpinnerType.Joker);

    /// <summary>Whether a die showing <paramref name="shown"/> belongs to a move of <paramref name="face"/>.</summary>
    public static bool Matches(eSpinnerType shown, eSpinnerType face) => shown == face || shown == eSpinnerType.Joker;

    private static bool Agrees(eSpinnerType shown, eSpinnerType face) =>
        shown == face || shown is eSpinnerType.Joker or eSpinnerType.Locked;
}

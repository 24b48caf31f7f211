/*
 * Maps a die face to the three things a compact button needs: text, glyph and colour. Each method
 * is a pure lookup on the face, so they can be called in any order. Label and Color have a default
 * branch, which means a newly added face compiles and shows its enum name on a red button until it
 * gets its own entry.
 */
using Tarnwick.Engine.Ui.Templating;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>A die face in small spaces (the fighter summaries): a short label, its icon glyph and a button colour. Stateless.</summary>
public static class ArenaFaceLook
{
    /// <summary>A label short enough for a die button.</summary>
    public static string Label(eSpinnerType face) => face switch
    {
        eSpinnerType.HealSelf => "Heal",
        eSpinnerType.AoeAttack => "Hit all",
        eSpinnerType.AoeHeal => "Heal all",
        eSpinnerType.PiercingAttack => "Pierce",
        eSpinnerType.HealWeakest => "Heal low",
        eSpinnerType.AttackTwice => "Double",
        eSpinnerType.PercentageMaxHPAttack => "% HP",
        eSpinnerType.Radioactive => "Toxic",
        eSpinnerType.BreakDefence => "Break",
        eSpinnerType.BreakInitiative => "Slow",
        eSpinnerType.DiceBoost => "Boost",
        eSpinnerType.AffinityReverse => "Reverse",
        eSpinnerType.ChargingAttack => "Charge",
        _ => face.ToString(),
    };

    /// <summary>
    /// Takes the first character of the face's glyph string, so that string must hold at least one
    /// character or the index throws.
    /// </summary>
    public static char Icon(eSpinnerType face) => SpinnerSpriteDataContainer.Glyph(face)[0];

    /// <summary>
    /// Faces are grouped by effect: healing and drain are green, boosts yellow, protective and
    /// altering ones blue. Red is the fallback, so attacks need no entry.
    /// </summary>
    public static ButtonColor Color(eSpinnerType face) => face switch
    {
        eSpinnerType.Blank or eSpinnerType.Locked => ButtonColor.Neutral,
        eSpinnerType.HealSelf or eSpinnerType.AoeHeal or eSpinnerType.HealWeakest or eSpinnerType.Drain => ButtonColor.Green,
        eSpinnerType.Turbo or eSpinnerType.Joker or eSpinnerType.DiceBoost => ButtonColor.Yellow,
        eSpinnerType.Shield or eSpinnerType.BreakInitiative or eSpinnerType.AffinityReverse => ButtonColor.Blue,
        _ => ButtonColor.Red,
    };
}

using Tarnwick.Engine.Ui.Templating;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>How the stand-in HUD draws a die face: a short label, an icon glyph and a button colour. Stateless.</summary>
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

    public static char Icon(eSpinnerType face) => face switch
    {
        eSpinnerType.Blank => '\uF10C',
        eSpinnerType.Attack => '\uF0E7',
        eSpinnerType.HealSelf => '\uF004',
        eSpinnerType.Turbo => '\uF135',
        eSpinnerType.AoeAttack => '\uF1E2',
        eSpinnerType.AoeHeal => '\uF0FA',
        eSpinnerType.PiercingAttack => '\uF140',
        eSpinnerType.HealWeakest => '\uF21E',
        eSpinnerType.Drain => '\uF1B8',
        eSpinnerType.Bleed => '\uF043',
        eSpinnerType.Shield => '\uF132',
        eSpinnerType.AttackTwice => '\uF101',
        eSpinnerType.PercentageMaxHPAttack => '\uF295',
        eSpinnerType.Joker => '\uF005',
        eSpinnerType.Radioactive => '\uF071',
        eSpinnerType.Locked => '\uF023',
        eSpinnerType.BreakDefence => '\uF0E3',
        eSpinnerType.BreakInitiative => '\uF017',
        eSpinnerType.DiceBoost => '\uF062',
        eSpinnerType.Rage => '\uF06D',
        eSpinnerType.AffinityReverse => '\uF0EC',
        eSpinnerType.ChargingAttack => '\uF1E6',
        _ => '\uF128',
    };

    public static ButtonColor Color(eSpinnerType face) => face switch
    {
        eSpinnerType.Blank or eSpinnerType.Locked => ButtonColor.Neutral,
        eSpinnerType.HealSelf or eSpinnerType.AoeHeal or eSpinnerType.HealWeakest or eSpinnerType.Drain => ButtonColor.Green,
        eSpinnerType.Turbo or eSpinnerType.Joker or eSpinnerType.DiceBoost => ButtonColor.Yellow,
        eSpinnerType.Shield or eSpinnerType.BreakInitiative or eSpinnerType.AffinityReverse => ButtonColor.Blue,
        _ => ButtonColor.Red,
    };
}

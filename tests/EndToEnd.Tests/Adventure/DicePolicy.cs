using Tarnwick.Battle.Ui;
using TarnwickBattleModel;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// How the bot picks from the dice panel: which die it taps among the ones the panel offers, and whether it fires
/// the special once the gauge is full. Stateless; one instance per way of playing.
/// </summary>
internal sealed class DicePolicy
{
    /// <summary>Damage first, then healing and guarding, then the rest; a face not listed comes last.</summary>
    private static readonly eSpinnerType[] kStrongestFirst =
    [
        eSpinnerType.AoeAttack, eSpinnerType.AttackTwice, eSpinnerType.PiercingAttack, eSpinnerType.PercentageMaxHPAttack, eSpinnerType.Attack,
        eSpinnerType.Drain, eSpinnerType.Bleed, eSpinnerType.AoeHeal, eSpinnerType.HealWeakest, eSpinnerType.HealSelf, eSpinnerType.Shield, eSpinnerType.Turbo,
    ];

    private readonly Func<eSpinnerType, int> _rank;

    private DicePolicy(string name, Func<eSpinnerType, int> rank, bool firesSpecial)
    {
        Name = name;
        _rank = rank;
        FiresSpecial = firesSpecial;
    }

    public string Name { get; }

    public bool FiresSpecial { get; }

    /// <summary>Plays to win: the strongest face, the special as soon as it is full.</summary>
    public static DicePolicy Strongest { get; } = new("strongest", Rank, true);

    /// <summary>Plays to lose: anything but damage first, never the special.</summary>
    public static DicePolicy Weakest { get; } = new("weakest", face => -Rank(face), false);

    private static int Rank(eSpinnerType face)
    {
        var index = Array.IndexOf(kStrongestFirst, face);
        return index < 0 ? kStrongestFirst.Length : index;
    }

    /// <summary>The die to tap: a face whose press is taken (not Locked; a Blank or a Joker only with re-rolls left), best ranked.</summary>
    public ArenaSpinnerUI Choose(ArenaActionUI dice)
    {
        var reRolls = dice.currentFighter?.ReRolls ?? 0;
        var pressable = dice.spinners.Where(d => d.SceneObject.ActiveInHierarchy && d.spinnerType != eSpinnerType.Locked
            && !(reRolls == 0 && d.spinnerType is eSpinnerType.Blank or eSpinnerType.Joker)).ToList();
        return pressable.Count == 0 ? dice.spinners[0] : pressable.MinBy(d => _rank(d.spinnerType))!;
    }
}

using TarnwickBattleModel;

namespace Tarnwick.Server.Game;

/// <summary>
/// How a fighter's numbers grow with its DNA level (or a mob's level): hp and the move rows by
/// g = 1 + 0.08 (level − 1) + 0.03 item level, hp rounded to tens and rows to fives (the count rows of Turbo,
/// Shield and DiceBoost and the percentage row stay flat), defence by 5 % a level, speed by 2 a level; the die's
/// face counts per level; and the power score. Stateless.
/// </summary>
public static class FighterGrowth
{
    private static readonly Dictionary<eSpinnerType, int[]> Templates = new()
    {
        [eSpinnerType.Attack] = [100, 210, 330, 460, 600],
        [eSpinnerType.PiercingAttack] = [90, 190, 300, 420, 550],
        [eSpinnerType.AffinityReverse] = [90, 190, 300, 420, 550],
        [eSpinnerType.Rage] = [90, 190, 300, 420, 550],
        [eSpinnerType.Bleed] = [70, 150, 240, 330, 430],
        [eSpinnerType.Drain] = [80, 170, 270, 370, 480],
        [eSpinnerType.BreakDefence] = [80, 170, 260, 360, 470],
        [eSpinnerType.BreakInitiative] = [80, 170, 260, 360, 470],
        [eSpinnerType.ChargingAttack] = [80, 170, 270, 380, 500],
        [eSpinnerType.AoeAttack] = [50, 110, 170, 240, 310],
        [eSpinnerType.AoeHeal] = [50, 110, 170, 240, 310],
        [eSpinnerType.AttackTwice] = [110, 230, 360, 500, 650],
        [eSpinnerType.PercentageMaxHPAttack] = [4, 8, 12, 17, 22],
        [eSpinnerType.HealSelf] = [90, 190, 300, 420, 550],
        [eSpinnerType.HealWeakest] = [90, 190, 300, 420, 550],
        [eSpinnerType.Shield] = [1, 1, 2, 2, 3],
        [eSpinnerType.DiceBoost] = [1, 2, 2, 3, 4],
        [eSpinnerType.Turbo] = [2, 4, 6, 8, 11],
    };

    private static readonly HashSet<eSpinnerType> Flat =
        [eSpinnerType.Turbo, eSpinnerType.Shield, eSpinnerType.DiceBoost, eSpinnerType.PercentageMaxHPAttack];

    /// <summary>Face counts (blank, joker, slots 1 to 5) at DNA levels 1, 2, 3 and 4 or more.</summary>
    private static readonly int[][] Chances =
    [
        [20, 5, 45, 30, 0, 0, 0],
        [18, 5, 35, 25, 17, 0, 0],
        [16, 5, 32, 22, 15, 10, 0],
        [15, 5, 30, 20, 15, 10, 5],
    ];

    /// <summary>True for a move that has a value row (every move a slot may hold).</summary>
    public static bool HasRow(eSpinnerType move) => Templates.ContainsKey(move);

    public static double Factor(int level, int itemLevel = 0) => 1 + 0.08 * (level - 1) + 0.03 * itemLevel;

    public static int HpMax(int baseHp, int level, int itemLevel = 0) => RoundTo(baseHp * Factor(level, itemLevel), 10);

    public static int Defence(int baseDefence, int level) => Math.Max(1, (int)Math.Round(baseDefence * (1 + 0.05 * (level - 1)), MidpointRounding.AwayFromZero));

    public static int Speed(int baseSpeed, int level) => baseSpeed + 2 * (level - 1);

    /// <summary>The five values of a move at strengths 1 to 5.</summary>
    public static int[] Row(eSpinnerType move, double power, int level, int itemLevel = 0)
    {
        var template = Templates[move];
        if (Flat.Contains(move))
            return (int[])template.Clone();
        var factor = power * Factor(level, itemLevel);
        return template.Select(v => RoundTo(v * factor, 5)).ToArray();
    }

    /// <summary>Face counts: blank, joker, then slots 1 to 5.</summary>
    public static IReadOnlyList<int> FaceCounts(int level) => Chances[Math.Clamp(level, 1, Chances.Length) - 1];

    /// <summary>hp maximum / 2 + defence + 2 × speed + the slot-1 move's value at strength 3.</summary>
    public static int PowerScore(int hpMax, int defence, int speed, int slot1AtThree) => hpMax / 2 + defence + 2 * speed + slot1AtThree;

    private static int RoundTo(double value, int step) => (int)Math.Round(value / step, MidpointRounding.AwayFromZero) * step;
}

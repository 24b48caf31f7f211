/*
 * Pins the growth formulas and the seed rule to worked numbers by calling the static methods
 * directly, with no server or store. The theories feed a base value and a level and compare whole
 * results, so a change in a growth rate or in rounding shows up as a changed row.
 */
using Tarnwick.Server.Game;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>Fighter numbers at a DNA level (the fighters of a 3 v 3 mob battle at DNA 3 and mob level 2 among them), and battle seeds.</summary>
public sealed class FighterGrowthTests
{
    /// <summary>
    /// The rows fit 8% more hp per level above 1, rounded to tens, 5% more defence and 2 more
    /// speed: 1150 at level 3 gives 1150 × 1.16 = 1334, so 1330, with 120 × 1.10 = 132 and 110 + 4
    /// = 114. Level 1 leaves the base values as they are.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int> Grown() => new()
    {
        // base hp, defence, speed, level → hpMax, defence, speed
        { 1150, 120, 110, 3, 1330, 132, 114 },
        { 950, 90, 100, 3, 1100, 99, 104 },
        { 1600, 300, 80, 3, 1860, 330, 84 },
        { 800, 60, 108, 2, 860, 63, 110 },
        { 1300, 220, 70, 2, 1400, 231, 72 },
        { 1000, 100, 105, 1, 1000, 100, 105 },
        { 500, 1, 50, 1, 500, 1, 50 },
    };

    [Theory]
    [MemberData(nameof(Grown))]
    public void Hp_defence_and_speed_grow_with_the_level(int hp, int defence, int speed, int level, int hpMax, int grownDefence, int grownSpeed)
    {
        Assert.Equal((hpMax, grownDefence, grownSpeed),
            (FighterGrowth.HpMax(hp, level), FighterGrowth.Defence(defence, level), FighterGrowth.Speed(speed, level)));
    }

    /// <summary>
    /// Attack appears twice to show both factors at work: its first value drops from 115 at power
    /// 1.0 and level 3 to 85 at power 0.8 and level 2.
    /// </summary>
    public static TheoryData<eSpinnerType, double, int, int[]> Rows() => new()
    {
        { eSpinnerType.Attack, 1.0, 3, [115, 245, 385, 535, 695] },
        { eSpinnerType.AttackTwice, 1.0, 3, [130, 265, 420, 580, 755] },
        { eSpinnerType.HealWeakest, 0.9, 3, [95, 200, 315, 440, 575] },
        { eSpinnerType.Bleed, 0.8, 2, [60, 130, 205, 285, 370] },
        { eSpinnerType.Attack, 0.8, 2, [85, 180, 285, 395, 520] },
        { eSpinnerType.Turbo, 1.2, 4, [2, 4, 6, 8, 11] },
        { eSpinnerType.Shield, 0.85, 3, [1, 1, 2, 2, 3] },
        { eSpinnerType.PercentageMaxHPAttack, 1.15, 4, [4, 8, 12, 17, 22] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Move_rows_grow_by_power_and_level_except_the_count_rows(eSpinnerType move, double power, int level, int[] row)
    {
        Assert.Equal(row, FighterGrowth.Row(move, power, level));
    }

    /// <summary>
    /// Level 1 fills four of the seven slots, and levels 2, 3 and 4 open one more each. Level 6
    /// repeats the level 4 row. The counts must total 100 at each level, as in 20 + 5 + 45 + 30.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 20, 5, 45, 30, 0, 0, 0 })]
    [InlineData(2, new[] { 18, 5, 35, 25, 17, 0, 0 })]
    [InlineData(3, new[] { 16, 5, 32, 22, 15, 10, 0 })]
    [InlineData(4, new[] { 15, 5, 30, 20, 15, 10, 5 })]
    [InlineData(6, new[] { 15, 5, 30, 20, 15, 10, 5 })]
    public void The_die_opens_its_slots_with_the_level(int level, int[] counts)
    {
        Assert.Equal(counts, FighterGrowth.FaceCounts(level));
        Assert.Equal(100, FighterGrowth.FaceCounts(level).Sum());
    }

    [Fact]
    public void A_players_battles_get_stable_different_seeds_unless_one_is_fixed()
    {
        var first = BattleSeeds.For("u-1", 1, null);

        Assert.Equal(first, BattleSeeds.For("u-1", 1, null));
        Assert.NotEqual(first, BattleSeeds.For("u-1", 2, null));
        Assert.NotEqual(first, BattleSeeds.For("u-2", 1, null));
        Assert.True(first >= 0);
        // A fixed seed is returned as given, whatever the user and battle number.
        Assert.Equal(42, BattleSeeds.For("u-1", 7, 42));
    }
}

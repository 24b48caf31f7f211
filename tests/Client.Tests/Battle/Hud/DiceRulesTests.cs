/*
 * Tests the dice rules as plain functions, without building a HUD. DiceGrouping orders the faces
 * and gives each die its size, DicePressRule decides what a press does and how strong the move is,
 * and DicePour shares out turbo. The remaining rules give the tooltip value, shuffle count, die
 * width and buff effects. The cases sit on the edges, such as rounding at a half or having no
 * re-rolls, so a changed rule shows up as a changed number.
 */
using Tarnwick.Battle.Ui;
using TarnwickBattleModel;
using F = TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Client.Tests.Battle.Hud;

public class DiceRulesTests
{
    /// <summary>
    /// The second argument marks a blind die, so these dice are all visible.
    /// </summary>
    private static List<DiceGrouping.Die> Dice(params F[] faces) => faces.Select(f => new DiceGrouping.Die(f, false)).ToList();

    /// <summary>
    /// The result lists the original positions in display order. In the first row the attack at 2
    /// moves up behind the one at 0, giving 0, 2, 1, 3, 4. Blanks and jokers are not pulled
    /// together: in the third row the turbo at 4 joins the one at 1 while the second joker keeps
    /// its turn.
    /// </summary>
    [Theory]
    [InlineData(new[] { F.Attack, F.HealSelf, F.Attack, F.Blank, F.Joker }, new[] { 0, 2, 1, 3, 4 })]
    [InlineData(new[] { F.Blank, F.Attack, F.Blank, F.Attack, F.Attack }, new[] { 0, 1, 3, 4, 2 })]
    [InlineData(new[] { F.Joker, F.Turbo, F.Joker, F.Locked, F.Turbo }, new[] { 0, 1, 4, 2, 3 })]
    [InlineData(new[] { F.Shield, F.Shield, F.Shield, F.Shield, F.Shield }, new[] { 0, 1, 2, 3, 4 })]
    public void Equal_faces_are_pulled_behind_the_first_of_them_and_the_rest_keep_their_turn(F[] faces, int[] order) =>
        Assert.Equal(order, DiceGrouping.Order(Dice(faces)));

    [Fact]
    public void A_blind_die_keeps_its_own_place_and_stays_small_behind_a_visible_die_of_its_face()
    {
        var dice = new List<DiceGrouping.Die> { new(F.Attack, false), new(F.HealSelf, false), new(F.Attack, true), new(F.Attack, false), new(F.Blank, false) };
        var order = DiceGrouping.Order(dice);
        // The attack at 3 joins the one at 0, but the blind attack at 2 stays behind HealSelf.
        Assert.Equal([0, 3, 1, 2, 4], order);
        var layout = DiceGrouping.Layout(order.Select(i => dice[i]).ToList());
        // Size 0 has two meanings: with Hidden true the die is covered by the wide one, and with
        // Hidden false it is shown small, as the blind die is here.
        Assert.Equal([(2, false), (0, true), (1, false), (0, false), (1, false)], layout.Select(s => (s.Size, s.Hidden)));
    }

    [Fact]
    public void Five_of_a_face_make_one_wide_die_of_five_and_jokers_and_locked_dice_stay_small()
    {
        Assert.Equal([5, 0, 0, 0, 0], DiceGrouping.Layout(Dice(F.Attack, F.Attack, F.Attack, F.Attack, F.Attack)).Select(s => s.Size));
        var mixed = DiceGrouping.Layout(Dice(F.Attack, F.Attack, F.HealSelf, F.Blank, F.Joker));
        Assert.Equal([(2, false), (0, true), (1, false), (1, false), (0, false)], mixed.Select(s => (s.Size, s.Hidden)));
    }

    /// <summary>
    /// Strength counts the pressed face plus the jokers, so two attacks and two jokers make 4,
    /// while a pressed joker counts once. Re-rolls normally turn a press into a hold, but a press
    /// consumes despite them when the other dice cannot add to the move, as with five attacks or a
    /// locked die, and also for Radioactive. Blanks and jokers are refused at zero re-rolls.
    /// </summary>
    [Theory]
    [InlineData(new[] { F.Attack, F.Attack, F.HealSelf, F.Blank, F.Joker }, F.Attack, 1, eDicePress.Hold, 3)]
    [InlineData(new[] { F.Attack, F.Attack, F.HealSelf, F.Blank, F.Joker }, F.Attack, 0, eDicePress.Consume, 3)]
    [InlineData(new[] { F.Attack, F.Attack, F.Attack, F.Attack, F.Attack }, F.Attack, 2, eDicePress.Consume, 5)]
    [InlineData(new[] { F.Attack, F.Attack, F.Joker, F.Locked, F.Joker }, F.Attack, 2, eDicePress.Consume, 4)]
    [InlineData(new[] { F.Radioactive, F.Attack, F.Blank, F.Attack, F.Attack }, F.Radioactive, 2, eDicePress.Consume, 1)]
    [InlineData(new[] { F.Blank, F.Attack, F.Blank, F.Attack, F.Attack }, F.Blank, 0, eDicePress.Refused, 2)]
    [InlineData(new[] { F.Joker, F.Attack, F.Blank, F.Attack, F.Attack }, F.Joker, 0, eDicePress.Refused, 1)]
    [InlineData(new[] { F.Blank, F.Attack, F.Blank, F.Attack, F.Attack }, F.Blank, 1, eDicePress.Hold, 2)]
    public void A_press_is_refused_held_or_consumed_by_the_re_rolls_and_the_table(F[] faces, F pressed, int reRolls, eDicePress press, int strength)
    {
        Assert.Equal(press, DicePressRule.Classify(faces, pressed, reRolls));
        Assert.Equal(strength, DicePressRule.Strength(faces, pressed));
    }

    /// <summary>
    /// Attack 101 at 0.5 is 50.5 and gives 50, while 103 gives 51.5 and so 52. Healing and turbo
    /// ignore the defence. The percentage attack takes its share of maximum health: 5 percent of
    /// 1010 is 50.5, so 50. Jokers and locked dice show 0.
    /// </summary>
    [Theory]
    [InlineData(F.Attack, 100, 1.25f, 0, 125)]
    [InlineData(F.Attack, 101, 0.5f, 0, 50)]
    [InlineData(F.Attack, 103, 0.5f, 0, 52)]
    [InlineData(F.Drain, 90, 1.5f, 0, 135)]
    [InlineData(F.HealSelf, 80, 0.5f, 0, 80)]
    [InlineData(F.Turbo, 7, 2f, 0, 7)]
    [InlineData(F.PercentageMaxHPAttack, 5, 1f, 1010, 50)]
    [InlineData(F.PercentageMaxHPAttack, 15, 1f, 1010, 152)]
    [InlineData(F.Joker, 300, 1f, 1000, 0)]
    [InlineData(F.Locked, 300, 1f, 1000, 0)]
    public void The_hold_tooltip_scales_damage_by_the_defence_and_rounds_halves_to_even(F face, int baseValue, float defence, int hpMax, int value) =>
        Assert.Equal(value, DiceTooltipValue.Value(face, baseValue, defence, hpMax));

    [Fact]
    public void Turbo_dice_share_the_total_with_the_remainder_on_the_first_and_other_dice_pour_their_spare_turbo()
    {
        var plan = DicePour.Plan([F.Attack, F.Turbo, F.Radioactive, F.Turbo, F.Blank], F.Turbo, 1, 5);
        // Each pair is a die's position and its amount. The total of 5 over two turbo dice is 3
        // and 2, the attack and the blank pour the spare 1 each, and Radioactive at position 2 is
        // left out.
        Assert.Equal([(0, 1), (1, 3), (3, 2), (4, 1)], plan);
    }

    [Fact]
    public void Only_the_dice_outside_the_move_pour_and_radioactive_and_locked_dice_never_pour()
    {
        var plan = DicePour.Plan([F.Attack, F.Attack, F.Joker, F.Locked, F.Blank], F.Attack, 3, 0);
        Assert.Equal([(4, 3)], plan);
        // A spare amount of 0 still yields an entry, so the die remains in the plan with nothing
        // to pour.
        Assert.Equal([(4, 0)], DicePour.Plan([F.Attack, F.Attack, F.Joker, F.Radioactive, F.Blank], F.Attack, 0, 0));
    }

    /// <summary>
    /// 17 times 0.5 is 8.5 and goes to the even 8, where rounding halves up would give 9.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 17)]
    [InlineData(0.5f, 8)]
    [InlineData(0.25f, 4)]
    public void A_roll_shows_seventeen_faces_times_the_speed_rounded_half_to_even(float speed, int faces) =>
        Assert.Equal(faces, ArenaSpinnerUI.ShuffleCount(ArenaSpinnerUI._kNumberOfShuffles, speed));

    [Fact]
    public void A_wide_die_of_three_is_715_wide()
    {
        // Matches 225 for a single die plus 245 for each of the two others.
        Assert.Equal(715, ArenaSpinnerUI.WideWidth(3));
        Assert.Equal(225, ArenaSpinnerUI.WideWidth(1));
    }

    [Theory]
    [InlineData(F.HealWeakest, eStatusEffect.HealBuff, eStatusEffect.HealDebuff)]
    [InlineData(F.Turbo, eStatusEffect.SpecialPowerBuff, eStatusEffect.SpecialPowerDebuff)]
    [InlineData(F.Bleed, eStatusEffect.AttackBuff, eStatusEffect.AttackDebuff)]
    public void A_face_is_buffed_and_debuffed_by_the_effects_of_its_kind(F face, eStatusEffect buff, eStatusEffect debuff) =>
        Assert.Equal((buff, debuff), DiceBuffRule.EffectsFor(face));

    [Fact]
    public void Shields_and_blanks_follow_no_effect_and_a_face_beyond_the_last_is_an_error()
    {
        // Shield is a valid face without effects and gives nulls, whereas a number past the last
        // face throws, so a bad value cannot pass for a face that has no buffs.
        Assert.Equal((null, null), DiceBuffRule.EffectsFor(F.Shield));
        Assert.Throws<ArgumentOutOfRangeException>(() => DiceBuffRule.EffectsFor((F)22));
    }
}

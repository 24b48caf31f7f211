/*
 * Checks what status effects do to a fighter while held and that removal undoes it. Each test
 * builds a TestBattle, adds an effect through AddStatusEffect, which applies it and returns
 * results for the client, then removes it and compares the fighter with its starting figures.
 * Where dice are chosen, a ScriptedRandom is put in State.DiceRandom before the effect is added,
 * so that the choice is known. Tests for served effects put the effect straight into StatusEffects
 * and call SetupReferences, which wires it without applying it.
 */
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class StatusEffectRuleTests
{
    /// <summary>
    /// The change is computed per entry and its fraction dropped: 25% of 210 is 52.5, so 52 is
    /// added and the row shows 262. Removal must take back that same 52, because 25% of the raised
    /// 262 would be 65 and leave the row at 197.
    /// </summary>
    [Fact]
    public void Attack_modifier_changes_only_attack_rows_by_the_truncated_percentage_and_takes_it_back()
    {
        var battle = new TestBattle();
        var fighter = battle.A1;
        var buff = new AttackModifierEffect(1, 2, 25);

        var gained = fighter.AddStatusEffect(buff, battle.State);

        Assert.Equal([125, 262, 412, 575, 750], fighter.SpinnerStats[eSpinnerType.Attack]);
        Assert.Equal([90, 190, 300, 420, 550], fighter.SpinnerStats[eSpinnerType.HealSelf]);
        Assert.Equal("[25,52,82,115,150]", gained[0].GetData("statModifiers"));
        var removed = fighter.RemoveStatusEffect(buff, createClientResults: true)!;
        Assert.Equal([100, 210, 330, 460, 600], fighter.SpinnerStats[eSpinnerType.Attack]);
        // The stat change comes before the removal of the effect in the results, and its amounts
        // are the gained ones with the sign turned.
        Assert.Equal([eBattleClientResultType.ModifySpinnerStat, eBattleClientResultType.RemoveStatusEffect], removed.Select(r => r.Type));
        Assert.Equal([-25, -52, -82, -115, -150], removed[0].GetStatModifiers());
    }

    [Fact]
    public void Heal_debuffs_lower_heal_rows_stack_and_are_taken_back()
    {
        var battle = new TestBattle();

        battle.A1.AddStatusEffect(new HealModifierEffect(1, 2, -10), battle.State);
        battle.A1.AddStatusEffect(new HealModifierEffect(2, 2, -10), battle.State);

        // The second debuff works on the already lowered row, not on the base. 90 loses 9 and
        // becomes 81, then 10% of 81 is 8.1, so 8 goes and 73 is left; two cuts from the base
        // would give 72.
        Assert.Equal([73, 154, 243, 341, 446], battle.A1.SpinnerStats[eSpinnerType.HealSelf]);
        Assert.Equal(eStatusEffect.HealDebuff, battle.A1.StatusEffects[0].EffectType);
        battle.A1.RemoveAllStatusEffects(createClientResults: false);
        Assert.Equal([90, 190, 300, 420, 550], battle.A1.SpinnerStats[eSpinnerType.HealSelf]);
    }

    /// <summary>
    /// Turbo values are small, so truncation shows: 50% of 11 adds 5 to make 16, and 50% of the 3
    /// spare turbo adds 1 to make 4. The SetTurboBonus result carries the percentage itself, 50 on
    /// gain and -50 on removal, and not the number of turbo added.
    /// </summary>
    [Fact]
    public void Special_modifier_raises_the_turbo_row_and_spare_turbo_and_reports_the_bonus()
    {
        var battle = new TestBattle();
        battle.A1.SpareDiceTurbo = 3;
        var effect = new SpecialModifierEffect(1, 2, 50);

        var gained = battle.A1.AddStatusEffect(effect, battle.State);

        Assert.Equal([3, 6, 9, 12, 16], battle.A1.SpinnerStats[eSpinnerType.Turbo]);
        Assert.Equal(4, battle.A1.SpareDiceTurbo);
        Assert.Equal([eBattleClientResultType.ModifySpinnerStat, eBattleClientResultType.SetTurboBonus, eBattleClientResultType.GainStatusEffect],
            gained.Select(r => r.Type));
        Assert.Equal(50, gained[1].Value);
        var removed = battle.A1.RemoveStatusEffect(effect, createClientResults: true)!;
        Assert.Equal([2, 4, 6, 8, 11], battle.A1.SpinnerStats[eSpinnerType.Turbo]);
        Assert.Equal(3, battle.A1.SpareDiceTurbo);
        Assert.Equal(-50, removed.Single(r => r.Type == eBattleClientResultType.SetTurboBonus).Value);
    }

    /// <summary>
    /// Lowering the maximum cuts hp only when hp stands above it: with -200, a fighter at 1000
    /// drops to 800 but one at 500 keeps its 500. Removal restores the maximum but not the hp lost
    /// to the cut, so the first of these stays at 800 of 1000. A raised maximum gives no hp by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 1100, 1000, 1000)]
    [InlineData(-200, 1000, 800, 800, 800)]
    [InlineData(-200, 500, 800, 500, 500)]
    public void Maximum_hp_effect_changes_the_maximum_and_never_leaves_hp_above_it(int amount, int hp, int hpMaxWhileHeld,
        int hpWhileHeld, int hpAfterRemoval)
    {
        var battle = new TestBattle(hp: 1000);
        battle.A1.Hp = hp;
        var effect = new MaxHPModifierEffect(1, 2, amount);

        var gained = battle.A1.AddStatusEffect(effect, battle.State);
        Assert.Equal((hpMaxWhileHeld, hpWhileHeld), (battle.A1.HpMax, battle.A1.Hp));
        var removed = battle.A1.RemoveStatusEffect(effect, createClientResults: true)!;

        Assert.Equal((1000, hpAfterRemoval), (battle.A1.HpMax, battle.A1.Hp));
        Assert.Equal((eBattleClientResultType.MaxHPModified, amount), (gained[0].Type, gained[0].Value));
        Assert.Equal((eBattleClientResultType.MaxHPModified, -amount), (removed[0].Type, removed[0].Value));
    }

    [Fact]
    public void Removing_a_raised_maximum_brings_full_hp_down_to_the_old_maximum()
    {
        var battle = new TestBattle(hp: 1000);
        var buff = new MaxHPModifierEffect(1, 2, 100);
        battle.A1.AddStatusEffect(buff, battle.State);
        // Hp starts at the old maximum of 1000, so this heal uses the extra room that the buff
        // made. Without it, removal would have nothing to bring down.
        battle.A1.Heal(100);

        battle.A1.RemoveStatusEffect(buff, createClientResults: false);

        Assert.Equal((1000, 1000), (battle.A1.HpMax, battle.A1.Hp));
    }

    [Fact]
    public void Reroll_and_speed_effects_change_their_number_while_held()
    {
        var battle = new TestBattle();
        var reroll = new RerollModifierEffect(1, 2, -1);
        var speed = new SpeedModifierEffect(2, 2, 25);

        var rerollResults = battle.A1.AddStatusEffect(reroll, battle.State);
        var speedResults = battle.A1.AddStatusEffect(speed, battle.State);

        Assert.Equal((0, 125), (battle.A1.ReRollsMax, battle.A1.BaseSpeed));
        Assert.Equal((eBattleClientResultType.ModifyMaxReroll, -1), (rerollResults[0].Type, rerollResults[0].Value));
        // A speed change sends no result of its own, only the gain of the effect, whereas the
        // reroll change is reported first with its value.
        Assert.Equal([eBattleClientResultType.GainStatusEffect], speedResults.Select(r => r.Type));
        battle.A1.RemoveAllStatusEffects(createClientResults: true);
        Assert.Equal((1, 100), (battle.A1.ReRollsMax, battle.A1.BaseSpeed));
    }

    [Fact]
    public void Locked_dice_are_picked_among_the_free_dice_and_freed_on_removal()
    {
        var battle = new TestBattle();
        // Each answer is an index into the dice that are still free, not a die number. Die 0 is
        // radioactive, so the free dice are 1 to 4 and index 0 means die 1; after that, 2 to 4 are
        // free and index 0 means die 2.
        battle.State.DiceRandom = new ScriptedRandom(0, 0);
        battle.A1.EffectDice[0] = eSpinnerType.Radioactive;
        var locked = new LockedDiceDebuff(1, 2, 2);

        battle.A1.AddStatusEffect(locked, battle.State);

        Assert.Equal([1, 2], locked.LockedDice);
        Assert.Equal([eSpinnerType.Radioactive, eSpinnerType.Locked, eSpinnerType.Locked, eSpinnerType.Blank, eSpinnerType.Blank],
            battle.A1.EffectDice);
        battle.A1.RemoveStatusEffect(locked, createClientResults: false);
        Assert.Equal([eSpinnerType.Radioactive, eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Blank],
            battle.A1.EffectDice);
    }

    /// <summary>
    /// Missing entries count as free dice, so the answer 3 picks die 3 even though the list is
    /// empty. The list then grows just far enough to hold it, with Blank in the gaps, and
    /// GetEffectDie answers Blank for an index outside the list, negative ones included.
    /// </summary>
    [Fact]
    public void Forced_dice_on_a_fighter_served_without_effect_dice_grow_the_list()
    {
        var battle = new TestBattle();
        battle.State.DiceRandom = new ScriptedRandom(3);
        battle.A1.EffectDice = [];
        var locked = new LockedDiceDebuff(1, 2, 1);

        battle.A1.AddStatusEffect(locked, battle.State);

        Assert.Equal([3], locked.LockedDice);
        Assert.Equal([eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Locked], battle.A1.EffectDice);
        Assert.Equal(eSpinnerType.Blank, battle.A1.GetEffectDie(7));
        Assert.Equal(eSpinnerType.Blank, battle.A1.GetEffectDie(-1));
    }
    [Fact]
    public void Radioactive_dice_read_without_a_choice_free_nothing_on_removal()
    {
        var battle = new TestBattle();
        battle.A1.EffectDice[3] = eSpinnerType.Radioactive;
        var served = new RadioactiveDiceDebuff(1, 2, 1);
        // Adding to the list directly skips the choice of dice that AddStatusEffect would make.
        // The effect therefore knows of no die of its own, and removal must leave the radioactive
        // die 3 alone.
        battle.A1.StatusEffects.Add(served);
        battle.State.SetupReferences();

        battle.A1.RemoveStatusEffect(served, createClientResults: true);

        Assert.Equal(eSpinnerType.Radioactive, battle.A1.EffectDice[3]);
    }

    /// <summary>
    /// Each kind of modifier has its own exclusion. The curse skips die 0, which is already blind,
    /// but may land on the boosted die 2, so index 0 gives die 1 and then die 2. The boost skips
    /// only die 2, so index 0 gives die 0, next to its Blind.
    /// </summary>
    [Fact]
    public void Negative_modifiers_avoid_dice_holding_one_and_boosts_avoid_boosted_dice()
    {
        var battle = new TestBattle();
        battle.State.DiceRandom = new ScriptedRandom(0);
        battle.A1.DiceModifiers = [[eDiceModifier.Blind], [], [eDiceModifier.Boost], [], []];

        battle.A1.AddStatusEffect(new CursedDiceDebuff(1, 2, 2), battle.State);
        battle.A1.AddStatusEffect(new DiceBoostEffect(2, 2, 1, 1.5f), battle.State);

        Assert.Equal([[eDiceModifier.Blind, eDiceModifier.Boost], [eDiceModifier.Cursed], [eDiceModifier.Boost, eDiceModifier.Cursed], [], []],
            battle.A1.DiceModifiers);
    }

    [Fact]
    public void Dice_modifiers_reach_dice_with_no_entry_yet_and_removal_takes_back_only_the_effects_own()
    {
        var battle = new TestBattle();
        // The curse draws from all five dice, so 4 means die 4, then 3 means die 3 of the four
        // that remain. The boost may not use die 0, so its 0 means die 1. The list starts with one
        // entry and must grow to reach them.
        battle.State.DiceRandom = new ScriptedRandom(4, 3, 0);
        battle.A1.DiceModifiers = [[eDiceModifier.Boost]];
        var curse = new CursedDiceDebuff(1, 2, 2);
        var boost = new DiceBoostEffect(2, 2, 1, 1.5f);

        battle.A1.AddStatusEffect(curse, battle.State);
        battle.A1.AddStatusEffect(boost, battle.State);
        Assert.Equal([[eDiceModifier.Boost], [eDiceModifier.Boost], [], [eDiceModifier.Cursed], [eDiceModifier.Cursed]],
            battle.A1.DiceModifiers);

        battle.A1.RemoveStatusEffect(curse, createClientResults: false);
        battle.A1.RemoveStatusEffect(boost, createClientResults: false);
        // The boost that die 0 had from the start survives. The emptied entries stay in the list,
        // which keeps its five places.
        Assert.Equal([[eDiceModifier.Boost], [], [], [], []], battle.A1.DiceModifiers);
    }

    /// <summary>
    /// With a single candidate, index 0 must lead to die 3 and not to die 0. The curse on it is no
    /// obstacle, and the boost goes behind it.
    /// </summary>
    [Fact]
    public void A_boost_goes_to_the_one_die_without_one()
    {
        var battle = new TestBattle();
        battle.State.DiceRandom = new ScriptedRandom(0);
        battle.A1.DiceModifiers = [[eDiceModifier.Boost], [eDiceModifier.Boost], [eDiceModifier.Boost], [eDiceModifier.Cursed], [eDiceModifier.Boost]];

        Assert.True(battle.A1.AddPositiveDiceModifier(eDiceModifier.Boost));

        Assert.Equal([eDiceModifier.Cursed, eDiceModifier.Boost], battle.A1.DiceModifiers[3]);
    }
    /// <summary>
    /// Sticky, Cursed and Blind all block a further negative modifier, so the first call returns
    /// false and changes nothing. They don't block a boost, which makes five modifiers six. No
    /// script is set here, so the total is checked and not the die.
    /// </summary>
    [Fact]
    public void No_die_left_for_a_modifier_adds_nothing()
    {
        var battle = new TestBattle();
        battle.A1.DiceModifiers = [[eDiceModifier.Sticky], [eDiceModifier.Cursed], [eDiceModifier.Blind], [eDiceModifier.Blind], [eDiceModifier.Sticky]];

        Assert.False(battle.A1.AddNegativeDiceModifier(eDiceModifier.Blind));
        Assert.True(battle.A1.AddPositiveDiceModifier(eDiceModifier.Boost));
        Assert.Equal(6, battle.A1.DiceModifiers.Sum(d => d.Count));
    }

    /// <summary>
    /// The search runs over the dice from the end but within a die from the front: die 1 loses the
    /// Sticky before its Blind and keeps the later one, and die 0 isn't touched. One call takes one
    /// modifier.
    /// </summary>
    [Fact]
    public void Dice_modifier_removal_takes_the_first_occurrence_from_the_last_die_holding_it()
    {
        var battle = new TestBattle();
        battle.A1.DiceModifiers = [[eDiceModifier.Sticky], [eDiceModifier.Sticky, eDiceModifier.Blind, eDiceModifier.Sticky], [], [], []];

        battle.A1.RemoveDiceModifier(eDiceModifier.Sticky);

        Assert.Equal([[eDiceModifier.Sticky], [eDiceModifier.Blind, eDiceModifier.Sticky], [], [], []], battle.A1.DiceModifiers);
    }

    /// <summary>
    /// Only die 4 is free of negative modifiers, so the curse lands there, and its removal must not
    /// take the curse that die 0 had before. Removing Boost, which no die holds, changes nothing.
    /// The last call checks that the search goes all the way down to die 0.
    /// </summary>
    [Fact]
    public void Removal_reaches_the_first_die_and_leaves_a_modifier_the_effect_did_not_lay()
    {
        var battle = new TestBattle();
        battle.State.DiceRandom = new ScriptedRandom(0);
        battle.A1.DiceModifiers = [[eDiceModifier.Cursed], [eDiceModifier.Sticky], [eDiceModifier.Blind], [eDiceModifier.Blind], []];
        var curse = new CursedDiceDebuff(1, 2, 1);

        battle.A1.AddStatusEffect(curse, battle.State);
        battle.A1.RemoveStatusEffect(curse, createClientResults: false);
        battle.A1.RemoveDiceModifier(eDiceModifier.Sticky);
        battle.A1.RemoveDiceModifier(eDiceModifier.Boost);

        Assert.Equal([[eDiceModifier.Cursed], [], [eDiceModifier.Blind], [eDiceModifier.Blind], []], battle.A1.DiceModifiers);
        battle.A1.RemoveDiceModifier(eDiceModifier.Cursed);
        Assert.Empty(battle.A1.DiceModifiers[0]);
    }
    /// <summary>
    /// The constructor receives no battle, so the three figures from BattleConstants can only be
    /// filled in when the effect is added; the constants must be set before that. The regular
    /// multiplier is the constructor's own argument.
    /// </summary>
    [Fact]
    public void Dice_boost_takes_its_shield_turbo_and_buff_figures_from_the_constants()
    {
        var battle = new TestBattle();
        battle.State.BattleConstants.kDiceBoostShieldAmount = 2;
        battle.State.BattleConstants.kDiceBoostTurboAmount = 3;
        battle.State.BattleConstants.kDiceBoostBuffMultiplier = 1.25f;
        var boost = new DiceBoostEffect(1, 2, 2, 1.5f);

        battle.A1.AddStatusEffect(boost, battle.State);

        Assert.Equal((2, 3, 1.25f, 1.5f), (boost.ShieldBoostAmount, boost.TurboBoostAmount, boost.BuffBoostMultiplier, boost.RegularBoostMultiplier));
        Assert.Equal(2, battle.A1.DiceModifiers.Count(d => d.Contains(eDiceModifier.Boost)));
        battle.A1.RemoveStatusEffect(boost, createClientResults: false);
        Assert.DoesNotContain(battle.A1.DiceModifiers, d => d.Contains(eDiceModifier.Boost));
    }

    /// <summary>
    /// The copies added or removed are a share of the fighter's spinner weights in
    /// TestBattle.Fighter. Attack has 40 in all, so 0.5 adds 20, and 12 is half of HealSelf's 20
    /// and Shield's 4 together. The special debuff takes away half of Turbo's 10.
    /// </summary>
    [Theory]
    [InlineData(eStatusEffect.AttackChanceBuff, 0.5f, 20, 0)]
    [InlineData(eStatusEffect.HealChanceBuff, 0.5f, 0, 12)]
    [InlineData(eStatusEffect.SpecialChanceDebuff, 0.5f, 0, -5)]
    [InlineData(eStatusEffect.JokerChanceBuff, 1f, 0, 0)]
    public void Dice_chance_effect_adds_or_removes_bag_copies_of_its_group_and_reverses_on_removal(eStatusEffect type,
        float percentage, int attackChange, int otherChange)
    {
        var battle = new TestBattle();
        var bag = battle.A1.ShuffleBag;
        // The debuff row needs Turbo copies in the bag to take away, so they are put in before the
        // size is noted.
        bag.Add(eSpinnerType.Turbo, 10);
        var before = bag.Size;
        var effect = new DiceChanceEffect(1, 2, type, percentage);

        battle.A1.AddStatusEffect(effect, battle.State);

        Assert.Equal(attackChange, bag.Data.Count(f => f == eSpinnerType.Attack));
        // The Joker row has zeros in both change columns because its group fits neither, so its
        // change is given here: all of the Joker weight of 6.
        var expected = type == eStatusEffect.JokerChanceBuff ? 6 : attackChange + otherChange;
        Assert.Equal(before + expected, bag.Size);
        battle.A1.RemoveStatusEffect(effect, createClientResults: false);
        Assert.Equal(before, bag.Size);
    }

    /// <summary>
    /// The constructor accepts a type that has no dice group; the refusal comes only when the group
    /// is asked for.
    /// </summary>
    [Fact]
    public void Dice_chance_effect_of_another_type_has_no_group()
    {
        var effect = new DiceChanceEffect(1, 2, eStatusEffect.Taunt, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => effect.GetDiceToAdjust());
    }

    /// <summary>
    /// The shield is set to used by hand before each round start, so a true value afterwards can
    /// only come from the event. The handler compares CurrentFighter with its owner, hence the
    /// change of fighter before each raise. In the last step the owner is still current, so a false
    /// value shows that removal ended the subscription.
    /// </summary>
    [Fact]
    public void Shield_each_turn_recharges_only_when_a_round_starts_on_its_owners_turn_until_removed()
    {
        var battle = new TestBattle();
        var shield = new ShieldEachTurnEffect(1, 3);
        battle.A1.AddStatusEffect(shield, battle.State);
        Assert.True(shield.AvailableThisTurn);
        shield.AvailableThisTurn = false;

        battle.State.CurrentFighter = battle.B1.NetId;
        battle.State.RaiseRoundStarted();
        Assert.False(shield.AvailableThisTurn);
        battle.State.CurrentFighter = battle.A1.NetId;
        battle.State.RaiseRoundStarted();
        Assert.True(shield.AvailableThisTurn);

        battle.A1.RemoveStatusEffect(shield, createClientResults: false);
        shield.AvailableThisTurn = false;
        battle.State.RaiseRoundStarted();
        Assert.False(shield.AvailableThisTurn);
    }

    [Fact]
    public void Served_shield_each_turn_listens_to_the_state_it_was_read_with_once()
    {
        var battle = new TestBattle();
        var shield = new ShieldEachTurnEffect(1, 3);
        battle.A1.StatusEffects.Add(shield);
        battle.State.SetupReferences();
        // The second call must not subscribe the shield again. Removal would then take away one of
        // two handlers, and the other would recharge the shield in the last step.
        battle.State.SetupReferences();
        var calls = 0;
        battle.State.RoundStartedEvent += _ => calls++;

        battle.State.CurrentFighter = battle.A1.NetId;
        battle.State.RaiseRoundStarted();

        Assert.True(shield.AvailableThisTurn);
        Assert.Equal(1, calls);
        battle.A1.RemoveStatusEffect(shield, createClientResults: false);
        shield.AvailableThisTurn = false;
        battle.State.RaiseRoundStarted();
        Assert.False(shield.AvailableThisTurn);
    }
}

/*
 * Pins the arithmetic behind rolls and move values: shuffle-bag draws, dice selection, strength
 * rows, boosts, face-to-move mapping, random spread and affinity multipliers. ScriptedRandom
 * supplies chosen draws wherever an outcome depends on chance, so expected numbers can be traced
 * by hand. TestBattle provides a small battle with known rows, and tests alter its fighter A1
 * before calling BattleDefs or the fighter itself. Faces and move kinds are separate enumerations,
 * and much of the value logic relies on the mapping between them.
 */
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class DiceAndMoveValueTests
{
    [Fact]
    public void Bag_returns_every_item_once_per_run_the_last_from_the_front_and_repeats_under_a_seed()
    {
        // Each call builds a new bag, so two equal sequences can only come from the seed. The bag
        // holds 3 + 1 + 2 = 6 items, and 12 draws make two full runs.
        static List<eSpinnerType> Draw(int seed, int count)
        {
            var bag = new ShuffleBag<eSpinnerType>(new SystemBattleRandom(seed));
            bag.Add(eSpinnerType.Attack, 3);
            bag.Add(eSpinnerType.Joker, 1);
            bag.Add(eSpinnerType.Blank, 2);
            return Enumerable.Range(0, count).Select(_ => bag.Next()).ToList();
        }

        var draws = Draw(7, 12);

        Assert.Equal(draws, Draw(7, 12));
        // The chunk size must equal the bag size. Sorting removes the shuffle and leaves the
        // contents, listed in the numeric order of the enum.
        foreach (var run in draws.Chunk(6))
            Assert.Equal([eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Attack, eSpinnerType.Attack, eSpinnerType.Attack, eSpinnerType.Joker],
                run.OrderBy(f => f));
    }

    [Fact]
    public void Bag_draw_swaps_the_pick_with_the_position_and_counts_down()
    {
        // Trace from [10, 20, 30] at position 2: draw 1 returns 20 and swaps it with the last
        // item, giving [10, 30, 20]. Draw 0 returns 10 and swaps it with index 1, giving [30, 10,
        // 20]. The third item is then taken from the front and the position goes back to 2.
        var random = new ScriptedRandom(1, 0);
        var bag = new ShuffleBag<int>(random);
        bag.Add(10, 1);
        bag.Add(20, 1);
        bag.Add(30, 1);

        Assert.Equal(2, bag.CurrentPosition);
        Assert.Equal([20, 10, 30], [bag.Next(), bag.Next(), bag.Next()]);
        // Three items cost only two random calls, with the upper bound following the position. An
        // extra call for the last item would shift every later draw under the same seed.
        Assert.Equal([(0, 2), (0, 1)], random.Calls);
        Assert.Equal((2, 30), (bag.CurrentPosition, bag.CurrentItem));
        Assert.Equal([30, 10, 20], bag.Data);
    }

    [Fact]
    public void Bag_add_and_remove_reset_the_position_and_removal_stops_when_none_is_left()
    {
        var bag = new ShuffleBag<eSpinnerType>();
        bag.Add(eSpinnerType.Turbo, 2);
        bag.Add(eSpinnerType.Attack, 3);

        // Five are requested but only two are held. Removal ends quietly, leaving three Attack
        // items and the position on the last index, 2.
        bag.Remove(eSpinnerType.Turbo, 5);

        Assert.Equal((3, 2), (bag.Size, bag.CurrentPosition));
        Assert.DoesNotContain(eSpinnerType.Turbo, bag.Data);
        // An empty bag gives the default value instead of throwing.
        Assert.Equal(default, new ShuffleBag<eSpinnerType>().Next());
    }

    /// <summary>
    /// Both positions lie outside three items: 9 is far past the end and 3 is one past the last
    /// index. The draw must still land on a held item.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(3)]
    public void Served_bag_reads_its_items_and_position_and_draws_with_a_fresh_source(int position)
    {
        // In this raw string the doubled braces insert the position, while single braces are plain
        // JSON. The document names no random source, so the bag must supply its own before it can
        // draw.
        var bag = Tarnwick.Protocol.Json.WireJson.Deserialize<ShuffleBag<eSpinnerType>>(
            $$"""{"_data":[1,1,13],"_currentItem":13,"_currentPosition":{{position}}}""");

        Assert.Equal((3, eSpinnerType.Joker), (bag.Size, bag.CurrentItem));
        Assert.Contains(bag.Next(), new[] { eSpinnerType.Attack, eSpinnerType.Joker });
    }

    [Fact]
    public void Random_dice_picks_are_distinct_in_draw_order_and_skip_forced_dice_when_asked()
    {
        var battle = new TestBattle();
        // Each draw indexes the dice still left. From [0, 1, 2, 3, 4], draw 4 takes die 4, draw 0
        // takes die 0, and draw 1 on [1, 2, 3] takes die 2. Die 2 is forced to Locked but stays
        // eligible because exclusion is off.
        battle.State.DiceRandom = new ScriptedRandom(4, 0, 1);
        battle.A1.EffectDice[2] = eSpinnerType.Locked;

        Assert.Equal([4, 0, 2], battle.A1.SelectRandomSpinnerIndexes(3, excludeEffectDice: false));
        // The list is shorter than the five dice; dice without an entry count as not forced. Only
        // die 2 drops out, so asking for nine returns the four others.
        battle.A1.EffectDice = [eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Locked];
        battle.State.DiceRandom = new ScriptedRandom(3, 0, 0, 0);
        Assert.Equal([4, 0, 1, 3], battle.A1.SelectRandomSpinnerIndexes(9, excludeEffectDice: true));
        Assert.Equal(5, battle.A1.SelectRandomSpinnerIndexes(9, excludeEffectDice: false).Distinct().Count());
    }

    [Theory]
    [InlineData(eSpinnerType.Blank, 0.5f, 10)]
    [InlineData(eSpinnerType.Joker, 0.5f, 3)]
    [InlineData(eSpinnerType.Attack, 0.25f, 10)]
    [InlineData(eSpinnerType.Shield, 0.6f, 2)]
    [InlineData(eSpinnerType.Bleed, 1f, 0)]
    [InlineData(eSpinnerType.DiceBoost, 0.5f, 4)]
    public void Face_percentage_counts_blanks_jokers_or_the_first_slot_showing_the_move(eSpinnerType type, float percent, int count)
    {
        var fighter = new TestBattle().A1;
        // Puts DiceBoost on the fifth die with a spinner value of 8, so the last row expects 8 ×
        // 0.5 = 4. A face that is not found gives 0, even at 100 percent.
        fighter.FighterData!.Dice5 = eSpinnerType.DiceBoost;
        fighter.FighterData.FighterInstance!.Spinners!.Dice5 = 8;

        Assert.Equal(count, fighter.GetSpinnerPercentage(type, percent));
    }

    /// <summary>
    /// Strength counts from one: 3 reads the third element, 330. Values below one use the first
    /// element and values beyond the row use the last, so 12 gives the same 600 as 5.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(3, 330)]
    [InlineData(5, 600)]
    [InlineData(12, 600)]
    [InlineData(-4, 100)]
    public void Move_value_takes_the_row_element_of_the_strength_clamped_to_the_row(int strength, int value)
    {
        var battle = new TestBattle();

        Assert.Equal(value, BattleDefs.GetValueBasedOnStrength(battle.A1, eBattleResultType.Attack, strength));
        // Handing in a random source leaves the value unchanged for this fighter, whatever the
        // script would draw.
        Assert.Equal(value, BattleDefs.GetValueBasedOnStrength(battle.A1, eBattleResultType.Attack, strength, new ScriptedRandom(7)));
    }

    [Fact]
    public void Move_value_of_a_missing_row_is_zero_and_a_special_has_no_face()
    {
        var battle = new TestBattle();

        Assert.Equal(0, BattleDefs.GetValueBasedOnStrength(battle.A1, eBattleResultType.Bleed, 3));
        // A missing row is tolerated, but a move that has no face cannot be turned into a row key
        // at all, so it throws.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            BattleDefs.GetValueBasedOnStrength(battle.A1, eBattleResultType.PerformSpecial, 3));
    }

    /// <summary>
    /// Attack is multiplied: 330 × 1.5 = 495. GainMana reads the Turbo row and adds a fixed amount:
    /// 4 + 3 = 7. Heal is shown on the fourth die, whose modifier list is empty, so its 90 stays
    /// unboosted although the effect is held.
    /// </summary>
    [Theory]
    [InlineData(eBattleResultType.Attack, 3, true, 495)]
    [InlineData(eBattleResultType.Attack, 3, false, 330)]
    [InlineData(eBattleResultType.GainMana, 2, true, 7)]
    [InlineData(eBattleResultType.Shield, 5, true, 5)]
    [InlineData(eBattleResultType.Heal, 1, true, 90)]
    public void A_held_dice_boost_raises_a_move_shown_on_a_boosted_die(eBattleResultType move, int strength, bool boosted, int value)
    {
        var battle = new TestBattle();
        var fighter = battle.A1;
        fighter.CurrentResults = [eSpinnerType.Attack, eSpinnerType.Turbo, eSpinnerType.Shield, eSpinnerType.HealSelf, eSpinnerType.Blank];
        fighter.StatusEffects.Add(new DiceBoostEffect(1, 2, 0, 1.5f) { TurboBoostAmount = 3, ShieldBoostAmount = 2 });
        fighter.DiceModifiers = boosted
            ? [[eDiceModifier.Boost], [eDiceModifier.Boost], [eDiceModifier.Boost], [], []]
            : [[], [], [], [], []];

        Assert.Equal(value, BattleDefs.GetValueBasedOnStrength(fighter, move, strength));
    }

    [Fact]
    public void A_held_boost_with_fewer_modifier_lists_than_dice_reads_the_missing_ones_as_plain()
    {
        var battle = new TestBattle();
        // Attack is on the second die, but only the first die has a modifier list. The lookup must
        // treat the missing list as empty, which leaves 330 and not the doubled 660.
        battle.A1.CurrentResults = [eSpinnerType.Blank, eSpinnerType.Attack];
        battle.A1.DiceModifiers = [[eDiceModifier.Boost]];
        battle.A1.StatusEffects.Add(new DiceBoostEffect(1, 2, 1, 2f));

        Assert.Equal(330, BattleDefs.GetValueBasedOnStrength(battle.A1, eBattleResultType.Attack, 3));
    }
    [Fact]
    public void A_display_copy_of_a_dice_boost_leaves_the_value()
    {
        var battle = new TestBattle();
        battle.A1.DiceModifiers[0].Add(eDiceModifier.Boost);
        // The copy reports the DiceBoost type without being a DiceBoostEffect, so it has no
        // amounts to apply. Matching on the type alone is not enough here.
        battle.A1.StatusEffects.Add(new DummyStatusEffect(1, eStatusEffect.DiceBoost, 2, false));

        Assert.Equal(330, BattleDefs.GetValueBasedOnStrength(battle.A1, eBattleResultType.Attack, 3));
    }

    /// <summary>
    /// Turbo and Shield add their own amounts, DiceBoost uses the buff multiplier (3 × 2 = 6), and
    /// PercentageMaxHPAttack and Joker pass through. The rest use the main multiplier with the
    /// fraction cut off: 101 × 1.5 = 151.5 becomes 151.
    /// </summary>
    [Theory]
    [InlineData(eSpinnerType.Turbo, 4, 5)]
    [InlineData(eSpinnerType.Shield, 4, 6)]
    [InlineData(eSpinnerType.DiceBoost, 3, 6)]
    [InlineData(eSpinnerType.PercentageMaxHPAttack, 12, 12)]
    [InlineData(eSpinnerType.Joker, 12, 12)]
    [InlineData(eSpinnerType.Bleed, 70, 105)]
    [InlineData(eSpinnerType.ChargingAttack, 101, 151)]
    public void Boost_adjusts_each_move_kind_once(eSpinnerType move, int value, int boosted)
    {
        var boost = new DiceBoostEffect(1, 2, 1, 1.5f) { TurboBoostAmount = 1, ShieldBoostAmount = 2, BuffBoostMultiplier = 2f };

        Assert.Equal(boosted, boost.Boost(move, value));
    }

    /// <summary>
    /// Move kinds are given as raw numbers, so renumbering that enumeration fails here even if both
    /// mapping methods still agree with each other.
    /// </summary>
    public static TheoryData<eSpinnerType, int> FacesToMoves => new()
    {
        { eSpinnerType.Attack, 0 }, { eSpinnerType.HealSelf, 1 }, { eSpinnerType.Turbo, 2 }, { eSpinnerType.AoeAttack, 4 },
        { eSpinnerType.AoeHeal, 5 }, { eSpinnerType.PiercingAttack, 6 }, { eSpinnerType.HealWeakest, 7 }, { eSpinnerType.Drain, 8 },
        { eSpinnerType.Bleed, 9 }, { eSpinnerType.Shield, 11 }, { eSpinnerType.AttackTwice, 10 },
        { eSpinnerType.PercentageMaxHPAttack, 12 }, { eSpinnerType.Radioactive, 13 }, { eSpinnerType.BreakDefence, 14 },
        { eSpinnerType.BreakInitiative, 15 }, { eSpinnerType.DiceBoost, 16 }, { eSpinnerType.Rage, 17 },
        { eSpinnerType.AffinityReverse, 18 }, { eSpinnerType.ChargingAttack, 19 },
    };

    [Theory]
    [MemberData(nameof(FacesToMoves))]
    public void Faces_and_move_kinds_map_both_ways(eSpinnerType face, int move)
    {
        Assert.Equal((eBattleResultType)move, BattleDefs.GetBattleResultFromSpinnerType(face));
        Assert.Equal(face, BattleDefs.GetSpinnerTypeFromBattleResultType((eBattleResultType)move));
    }

    [Theory]
    [InlineData(eSpinnerType.Blank)]
    [InlineData(eSpinnerType.Joker)]
    [InlineData(eSpinnerType.Locked)]
    [InlineData((eSpinnerType)22)]
    public void Faces_without_a_move_are_out_of_range(eSpinnerType face)
    {
        // The parameter name is checked so that an out-of-range exception raised elsewhere for
        // another argument does not count as a pass.
        Assert.Equal("spinnerType", Assert.Throws<ArgumentOutOfRangeException>(() => BattleDefs.GetBattleResultFromSpinnerType(face)).ParamName);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(-1)]
    public void Move_kinds_without_a_face_are_out_of_range(int move)
    {
        Assert.Equal("resultType", Assert.Throws<ArgumentOutOfRangeException>(() =>
            BattleDefs.GetSpinnerTypeFromBattleResultType((eBattleResultType)move)).ParamName);
    }

    [Fact]
    public void Attack_and_heal_groups()
    {
        // Enum.GetValues returns members in numeric order, so the expected lists follow that order
        // too. PercentageMaxHPAttack belongs to neither group despite its name, and Drain counts
        // as an attack, not a heal.
        var attacks = Enum.GetValues<eSpinnerType>().Where(BattleDefs.IsSpinnerTypeAttack);
        var heals = Enum.GetValues<eSpinnerType>().Where(BattleDefs.IsSpinnerTypeHeal);

        Assert.Equal([eSpinnerType.Attack, eSpinnerType.AoeAttack, eSpinnerType.PiercingAttack, eSpinnerType.Drain, eSpinnerType.Bleed,
            eSpinnerType.AttackTwice, eSpinnerType.BreakDefence, eSpinnerType.BreakInitiative, eSpinnerType.Rage,
            eSpinnerType.AffinityReverse, eSpinnerType.ChargingAttack], attacks);
        Assert.Equal([eSpinnerType.HealSelf, eSpinnerType.AoeHeal, eSpinnerType.HealWeakest], heals);
    }

    /// <summary>
    /// With 10 percent, draws 0 to 19 give changes from -10 to +9 percent. Truncation applies to
    /// the change, not the sum: half of 7 is 3.5, cut to 3, so the result is 4 and not 3.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 0, 90)]
    [InlineData(100, 10, 19, 109)]
    [InlineData(7, 50, 0, 4)]
    [InlineData(100, 0, 5, 100)]
    public void Random_spread_adds_a_truncated_percentage_drawn_below_the_bound(int value, int percentage, int draw, int spread)
    {
        Assert.Equal(spread, BattleDefs.ApplyRandomSpread(value, percentage, new ScriptedRandom(draw)));
    }

    [Fact]
    public void Affinity_multiplier_comes_from_the_attackers_row_and_is_one_without_a_row_or_entry()
    {
        var state = BattleFixtures.State();
        var pordwick = BattleFixtures.Fighter(state, "FighterPordwick");
        var fennimyr = BattleFixtures.Fighter(state, "FighterFennimyr");
        var grubbin = BattleFixtures.Fighter(state, "m-1");
        var cragnib = BattleFixtures.Fighter(state, "m-2");

        Assert.Equal(1.5f, state.GetAffinityMultiplier(pordwick, fennimyr));
        Assert.Equal(0.75f, state.GetAffinityMultiplier(pordwick, grubbin));
        Assert.Equal(1f, state.GetAffinityMultiplier(pordwick, cragnib));
        // Swapping attacker and defender gives 1, not the inverse of 1.5: only the attacker's own
        // row is consulted.
        Assert.Equal(1f, state.GetAffinityMultiplier(fennimyr, pordwick));
        state.AffinityEffectivenessList.Clear();
        Assert.Equal(1f, state.GetAffinityMultiplier(pordwick, fennimyr));
    }

    [Fact]
    public void Vulnerable_affinity_is_the_first_entry_above_one_in_list_order()
    {
        // In the B row, A at 0.75 is not above one, so C at 1.2 is returned although D at 2 is
        // larger. The C row holds exactly 1, which does not qualify, and D has no row; both give
        // null.
        var state = new BattleState
        {
            AffinityEffectivenessList =
            {
                new AffinityEffectiveness { AttackingAffinity = eAffinity.B, DefendingAffinities = { Tuple.Create(eAffinity.A, 0.75f), Tuple.Create(eAffinity.C, 1.2f), Tuple.Create(eAffinity.D, 2f) } },
                new AffinityEffectiveness { AttackingAffinity = eAffinity.C, DefendingAffinities = { Tuple.Create(eAffinity.A, 1f) } },
            },
        };

        Assert.Equal(eAffinity.C, state.GetVulnerableAffinity(eAffinity.B));
        Assert.Null(state.GetVulnerableAffinity(eAffinity.C));
        Assert.Null(state.GetVulnerableAffinity(eAffinity.D));
        Assert.Equal(2f, state.AffinityEffectivenessList[0].GetDamageMultiplier(eAffinity.D));
        Assert.Equal(1f, state.AffinityEffectivenessList[1].GetDamageMultiplier(eAffinity.B));
    }
}

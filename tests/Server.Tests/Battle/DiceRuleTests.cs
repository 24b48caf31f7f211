/*
 * Pins down the dice rules by setting a fighter's table by hand and asking DiceTable about it.
 * Tests that only classify or count use a lone fighter; those that roll take the fighter from a
 * run, whose random streams supply the faces and count the draws. ReRolls must be set before the
 * call, since 0 marks the last roll and changes both what a press means and what a roll may leave
 * on the table.
 */
using Tarnwick.Server.Battle.Rules;
using TarnwickBattleModel;
using static TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>What a press means, what a hold keeps, a face's strength and the last roll's guard against a table with nothing to use.</summary>
public sealed class DiceRuleTests
{
    /// <summary>
    /// Each row holds a label, the five dice, the re-rolls left, the pressed face and the expected
    /// meaning. In the second row a re-roll is left, yet the press is consumed: the joker and the
    /// locked die do not stand against Attack, so there is nothing worth rolling again.
    /// </summary>
    public static TheoryData<string, eSpinnerType[], int, eSpinnerType, PressKind> Presses() => new()
    {
        { "mixed table, a re-roll left", [Attack, Attack, Joker, Blank, Turbo], 1, Attack, PressKind.Hold },
        { "every die agrees", [Attack, Joker, Locked, Attack, Attack], 1, Attack, PressKind.Consume },
        { "radioactive is never held", [Radioactive, Attack, Blank, Turbo, Attack], 1, Radioactive, PressKind.Consume },
        { "jokers only", [Joker, Joker, Locked, Joker, Joker], 1, Joker, PressKind.Consume },
        { "locked cannot be pressed", [Locked, Attack, Blank, Turbo, Attack], 1, Locked, PressKind.Refused },
        { "blank on the last roll", [Blank, Attack, Blank, Turbo, Attack], 0, Blank, PressKind.Refused },
        { "joker on the last roll", [Joker, Attack, Blank, Turbo, Attack], 0, Joker, PressKind.Refused },
        { "a move on the last roll", [Blank, Attack, Blank, Turbo, Attack], 0, Turbo, PressKind.Consume },
        { "a face not on the table", [Blank, Attack, Blank, Turbo, Attack], 1, Drain, PressKind.Refused },
        { "blank with a re-roll left", [Blank, Attack, Blank, Turbo, Attack], 1, Blank, PressKind.Hold },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_is_refused_held_or_consumed(string table, eSpinnerType[] dice, int reRolls, eSpinnerType face, PressKind kind)
    {
        var fighter = RuleFixture.Fighter("FighterA");
        RuleFixture.Show(fighter, dice);
        fighter.ReRolls = reRolls;
        // Passing the label as the message names the failing row.
        Assert.True(kind == DiceTable.Classify(fighter, face), table);
    }

    /// <summary>
    /// The flags follow the table set below: Attack, Joker, Blank, Turbo, Radioactive. Holding
    /// Blank keeps neither the blank nor the joker, only the radioactive die, while holding a move
    /// keeps its own dice and the joker as well.
    /// </summary>
    [Theory]
    [InlineData(Attack, new[] { true, true, false, false, true })]
    [InlineData(Blank, new[] { false, false, false, false, true })]
    [InlineData(Turbo, new[] { false, true, false, true, true })]
    public void A_hold_keeps_the_face_jokers_and_forced_or_sticky_dice(eSpinnerType face, bool[] kept)
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA")], [RuleFixture.Fighter("m-1")]);
        var fighter = run.PlayerSide.Fighters[0];
        RuleFixture.Show(fighter, Attack, Joker, Blank, Turbo, Radioactive);
        // The Turbo die is made sticky except when Turbo is the pressed face, where it must be
        // kept for matching alone.
        fighter.DiceModifiers[3] = face == Turbo ? [] : [eDiceModifier.Sticky];
        if (face != Turbo)
            kept[3] = true;
        fighter.ReRolls = 2;
        var before = fighter.CurrentResults.ToList();
        var drawsBefore = run.Streams.Counters.Values.Sum();

        Assert.True(DiceTable.Hold(fighter, face));

        for (var i = 0; i < 5; i++)
        {
            // Only kept dice are compared, because a die rolled again may land on the same face by
            // chance.
            if (kept[i])
                Assert.Equal(before[i], fighter.CurrentResults[i]);
        }
        Assert.Equal(1, fighter.ReRolls);
        // Each die not kept costs exactly one draw: Attack keeps four dice and draws 1, Blank
        // keeps two and draws 3, Turbo keeps three and draws 2.
        Assert.Equal(kept.Count(k => !k), run.Streams.Counters.Values.Sum() - drawsBefore);
    }

    /// <summary>
    /// Jokers add to any move, so two Attacks and a Joker make 3. A locked die adds nothing, which
    /// is why four Jokers beside one make 4 and not 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { Attack, Joker, Attack, Blank, Turbo }, Attack, 3)]
    [InlineData(new[] { Joker, Joker, Locked, Joker, Joker }, Joker, 4)]
    [InlineData(new[] { Turbo, Blank, Blank, Blank, Blank }, Turbo, 1)]
    public void A_face_is_as_strong_as_the_dice_showing_it_or_a_joker(eSpinnerType[] dice, eSpinnerType face, int strength)
    {
        var fighter = RuleFixture.Fighter("FighterA");
        RuleFixture.Show(fighter, dice);
        Assert.Equal(strength, DiceTable.Strength(fighter, face));
    }

    [Fact]
    public void The_last_roll_always_offers_a_face_to_use_even_from_a_bag_of_blanks_and_jokers()
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA")], [RuleFixture.Fighter("m-1")]);
        var fighter = run.PlayerSide.Fighters[0];
        // The bag is replaced by one that holds no usable face at all, so a usable one can only
        // come from the guard.
        fighter.ShuffleBag = new ShuffleBag<eSpinnerType>(run.Streams.Bag("A0"));
        fighter.ShuffleBag.Add(Blank, 60);
        fighter.ShuffleBag.Add(Joker, 40);
        fighter.ReRolls = 0;

        DiceTable.RollAll(fighter);

        Assert.All(fighter.CurrentResults.Take(4), f => Assert.Contains(f, new[] { Blank, Joker }));
        // The guard changes the fifth die alone and turns it into Attack, though the bag contains
        // none.
        Assert.Equal(Attack, fighter.CurrentResults[4]);
    }

    [Fact]
    public void A_die_an_effect_forces_shows_its_face_on_every_roll()
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA")], [RuleFixture.Fighter("m-1")]);
        var fighter = run.PlayerSide.Fighters[0];
        // Die positions count from 0, so this forces the third die.
        fighter.SetEffectDie(2, Locked);
        fighter.ReRolls = 1;
        DiceTable.RollAll(fighter);
        Assert.Equal(Locked, fighter.CurrentResults[2]);
    }
}

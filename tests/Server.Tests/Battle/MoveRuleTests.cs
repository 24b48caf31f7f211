/*
 * Builds a small battle, lays chosen faces on the first player fighter's dice and calls the move
 * rules directly, so turn order plays no part in the outcome. Battle makes the run,
 * RuleFixture.Show fixes the dice, and MoveResolver or ManaRules gives the answer that is checked,
 * together with the fighters' own fields. Expected values come from the fixture rows, read at the
 * number of matching faces less one with a joker counted as a match, so a change to
 * RuleFixture.Row moves the numbers here too.
 */
using Tarnwick.Server.Battle.Rules;
using TarnwickBattleModel;
using static TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// The dice moves: where single-target moves go, the two blows of a double attack, drained life, a critical, mana from
/// turbo and spare dice, radioactive self-damage, the rows' defence break and a rage buff.
/// </summary>
public sealed class MoveRuleTests
{
    /// <summary>
    /// With no foes given, the enemy is a single one with 5000 hp and a defence of 1, enough to
    /// outlast a full row of 600 with a critical on top. The returned actor is read back from the
    /// run, because that is the fighter the rules act on.
    /// </summary>
    private static (BattleRun Run, BattleFighterData Actor) Battle(eSpinnerType[] slots, BattleAbility? critical = null, bool special = true,
        params BattleFighterData[] foes)
    {
        var actor = RuleFixture.Fighter("FighterA", slots: slots, special: special ? new BattleAbility() : null);
        actor.Abilities.CriticalAbility = critical;
        var run = RuleFixture.Run([actor], foes.Length > 0 ? foes : [RuleFixture.Fighter("m-1", eAffinity.C, hp: 5000, defence: 1)]);
        return (run, run.PlayerSide.Fighters[0]);
    }

    /// <summary>
    /// Scales the raw row value by the target's defence alone and rounds once. There is no affinity
    /// factor, so it fits only pairings where affinity changes nothing. Call it while the target's
    /// defence is what it was when the blow landed.
    /// </summary>
    private static int Expected(BattleRun run, BattleFighterData target, int raw) =>
        BattleDefs.RoundHalfEven(raw * target.GetDefenceMultiplier(run.Constants));

    /// <summary>
    /// Flattens the results first, because damage can sit beneath another result; the order of the
    /// blows is kept.
    /// </summary>
    private static List<int> Damage(MovePlay play) =>
        RuleFixture.Flat(play.Results).Where(r => r.Type == eBattleClientResultType.TakeDamage).Select(r => r.Value).ToList();

    [Fact]
    public void A_single_target_move_goes_to_a_taunter_else_the_aimed_enemy_else_the_weakest_standing()
    {
        // The hp values put the weakest foe in the middle, so neither list order nor the highest
        // hp could give the right answer by chance.
        var (run, actor) = Battle(RuleFixture.DefaultSlots, foes:
            [RuleFixture.Fighter("m-1", hp: 900), RuleFixture.Fighter("m-2", hp: 700), RuleFixture.Fighter("m-3", hp: 800)]);
        var foes = run.State.OpponentBData.Fighters;
        Assert.Equal(foes[2], MoveResolver.SingleTarget(run, actor, foes[2].NetId));
        // Once the aimed m-3 has fallen, the choice drops to m-2, whose 700 hp is below the 900 of
        // m-1. An unknown id ends the same way.
        foes[2].Damage(10_000, false);
        Assert.Equal(foes[1], MoveResolver.SingleTarget(run, actor, foes[2].NetId));
        Assert.Equal(foes[1], MoveResolver.SingleTarget(run, actor, new NetId("nobody")));
        // The taunter has the most hp and is not the one aimed at, so only the taunt can explain
        // its being chosen.
        run.Gain(foes[0], new TauntEffect(run.NewEffectId(), 2));
        Assert.Equal(foes[0], MoveResolver.SingleTarget(run, actor, foes[1].NetId));
    }

    [Fact]
    public void A_double_attack_splits_its_value_into_two_blows()
    {
        var (run, actor) = Battle([AttackTwice, Attack, Turbo, Drain, Shield]);
        // Two faces and a joker count as three, which reads 330 from the row.
        RuleFixture.Show(actor, AttackTwice, AttackTwice, Joker, Blank, Blank);
        var target = run.State.OpponentBData.Fighters[0];
        var play = MoveResolver.Play(run, actor, AttackTwice, target.NetId);
        // The second blow is 30 percent, 99, and the first takes the remaining 231. Subtracting
        // keeps the raw sum at 330 whatever the rounding does; defence is then applied to each
        // blow separately.
        var second = BattleDefs.RoundHalfEven(330 * 0.3f);
        Assert.Equal([Expected(run, target, 330 - second), Expected(run, target, second)], Damage(play));
        Assert.Equal(eBattleClientResultType.AttackXTimes, play.Results[1].Type);
    }

    [Fact]
    public void A_drain_heals_the_actor_by_the_damage_dealt()
    {
        var (run, actor) = Battle(RuleFixture.DefaultSlots);
        // Starting at 500 of 1000 hp leaves room for the whole heal, since two faces are worth 210
        // before defence.
        actor.Hp = 500;
        RuleFixture.Show(actor, Drain, Drain, Blank, Blank, Blank);
        // A null target falls through to the weakest standing enemy, here the only one.
        var play = MoveResolver.Play(run, actor, Drain, null);
        var dealt = Damage(play).Single();
        Assert.Equal(500 + dealt, actor.Hp);
        Assert.Contains(RuleFixture.Flat(play.Results), r => r.Type == eBattleClientResultType.Heal && r.Value == dealt);
    }

    [Fact]
    public void Five_attack_dice_with_a_critical_add_its_share_and_its_effects()
    {
        // The 50 percent is taken of the move's own value: five matches give 600, so the critical
        // adds 300.
        var critical = new BattleAbility
        {
            Effects =
            [
                new DealDamageEffect { Amount = new AbilityEffectValue { Amount = 50, Type = AbilityEffectValue.eValueType.Percent } },
                new AddStatusEffectEffect { Effect = eStatusEffect.Stun, Duration = 1 },
            ],
        };
        var (run, actor) = Battle(RuleFixture.DefaultSlots, critical);
        RuleFixture.Show(actor, Attack, Attack, Joker, Attack, Attack);
        var target = run.State.OpponentBData.Fighters[0];
        var play = MoveResolver.Play(run, actor, Attack, target.NetId);
        Assert.Equal(eBattleClientResultType.CritAttack, play.Results[1].Type);
        // One damage entry of 900 before defence shows that the share joins the blow instead of
        // landing as a second one.
        Assert.Equal([Expected(run, target, 600 + 300)], Damage(play));
        Assert.True(target.HasStatusEffect(eStatusEffect.Stun));
    }

    /// <summary>
    /// Three turbo faces are worth 6 mana and the maximum is 10, so a fighter at 8 gains only 2.
    /// Without a special the gain is 0, yet a GainMana result is still expected.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 6)]
    [InlineData(true, 8, 2)]
    [InlineData(false, 0, 0)]
    public void Turbo_fills_mana_up_to_its_maximum_and_only_for_a_fighter_with_a_special(bool special, int mana, int gained)
    {
        var (run, actor) = Battle(RuleFixture.DefaultSlots, special: special);
        actor.Mana = mana;
        RuleFixture.Show(actor, Turbo, Turbo, Turbo, Blank, Attack);
        var play = MoveResolver.Play(run, actor, Turbo, null);
        Assert.Equal(gained, play.Results.Single(r => r.Type == eBattleClientResultType.GainMana).Value);
        Assert.Equal(mana + gained, actor.Mana);
    }

    /// <summary>
    /// In the first row Blank and Turbo are spare, giving 2. In the second, Radioactive and Locked
    /// are forced faces and do not count, giving 0. In the third, four dice miss Turbo, and the
    /// blank counts like the others.
    /// </summary>
    [Theory]
    [InlineData(new[] { Attack, Attack, Blank, Turbo, Joker }, Attack, 2)]
    [InlineData(new[] { Attack, Radioactive, Locked, Joker, Attack }, Attack, 0)]
    [InlineData(new[] { Turbo, Drain, Drain, Shield, Blank }, Turbo, 4)]
    public void A_consume_pours_one_mana_per_die_that_did_not_show_the_move_a_joker_or_a_forced_face(eSpinnerType[] dice, eSpinnerType face,
        int spare)
    {
        var (_, actor) = Battle(RuleFixture.DefaultSlots);
        RuleFixture.Show(actor, dice);
        Assert.Equal(spare, ManaRules.Spare(actor, face));
    }

    [Fact]
    public void Radioactive_dice_cost_a_tenth_of_the_maximum_hp_each()
    {
        // Two radioactive faces cost 100 each from a maximum of 1000, leaving 800.
        var (run, actor) = Battle(RuleFixture.DefaultSlots);
        RuleFixture.Show(actor, Radioactive, Radioactive, Attack, Blank, Blank);
        var play = MoveResolver.Play(run, actor, Radioactive, null);
        var self = play.Results.Single(r => r.Type == eBattleClientResultType.TakeDamage);
        Assert.Equal((200, "RadioactiveDice"), (self.Value, self.GetData(BattleClientResultData.kDamageType)));
        Assert.Equal(800, actor.Hp);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 30)]
    [InlineData(5, 50)]
    public void A_defence_break_takes_its_share_of_the_target_defence(int strength, int percent)
    {
        // A defence of 300 keeps each share whole: one face leaves 270, three leave 210 and five
        // leave 150.
        var (run, actor) = Battle([BreakDefence, Attack, Turbo, Drain, Shield],
            foes: [RuleFixture.Fighter("m-1", eAffinity.C, hp: 9000, defence: 300)]);
        RuleFixture.Show(actor, Enumerable.Range(0, 5).Select(i => i < strength ? BreakDefence : Blank).ToArray());
        MoveResolver.Play(run, actor, BreakDefence, null);
        Assert.Equal(300 - 300 * percent / 100, run.State.OpponentBData.Fighters[0].Defence);
    }

    [Fact]
    public void Rage_hits_and_then_raises_the_actor_attack_rows()
    {
        var (run, actor) = Battle([Rage, Attack, Turbo, Drain, Shield]);
        RuleFixture.Show(actor, Rage, Blank, Blank, Blank, Blank);
        var play = MoveResolver.Play(run, actor, Rage, null);
        Assert.Single(Damage(play));
        // The first attack entry goes from 100 to 120, a rise of a fifth, written into the row
        // itself while the buff is held.
        Assert.Equal(120, actor.SpinnerStats[Attack][0]);
        Assert.True(actor.HasStatusEffect(eStatusEffect.AttackBuff));
    }
}

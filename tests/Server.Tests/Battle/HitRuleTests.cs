/*
 * Checks what one blow does, by sending it through HitResolver and reading both the returned
 * result tree and the fighters it changed. Pair builds a fresh one-against-one run whose default
 * affinities are even, so defence alone shapes the damage unless a test says otherwise. Effects
 * are given through run.Gain before the blow, and their consequences are looked for among the
 * blow's FurtherResults as well as in hit points and status effects. Several tests strike more
 * than once, and there each blow depends on what the one before left behind.
 */
using Tarnwick.Server.Battle.Rules;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// A blow's numbers: the hold tooltip's damage at even affinity, the affinity circle, shields, piercing, reflection,
/// waking a sleeper, a fall's removals, and half-even rounding.
/// </summary>
public sealed class HitRuleTests
{
    /// <summary>
    /// A against C is an even match, and 5000 hit points let the target survive the ordinary blows,
    /// so a test changes only what it is about.
    /// </summary>
    private static (BattleRun Run, BattleFighterData Attacker, BattleFighterData Target) Pair(int defence = 100, eAffinity attacking = eAffinity.A,
        eAffinity defending = eAffinity.C, int hp = 5000)
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA", attacking)], [RuleFixture.Fighter("m-1", defending, hp: hp, defence: defence)]);
        return (run, run.PlayerSide.Fighters[0], run.State.OpponentBData.Fighters[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    [InlineData(231)]
    [InlineData(2000)]
    public void At_even_affinity_damage_is_the_tooltip_for_every_attack_face_and_strength(int defence)
    {
        foreach (var face in new[] { eSpinnerType.Attack, eSpinnerType.PiercingAttack, eSpinnerType.Bleed, eSpinnerType.Drain, eSpinnerType.Rage })
        {
            for (var s = 1; s <= 5; s++)
            {
                // A new pair for each blow keeps lost hit points and effects from leaking into the
                // next strength or face.
                var (run, a, t) = Pair(defence);
                a.SpinnerStats[face] = RuleFixture.Row(face);
                var v = BattleDefs.GetValueBasedOnStrength(a, BattleDefs.GetBattleResultFromSpinnerType(face), s);
                // The expected damage is the face's value times the target's defence multiplier,
                // rounded once at the end.
                var tooltip = BattleDefs.RoundHalfEven(v * t.GetDefenceMultiplier(run.Constants));
                Assert.Equal(tooltip, HitResolver.Hit(run, a, t, v, HitOptions.Single).Dealt);
            }
        }
    }

    /// <summary>
    /// Defence 231 takes about 17 percent off 385, and defence 99 takes 10 percent off 130, leaving
    /// 117.
    /// </summary>
    [Theory]
    [InlineData(385, 231, 319)]
    [InlineData(130, 99, 117)]
    public void The_worked_blows_land_as_shown(int value, int defence, int dealt)
    {
        var (run, a, t) = Pair(defence);
        Assert.Equal(dealt, HitResolver.Hit(run, a, t, value, HitOptions.Single).Dealt);
    }

    /// <summary>
    /// The circle runs A, B, C, D and back to A. Neighbours give 1.5 in one direction and 0.75 in
    /// the other; equal or opposite affinities give 1.
    /// </summary>
    [Theory]
    [InlineData(eAffinity.A, eAffinity.B, 1.5f)]
    [InlineData(eAffinity.B, eAffinity.C, 1.5f)]
    [InlineData(eAffinity.C, eAffinity.D, 1.5f)]
    [InlineData(eAffinity.D, eAffinity.A, 1.5f)]
    [InlineData(eAffinity.B, eAffinity.A, 0.75f)]
    [InlineData(eAffinity.A, eAffinity.D, 0.75f)]
    [InlineData(eAffinity.A, eAffinity.C, 1f)]
    [InlineData(eAffinity.B, eAffinity.B, 1f)]
    public void Each_affinity_beats_the_next_and_loses_to_the_one_before(eAffinity attacking, eAffinity defending, float m)
    {
        var (run, a, t) = Pair(attacking: attacking, defending: defending);
        Assert.Equal(m, run.State.GetAffinityMultiplier(a, t));
        Assert.Equal(m == 1f ? 333 : BattleDefs.RoundHalfEven(333 * m), HitResolver.WithAffinity(run, a, t, 333, reverse: false));
        // Reversal divides by the multiplier instead of multiplying, so a poor match becomes a
        // good one. From 333, an advantage of 1.5 gives 500 (499.5 to even) normally and 222
        // reversed; 0.75 gives 250 and 444.
        Assert.Equal(m == 1f ? 333 : BattleDefs.RoundHalfEven(333 / m), HitResolver.WithAffinity(run, a, t, 333, reverse: true));
    }

    [Fact]
    public void A_shield_takes_the_blow_and_is_spent_but_a_piercing_blow_passes_it()
    {
        var (run, a, t) = Pair();
        run.Gain(t, new ShieldEffect(run.NewEffectId(), 3));
        var blocked = HitResolver.Hit(run, a, t, 300, HitOptions.Single);
        Assert.False(blocked.Landed);
        // A blocked blow is still reported, with value 0 and the damage type naming the shield,
        // and the shield's removal is nested under it.
        Assert.Equal((0, "Shield"), (blocked.Result.Value, blocked.Result.GetData(BattleClientResultData.kDamageType)));
        Assert.Contains(blocked.Result.FurtherResults, r => r.Type == eBattleClientResultType.RemoveStatusEffect);
        Assert.Equal(5000, t.Hp);

        // The first shield was spent above, so the piercing blow needs a new one to pass.
        run.Gain(t, new ShieldEffect(run.NewEffectId(), 3));
        var pierced = HitResolver.Hit(run, a, t, 300, new HitOptions(HitKind.Piercing, true));
        Assert.True(pierced.Landed);
        // The one effect left is the shield, which a piercing blow does not use up.
        Assert.Single(t.StatusEffects);
    }

    [Fact]
    public void A_per_turn_shield_takes_one_blow_until_its_owner_starts_a_turn()
    {
        var (run, a, t) = Pair();
        run.Gain(t, new ShieldEachTurnEffect(run.NewEffectId(), 3));
        Assert.False(HitResolver.Hit(run, a, t, 300, HitOptions.Single).Landed);
        Assert.True(HitResolver.Hit(run, a, t, 300, HitOptions.Single).Landed);
        // The owner has to be the current fighter before the round start is raised, since the
        // shield is renewed by its owner's turn.
        run.State.CurrentFighter = t.NetId;
        run.State.RaiseRoundStarted();
        Assert.False(HitResolver.Hit(run, a, t, 300, HitOptions.Single).Landed);
    }

    [Fact]
    public void Reflection_sends_back_its_share_of_the_damage_dealt()
    {
        var (run, a, t) = Pair();
        run.Gain(t, new ReflectionBuff(run.NewEffectId(), 2, 50));
        var hit = HitResolver.Hit(run, a, t, 401, HitOptions.Single);
        var back = Assert.Single(hit.Result.FurtherResults);
        // The share is taken from the damage dealt after defence, not from the 401 sent in, and is
        // rounded half to even.
        Assert.Equal(BattleDefs.RoundHalfEven(hit.Dealt * 0.5f), back.Value);
        // The attacker starts with 1000 hit points, the fixture's default.
        Assert.Equal(1000 - back.Value, a.Hp);
    }

    [Fact]
    public void Damage_wakes_a_sleeper_and_a_fall_removes_every_effect_under_the_blow()
    {
        var (run, a, t) = Pair(hp: 500);
        run.Gain(t, new SleepDebuff(run.NewEffectId(), 2));
        var first = HitResolver.Hit(run, a, t, 100, HitOptions.Single);
        Assert.Contains(first.Result.FurtherResults, r => r.Type == eBattleClientResultType.RemoveStatusEffect);
        Assert.False(t.HasStatusEffect(eStatusEffect.Sleep));

        run.Gain(t, new DamageOverTimeDebuff(run.NewEffectId(), 2, eStatusEffect.Bleed));
        // Sleep is already gone, so the removal found under this blow can only be that of Bleed.
        // The 5000 far exceeds the target's 500 hit points, so it falls whatever its defence of
        // 100 takes off.
        var fall = HitResolver.Hit(run, a, t, 5000, HitOptions.Single);
        Assert.True(t.IsDead);
        Assert.Contains(fall.Result.FurtherResults, r => r.Type == eBattleClientResultType.RemoveStatusEffect);
        Assert.Empty(t.StatusEffects);
        Assert.Contains(t, run.Events.Died);
    }

    /// <summary>
    /// Rounding halves away from zero would give 3, 4 and -1 here, so the first and last rows tell
    /// the two ways apart.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    public void Rounding_goes_half_to_even(float value, int rounded) => Assert.Equal(rounded, BattleDefs.RoundHalfEven(value));
}

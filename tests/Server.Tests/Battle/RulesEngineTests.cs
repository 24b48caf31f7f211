/*
 * Drives RulesBattleEngine through Start, Step and End, where the whole battle travels as session
 * text: each call takes a text and its outcome carries the next. Waiting prepares a run in memory
 * and writes it out as such a text, so changes to the run must come before that call. Two tests
 * call TurnFlow.ActAndEnd on the run itself instead, to look at a single fighter's turn without
 * the play that follows it. The replay tests compare serialized answers, so any unseeded choice in
 * the rules would show up as a difference.
 */
using Newtonsoft.Json;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Battle.Rules;
using TarnwickBattleModel;
using static TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// The engine through its seam on hand-made battles waiting for the player: the start answer, the special's
/// readiness and its answer (with no turbo bonus result), the turn cap, the developer's end, a trait that fires once,
/// damage over time at the owner's turn end, and the answers a stored battle gives when it resumes.
/// </summary>
public sealed class RulesEngineTests
{
    /// <summary>
    /// Shared by the calls within a test; what a battle remembers between steps is in the session
    /// text passed in.
    /// </summary>
    private readonly RulesBattleEngine _engine = new();

    private static BattleAbility Special(params AbilityEffect[] effects) => new() { Effects = effects.ToList() };

    /// <summary>A stored battle with the player's first fighter waiting on the given dice and its last re-roll spent.</summary>
    private static string Waiting(BattleRun run, bool specialReady = false, params eSpinnerType[] dice)
    {
        // Changes the given run in place before writing it. Readiness for the special is stored as
        // its own flag and is not worked out from the mana here, so a test can set the two apart.
        var fighter = run.PlayerSide.Fighters[0];
        run.State.CurrentFighter = fighter.NetId;
        fighter.TurnNumber = 1;
        RuleFixture.Show(fighter, dice.Length > 0 ? dice : [Attack, Attack, Blank, Turbo, Blank]);
        fighter.ReRolls = 0;
        run.Session.SpecialReady = specialReady;
        return run.Session.Write();
    }

    [Fact]
    public void A_start_answers_the_state_before_the_first_turn_and_hands_the_player_its_dice()
    {
        // Both gauges have grown five times by their speed, 200 to 1000 and 100 to 500. The
        // starting state thus holds filled gauges but no current fighter; the turn itself is
        // handed over only in the results.
        var start = _engine.Start(RuleFixture.Setup([RuleFixture.Fighter("FighterA", speed: 200)], [RuleFixture.Fighter("m-1", speed: 100)]), 7);
        Assert.Null(start.StartingState.CurrentFighter);
        Assert.Equal([1000, 500], start.StartingState.OpponentAData.Fighters.Concat(start.StartingState.OpponentBData.Fighters).Select(f => f.CurrentSpeed));
        Assert.Equal([eBattleClientResultType.StartTurn, eBattleClientResultType.UpdateSpinners], start.Results.Select(r => r.Type));
        Assert.All(start.Results, r => Assert.Equal("FighterA", r.FighterNetId?.Id));
        Assert.Null(start.End);
    }

    [Fact]
    public void A_defence_of_zero_starts_as_one_so_the_tooltip_and_the_damage_agree()
    {
        // The record asks for 0 and the starting state, which the client is shown, already holds
        // 1.
        var start = _engine.Start(RuleFixture.Setup([RuleFixture.Fighter("FighterA", defence: 0)], [RuleFixture.Fighter("m-1")]), 7);
        Assert.Equal(1, start.StartingState.OpponentAData.Fighters[0].Defence);
    }

    /// <summary>
    /// The first row has full mana but no ready flag. In the second, 9 mana falls short of 10, so
    /// the flag is stored as false.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 9)]
    public void The_special_is_refused_unless_mana_was_full_when_the_turn_was_handed_over(bool ready, int mana)
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA", special: Special(new GainManaEffect()))], [RuleFixture.Fighter("m-1")]);
        run.PlayerSide.Fighters[0].Mana = mana;
        var result = _engine.Step(Waiting(run, specialReady: ready && mana >= 10), new UserActionData(eUserActionType.UseSpecial, new NetId("m-1")));
        Assert.True(result.IsRefused);
    }

    [Fact]
    public void A_special_plays_its_effects_empties_the_mana_and_sends_no_turbo_bonus()
    {
        // Raises the user's own rows by 50 percent, Turbo's among them, which is why the mana row
        // can serve as the check.
        var boost = new AddStatusEffectEffect
        {
            Effect = eStatusEffect.SpecialPowerBuff, Duration = 2, Amount = new AbilityEffectValue { Amount = 50 },
            FighterTarget = AbilityElement.eFighterTarget.ActiveFighter,
        };
        // The foe's 90,000 hp keeps the battle from ending during the step.
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA", special: Special(boost))], [RuleFixture.Fighter("m-1", hp: 90_000)]);
        run.PlayerSide.Fighters[0].Mana = 10;
        var outcome = _engine.Step(Waiting(run, specialReady: true), new UserActionData(eUserActionType.UseSpecial, new NetId("m-1"))).Outcome!;

        var special = outcome.Results[0];
        Assert.Equal(eBattleClientResultType.PerformSpecial, special.Type);
        // The raised row is reported beneath the special's own result, so the client learns of it
        // through ModifySpinnerStat.
        Assert.Contains(special.FurtherResults, r => r.Type == eBattleClientResultType.ModifySpinnerStat && r.GetData("spinnerType") == "Turbo");
        Assert.DoesNotContain(RuleFixture.Flat(outcome.Results), r => r.Type == eBattleClientResultType.SetTurboBonus);
        var after = BattleSession.Read(outcome.Session).State.OpponentAData.Fighters[0];
        // The Turbo row 2, 4, 6, 8, 11 grows by half; the last entry would be 16.5 and is stored
        // as 16. It is read from the returned session, which shows that the change is kept.
        Assert.Equal([3, 6, 9, 12, 16], after.SpinnerStats[Turbo]);
    }

    [Fact]
    public void After_the_turn_cap_the_side_with_the_larger_share_of_its_hp_wins()
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA", hp: 1000)], [RuleFixture.Fighter("m-1", hp: 1000)]);
        // The foe is down to a tenth of its hp while the player's fighter is whole, so the shares
        // clearly differ.
        run.State.OpponentBData.Fighters[0].Hp = 100;
        run.Session.Turns = TurnFlow.kTurnCap;
        // A lone Turbo face deals no damage, so the foe does not fall and the win can come only
        // from the cap.
        var outcome = _engine.Step(Waiting(run, false, Blank, Blank, Blank, Blank, Turbo),
            new UserActionData(eUserActionType.SelectSpinner, new NetId("m-1"), Turbo)).Outcome!;
        Assert.Equal(BattleEnd.PlayerWon, outcome.End);
        Assert.Equal(eBattleClientResultType.EndBattle, outcome.Results[^1].Type);
        // A finished battle takes no more steps, even from its own last session.
        Assert.True(_engine.Step(outcome.Session, new UserActionData(eUserActionType.AutoBattle)).IsRefused);
    }

    /// <summary>
    /// The closing result names the winning side by its id: the player's when won, the enemy's when
    /// lost.
    /// </summary>
    [Theory]
    [InlineData(true, BattleEnd.PlayerWon, "u-1")]
    [InlineData(false, BattleEnd.PlayerLost, "foe")]
    public void The_developer_end_closes_with_the_chosen_winner(bool playerWon, BattleEnd end, string side)
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA")], [RuleFixture.Fighter("m-1")]);
        var outcome = _engine.End(Waiting(run), playerWon);
        Assert.Equal(end, outcome.End);
        Assert.Equal(side, Assert.Single(outcome.Results).OpponentNetId?.Id);
    }

    [Fact]
    public void A_hp_threshold_trait_fires_once_when_its_owner_falls_to_it()
    {
        // The trait is due at half of 1000 hp, so at 500.
        var trait = new BattleAbility
        {
            Trigger = new OnHPBelowTrigger { Amount = new AbilityEffectValue { Amount = 50, Type = AbilityEffectValue.eValueType.Percent } },
            Effects = [new AddStatusEffectEffect { Effect = eStatusEffect.Dodge, Duration = 2 }],
        };
        var foe = RuleFixture.Fighter("m-1", eAffinity.C, hp: 1000, defence: 1);
        foe.Abilities.TraitAbility = trait;
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA")], [foe]);
        var target = run.State.OpponentBData.Fighters[0];
        // Two attack faces are worth 210, which takes 700 to about 490 against a defence of 1: one
        // blow crosses the threshold.
        target.Hp = 700;
        RuleFixture.Show(run.PlayerSide.Fighters[0], Attack, Attack, Blank, Blank, Blank);

        var first = new List<BattleClientResultData>();
        TurnFlow.ActAndEnd(run, run.PlayerSide.Fighters[0], new AiChoice(eUserActionType.SelectSpinner, PressKind.Consume, Attack), target.NetId, first);
        // Clears the Dodge gained from the trait, so it can neither turn the second attack aside
        // nor hide a second gain.
        target.RemoveAllStatusEffects(createClientResults: false);
        var second = new List<BattleClientResultData>();
        TurnFlow.ActAndEnd(run, run.PlayerSide.Fighters[0], new AiChoice(eUserActionType.SelectSpinner, PressKind.Consume, Attack), target.NetId, second);

        Assert.Single(RuleFixture.Flat(first), r => r.Type == eBattleClientResultType.GainStatusEffect && r.FighterNetId == target.NetId);
        // The foe is still below half, so only a memory of having fired keeps the trait quiet.
        Assert.DoesNotContain(RuleFixture.Flat(second), r => r.Type == eBattleClientResultType.GainStatusEffect && r.FighterNetId == target.NetId);
    }

    [Fact]
    public void Damage_over_time_hurts_its_owner_at_its_own_turn_end_and_the_effect_counts_the_turn()
    {
        // With 1100 hp, both current and maximum, the bleed of a twentieth is exactly 55.
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA", hp: 1100)], [RuleFixture.Fighter("m-1", hp: 90_000)]);
        var actor = run.PlayerSide.Fighters[0];
        run.Gain(actor, new DamageOverTimeDebuff(run.NewEffectId(), 2, eStatusEffect.Bleed));
        // A Turbo face hurts nobody, so the one damage result in the list has to be the bleed.
        RuleFixture.Show(actor, Turbo, Blank, Blank, Blank, Blank);
        var results = new List<BattleClientResultData>();
        TurnFlow.ActAndEnd(run, actor, new AiChoice(eUserActionType.SelectSpinner, PressKind.Consume, Turbo), null, results);
        var bleed = results.Single(r => r.Type == eBattleClientResultType.TakeDamage);
        Assert.Equal((55, "Bleed"), (bleed.Value, bleed.GetData(BattleClientResultData.kDamageType)));
        // The effect was given for 2 turns and has counted the one just ended.
        Assert.Equal(1, actor.GetStatusEffects(eStatusEffect.Bleed).Single().TurnsRemaining);
    }

    [Fact]
    public void The_same_seed_gives_the_same_battle_whatever_ids_its_fighters_carry()
    {
        string Play(string foeId)
        {
            // Builds fresh fighters for each run, so nothing is carried from one play to the
            // other.
            var setup = RuleFixture.Setup([RuleFixture.Fighter("FighterA"), RuleFixture.Fighter("FighterB")],
                [RuleFixture.Fighter(foeId + "1"), RuleFixture.Fighter(foeId + "2")]);
            var start = _engine.Start(setup, 5);
            var answers = new List<string> { JsonConvert.SerializeObject(start.Results) };
            var session = start.Session;
            for (var i = 0; i < 30 && _engine.Step(session, new UserActionData(eUserActionType.AutoBattle)).Outcome is { } o; i++)
            {
                answers.Add(JsonConvert.SerializeObject(o.Results));
                session = o.Session;
                if (o.End != null)
                    break;
            }
            // Both id prefixes become the same text, leaving only differences in how the battle
            // went. Ids that influenced sorting or rolls would still be caught.
            return string.Join("\n", answers).Replace(foeId, "foe-", StringComparison.Ordinal);
        }

        Assert.Equal(Play("b-1f2e-"), Play("b-77aa-"));
    }

    [Fact]
    public void A_stored_battle_resumed_from_its_text_plays_on_exactly_as_it_would_have()
    {
        var setup = BotSetups.For(42);
        var start = _engine.Start(setup, 42);
        // Holds one entry more than the answers: sessions[i] is the state from which answers[i]
        // was given, and sessions[i + 1] the state it led to.
        var sessions = new List<string> { start.Session };
        var answers = new List<string>();
        for (var i = 0; i < 12 && _engine.Step(sessions[^1], new UserActionData(eUserActionType.AutoBattle)).Outcome is { } o; i++)
        {
            sessions.Add(o.Session);
            answers.Add(JsonConvert.SerializeObject(o.Results));
            if (o.End != null)
                break;
        }
        // Starts from the middle and passes the text through two reads and writes, so anything
        // lost in storing shows up. With 12 answers it resumes at sessions[6] and replays answers
        // 6 to 11.
        var resumed = BattleSession.Read(BattleSession.Read(sessions[answers.Count / 2]).Write()).Write();
        for (var i = answers.Count / 2; i < answers.Count; i++)
        {
            var o = _engine.Step(resumed, new UserActionData(eUserActionType.AutoBattle)).Outcome!;
            Assert.Equal(answers[i], JsonConvert.SerializeObject(o.Results));
            // Comparing the session text as well catches a drift that has not yet reached the
            // answers.
            Assert.Equal(sessions[i + 1], o.Session);
            resumed = o.Session;
        }
    }
}

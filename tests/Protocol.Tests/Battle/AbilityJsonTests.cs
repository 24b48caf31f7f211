/*
 * Checks how battle abilities travel through WireJson and how their amounts are worked out. A
 * numeric key, TriggerType or EffectType, selects the concrete class, and effects may nest further
 * effects. The tests cover each known key, the failures for unknown or missing ones, a full write
 * and read, and finally AbilityEffectValue, which turns an amount and its type into a number.
 */
using Tarnwick.Protocol.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class AbilityJsonTests
{
    /// <summary>
    /// Keys 3 and 4 have their own test below, because their classes carry an amount.
    /// </summary>
    [Theory]
    [InlineData(0, typeof(OnAttackedTrigger))]
    [InlineData(1, typeof(OnFighterDiedTrigger))]
    [InlineData(2, typeof(OnHealedTrigger))]
    [InlineData(5, typeof(StartOfRoundTrigger))]
    public void Trigger_class_comes_from_its_type_key(int key, Type type)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces stay
        // JSON.
        var trigger = WireJson.Deserialize<AbilityTrigger>($$"""{"TriggerType":{{key}},"fighterTarget":5,"trainerTarget":1,"includeDeadFighters":true}""");

        Assert.IsType(type, trigger);
        Assert.Equal((AbilityElement.eFighterTarget.AllOwnFighters, AbilityElement.eTrainerTarget.Opponent, true),
            (trigger.FighterTarget, trigger.TrainerTarget, trigger.IncludeDeadFighters));
    }

    /// <summary>
    /// The same key, amount, is an object with a type for trigger 3 but a bare integer for trigger
    /// 4.
    /// </summary>
    [Fact]
    public void Hp_threshold_is_a_value_and_turns_survived_a_plain_number()
    {
        var below = (OnHPBelowTrigger)WireJson.Deserialize<AbilityTrigger>("""{"TriggerType": 3, "amount": {"amount": 30, "type": 1}}""");
        var survived = (OnTurnsSurvivedTrigger)WireJson.Deserialize<AbilityTrigger>("""{"TriggerType": 4, "amount": 2}""");

        // 30 percent of a maximum of 200 is 60. A percentage needs neither a fighter nor a random
        // source, so those arguments can be null.
        Assert.Equal(60, below.Amount.GetAmount(200, eSpinnerType.Blank, null, null, null));
        Assert.Equal(2, survived.Amount);
        Assert.Equal(AbilityElement.eTargetType.None, survived.TargetType);
    }

    /// <summary>
    /// One case has a key just past the last known trigger, the other no key at all; both raise
    /// WireJsonException rather than give a null trigger.
    /// </summary>
    [Theory]
    [InlineData("""{"TriggerType":6}""")]
    [InlineData("""{"fighterTarget":0}""")]
    public void Trigger_without_a_class_does_not_read(string json)
    {
        Assert.Throws<WireJsonException>(() => WireJson.Deserialize<AbilityTrigger>(json));
    }

    /// <summary>
    /// Key 4, the random effect, is tested apart because it holds other effects. A bare key is
    /// enough to read each of these classes.
    /// </summary>
    [Theory]
    [InlineData(0, typeof(AddStatusEffectEffect))]
    [InlineData(1, typeof(DealDamageEffect))]
    [InlineData(2, typeof(GainManaEffect))]
    [InlineData(3, typeof(HealEffect))]
    [InlineData(5, typeof(RemoveAllBuffsEffect))]
    [InlineData(6, typeof(RemoveAllDebuffsEffect))]
    public void Effect_class_comes_from_its_type_key(int key, Type type)
    {
        Assert.IsType(type, WireJson.Deserialize<AbilityEffect>($$"""{"EffectType":{{key}}}"""));
    }

    /// <summary>
    /// The last case carries a trigger's key, which does not count as an effect key, so the object
    /// is treated as having none.
    /// </summary>
    [Theory]
    [InlineData("""{"EffectType":7}""")]
    [InlineData("""{"EffectType":-1}""")]
    [InlineData("""{"TriggerType":1}""")]
    public void Effect_without_a_class_does_not_read(string json)
    {
        Assert.Throws<WireJsonException>(() => WireJson.Deserialize<AbilityEffect>(json));
    }

    /// <summary>
    /// The innermost effect sits two levels down, so this passes only if the class is chosen by key
    /// again at each level. Order matters, as the checks go by position.
    /// </summary>
    [Fact]
    public void Random_effect_reads_its_nested_effects_in_order_through_the_converter()
    {
        var random = (RandomEffect)WireJson.Deserialize<AbilityEffect>("""
            {"EffectType":4,"effects":[
              {"EffectType":1,"amount":{"amount":3,"type":2}},
              {"EffectType":3,"value":{"amount":30,"type":1}},
              {"EffectType":4,"effects":[{"EffectType":2}]}]}
            """);

        Assert.IsType<DealDamageEffect>(random.Effects[0]);
        Assert.Equal(AbilityEffectValue.eValueType.Percent, Assert.IsType<HealEffect>(random.Effects[1]).Value.Type);
        Assert.IsType<GainManaEffect>(Assert.Single(Assert.IsType<RandomEffect>(random.Effects[2]).Effects));
    }

    [Fact]
    public void Status_giving_effect_reads_its_effect_duration_and_amount()
    {
        // The amount has no type here and falls back to Absolute; effect 27 reads as Bleed.
        var add = (AddStatusEffectEffect)WireJson.Deserialize<AbilityEffect>(
            """{"EffectType":0,"fighterTarget":2,"effect":27,"duration":3,"amount":{"amount":5}}""");

        Assert.Equal((eStatusEffect.Bleed, 3, 5, AbilityEffectValue.eValueType.Absolute),
            (add.Effect, add.Duration, add.Amount.Amount, add.Amount.Type));
    }

    [Fact]
    public void A_bad_effect_inside_a_fighter_fails_the_whole_start_answer()
    {
        // Turns a valid answer into one with the unknown effect key 7. The replacement needs this
        // exact text in the fixture: if its wording changes, nothing is replaced, the answer reads
        // normally and the test fails.
        var broken = BattleFixtures.kStartAnswer.Replace("\"EffectType\":1,\"fighterTarget\":2", "\"EffectType\":7,\"fighterTarget\":2");

        Assert.Throws<WireJsonException>(() => WireJson.Deserialize<Tarnwick.Protocol.Rest.Services.BattleService.BattleStartResponse>(broken));
    }

    /// <summary>
    /// Only the trait ability is set, so the missing special ability must be left out of the text,
    /// not written as null, and must come back as null.
    /// </summary>
    [Fact]
    public void Ability_written_by_the_server_reads_back_and_omits_what_it_lacks()
    {
        var ability = new BattleAbility
        {
            Trigger = new OnHPBelowTrigger { Amount = { Amount = 30, Type = AbilityEffectValue.eValueType.Percent } },
            Effects = { new DealDamageEffect { FighterTarget = AbilityElement.eFighterTarget.MainTarget } },
        };

        var json = WireJson.Serialize(new FighterServiceResponses.AbilityInfo { TraitAbility = ability });
        var again = WireJson.Deserialize<FighterServiceResponses.AbilityInfo>(json);

        Assert.DoesNotContain("null", json);
        // The space after the colon is part of the written format that this check expects.
        Assert.Contains("\"TriggerType\": 3", json);
        Assert.Equal(30, Assert.IsType<OnHPBelowTrigger>(again.TraitAbility!.Trigger).Amount.Amount);
        Assert.Equal(AbilityElement.eFighterTarget.MainTarget, Assert.Single(again.TraitAbility.Effects).FighterTarget);
        Assert.Null(again.SpecialAbility);
    }

    /// <summary>
    /// Absolute returns the amount itself, and Percent takes it from the maximum, 200 × 30 / 100 =
    /// 60. Dice ignores that maximum and asks the fighter's Attack move: strength 3 gives 330 and
    /// strength 9 gives 600 in this battle. An undefined type yields 0 and prints as the bare
    /// number.
    /// </summary>
    [Theory]
    [InlineData(3, AbilityEffectValue.eValueType.Absolute, 3, "3")]
    [InlineData(30, AbilityEffectValue.eValueType.Percent, 60, "30%")]
    [InlineData(3, AbilityEffectValue.eValueType.Dice, 330, "3 Dice")]
    [InlineData(9, AbilityEffectValue.eValueType.Dice, 600, "9 Dice")]
    [InlineData(3, (AbilityEffectValue.eValueType)7, 0, "3")]
    public void Amount_by_type_absolute_percent_of_the_maximum_or_the_move_at_a_strength(int amount,
        AbilityEffectValue.eValueType type, int expected, string text)
    {
        var battle = new TestBattle();
        var value = new AbilityEffectValue { Amount = amount, Type = type };

        Assert.Equal(expected, value.GetAmount(200, eSpinnerType.Attack, battle.State.OpponentAData, battle.A1, null));
        Assert.Equal(text, value.ToString());
    }

    /// <summary>
    /// The Dice path must cope with a fighter that has no Bleed move and give 0 instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void Dice_amount_of_a_move_the_fighter_lacks_is_zero()
    {
        var battle = new TestBattle();
        var value = new AbilityEffectValue { Amount = 3, Type = AbilityEffectValue.eValueType.Dice };

        Assert.Equal(0, value.GetAmount(0, eSpinnerType.Bleed, null, battle.A1, new ScriptedRandom()));
    }
}

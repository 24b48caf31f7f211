/*
 * Checks how status effects travel as JSON and which fixed traits their classes carry.
 * WireJson.Deserialize, asked for the abstract BattleStatusEffect, picks the concrete class from
 * the numeric EffectType key, and the finished object then works out its own EffectType from its
 * fields, so the two can differ. The read and write tests pin both steps, the defaults for missing
 * fields and the inputs that must be refused. The remaining tests need no JSON: they check
 * stacking, displayed turns, categories, duration limits and the tick and removal events.
 */
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class StatusEffectJsonTests
{
    /// <summary>
    /// Several rows give a key that disagrees with the sign of the figure, to show which one
    /// decides. Key 5 is the number AttackBuff is written with, yet with _percent -25 the object
    /// reports AttackDebuff, and key 24 with _percent 25 reports AttackBuff. Damage over time and
    /// dice chance serve more than one type from one class, so their rows repeat the number in
    /// _effectType.
    /// </summary>
    public static TheoryData<string, Type, eStatusEffect> Served => new()
    {
        { """{"EffectType":0}""", typeof(StunEffect), eStatusEffect.Stun },
        { """{"EffectType":27,"_effectType":27}""", typeof(DamageOverTimeDebuff), eStatusEffect.Bleed },
        { """{"EffectType":29,"_effectType":29}""", typeof(DamageOverTimeDebuff), eStatusEffect.Acid },
        { """{"EffectType":2}""", typeof(ShieldEffect), eStatusEffect.Shield },
        { """{"EffectType":24,"_percent":25}""", typeof(AttackModifierEffect), eStatusEffect.AttackBuff },
        { """{"EffectType":5,"_percent":-25}""", typeof(AttackModifierEffect), eStatusEffect.AttackDebuff },
        { """{"EffectType":22,"_percent":10}""", typeof(HealModifierEffect), eStatusEffect.HealBuff },
        { """{"EffectType":14,"_effectType":14,"_percentage":0.5}""", typeof(DiceChanceEffect), eStatusEffect.SpecialChanceDebuff },
        { """{"EffectType":17,"_percent":-5}""", typeof(SpecialModifierEffect), eStatusEffect.SpecialPowerDebuff },
        { """{"EffectType":20,"amount":30}""", typeof(DefenceModifierEffect), eStatusEffect.DefenceBuff },
        { """{"EffectType":25,"amount":-1}""", typeof(RerollModifierEffect), eStatusEffect.RerollDebuff },
        { """{"EffectType":30}""", typeof(SleepDebuff), eStatusEffect.Sleep },
        { """{"EffectType":33,"_amount":2}""", typeof(LockedDiceDebuff), eStatusEffect.LockedDice },
        { """{"EffectType":35,"_amount":1}""", typeof(RadioactiveDiceDebuff), eStatusEffect.RadioactiveDice },
        { """{"EffectType":36,"_amount":-50}""", typeof(MaxHPModifierEffect), eStatusEffect.MaxHPDebuff },
        { """{"EffectType":38,"availableThisTurn":true}""", typeof(ShieldEachTurnEffect), eStatusEffect.ShieldEachTurn },
        { """{"EffectType":40,"amount":20}""", typeof(SpeedModifierEffect), eStatusEffect.SpeedBuff },
        { """{"EffectType":42,"_amount":1}""", typeof(StickyDiceDebuff), eStatusEffect.StickySlots },
        { """{"EffectType":44,"_numberOfDice":2,"regularBoostMultiplier":1.5}""", typeof(DiceBoostEffect), eStatusEffect.DiceBoost },
    };

    [Theory]
    [MemberData(nameof(Served))]
    public void Effect_class_comes_from_the_type_key_and_its_type_from_its_own_fields(string json, Type type, eStatusEffect effectType)
    {
        var effect = WireJson.Deserialize<BattleStatusEffect>(json);

        Assert.IsType(type, effect);
        Assert.Equal(effectType, effect.EffectType);
    }

    /// <summary>
    /// Refusal must be a WireJsonException whatever is wrong with the key: a number with no class,
    /// a string, a fraction, no key, or an array in place of the object. Two rows guard against
    /// silent narrowing to 2, which is the shield: 2.5 would get there by truncation, and
    /// 4294967298 is 2^32 + 2, which wraps to 2 in 32 bits.
    /// </summary>
    [Theory]
    [InlineData("""{"EffectType":4}""")]
    [InlineData("""{"EffectType":6}""")]
    [InlineData("""{"EffectType":7}""")]
    [InlineData("""{"EffectType":45}""")]
    [InlineData("""{"EffectType":-1}""")]
    [InlineData("""{"EffectType":"27"}""")]
    [InlineData("""{"EffectType":2.5}""")]
    [InlineData("""{"EffectType":4294967298}""")]
    [InlineData("""{"id":"3","_turnsRemaining":2}""")]
    [InlineData("""[2]""")]
    public void Effect_without_a_class_for_its_type_key_does_not_read(string json)
    {
        Assert.Throws<WireJsonException>(() => WireJson.Deserialize<BattleStatusEffect>(json));
    }

    [Fact]
    public void Served_fields_read_into_the_concrete_class_with_defaults_for_missing_ones()
    {
        // No _percent is served here, so the 50 asserted below is the class's own default and not
        // a value from the JSON.
        var reflection = (ReflectionBuff)WireJson.Deserialize<BattleStatusEffect>("""{"EffectType":18,"id":"9","_turnsRemaining":3}""");
        var locked = (LockedDiceDebuff)WireJson.Deserialize<BattleStatusEffect>("""{"EffectType":33,"_amount":2,"lockedDice":[4,1]}""");
        var boost = (DiceBoostEffect)WireJson.Deserialize<BattleStatusEffect>(
            """{"EffectType":44,"regularBoostMultiplier":1.5,"turboBoostAmount":2,"shieldBoostAmount":3,"buffBoostMultiplier":2.0,"_numberOfDice":2}""");

        Assert.Equal((50, "9", 3), (reflection.Percent, reflection.Id, reflection.TurnsRemaining));
        Assert.True(reflection.DisplayDuration);
        Assert.Equal([4, 1], locked.LockedDice);
        Assert.Equal((1.5f, 2, 3, 2f, 2), (boost.RegularBoostMultiplier, boost.TurboBoostAmount, boost.ShieldBoostAmount,
            boost.BuffBoostMultiplier, boost.NumberOfDice));
    }

    [Fact]
    public void Effect_is_written_with_its_type_key_and_fields_and_reads_back_as_the_same_class()
    {
        // The nested initializer sets an entry in the dictionary the effect already holds and does
        // not replace it, so ModifierAmounts must not be null after construction.
        var effect = new AttackModifierEffect(7, 2, 20)
        {
            ModifierAmounts = { [eSpinnerType.Attack] = [20, 42] },
        };

        var json = effect.ToJson();
        var again = (AttackModifierEffect)WireJson.Deserialize<BattleStatusEffect>(json);

        // The effect's type is written as a number but the dictionary key as the member name, so
        // renaming a member of eSpinnerType changes the JSON. Stackable is fixed by the class and
        // must stay out of it.
        Assert.Contains("\"EffectType\":5", json);
        Assert.Contains("\"_modifierAmounts\":{\"Attack\":[20,42]}", json);
        Assert.DoesNotContain("Stackable", json);
        Assert.Equal(("7", 2, 20, eStatusEffect.AttackBuff), (again.Id, again.TurnsRemaining, again.Percent, again.EffectType));
        Assert.Equal([20, 42], again.ModifierAmounts[eSpinnerType.Attack]);
    }

    /// <summary>
    /// Json.NET asks CanConvert for each type it reads. Refusing the concrete classes leaves them
    /// to ordinary property mapping, while the abstract base goes through the converter to have its
    /// class chosen. With CanWrite false, Json.NET writes the object by its own properties and does
    /// not call WriteJson, which throws if called directly.
    /// </summary>
    [Fact]
    public void Converters_serve_only_their_abstract_type_and_cannot_write()
    {
        (JsonConverter Converter, Type Base, Type Concrete)[] converters =
        [
            (new BattleStatusEffectConverter(), typeof(BattleStatusEffect), typeof(StunEffect)),
            (new AbilityTriggerConverter(), typeof(AbilityTrigger), typeof(OnHealedTrigger)),
            (new AbilityEffectConverter(), typeof(AbilityEffect), typeof(HealEffect)),
        ];

        foreach (var (converter, baseType, concrete) in converters)
        {
            Assert.True(converter.CanConvert(baseType));
            Assert.False(converter.CanConvert(concrete));
            Assert.False(converter.CanWrite);
            Assert.Throws<NotSupportedException>(() =>
                converter.WriteJson(new JsonTextWriter(new StringWriter()), null, JsonSerializer.CreateDefault()));
        }
    }

    /// <summary>
    /// Only the shield, the reflection and the dummy effect show their turns. The dummy carries the
    /// type Taunt but stacks, unlike TauntEffect, so these traits belong to the class or its
    /// arguments and not to the eStatusEffect value.
    /// </summary>
    public static TheoryData<BattleStatusEffect, bool, bool> StackingAndDisplay => new()
    {
        { new StunEffect(), false, false }, { new DamageOverTimeDebuff(), true, false }, { new ShieldEffect(), true, true },
        { new TauntEffect(), false, false }, { new AttackModifierEffect(), true, false }, { new HealModifierEffect(), true, false },
        { new DiceChanceEffect(), true, false }, { new SpecialModifierEffect(), false, false }, { new ReflectionBuff(), true, true },
        { new DefenceModifierEffect(), false, false }, { new DodgeBuff(), false, false }, { new RerollModifierEffect(), false, false },
        { new SleepDebuff(), false, false }, { new StrikeBackBuff(), false, false }, { new BlindDiceDebuff(), false, false },
        { new LockedDiceDebuff(), false, false }, { new CursedDiceDebuff(), false, false }, { new RadioactiveDiceDebuff(), false, false },
        { new MaxHPModifierEffect(), true, false }, { new ShieldEachTurnEffect(), false, false }, { new SpeedModifierEffect(), false, false },
        { new RegenerationBuff(), true, false }, { new StickyDiceDebuff(), false, false }, { new ChargeAttackEffect(), false, false },
        { new DiceBoostEffect(), false, false }, { new DummyStatusEffect(1, eStatusEffect.Taunt, 1, true), true, true },
    };

    [Theory]
    [MemberData(nameof(StackingAndDisplay))]
    public void Each_class_says_whether_it_stacks_and_whether_its_turns_are_shown(BattleStatusEffect effect, bool stackable, bool display)
    {
        Assert.Equal((stackable, display), (effect.Stackable, effect.DisplayDuration));
    }

    /// <summary>
    /// Pins the boundary between buff and debuff: a figure of 0 falls on the debuff side and 1 does
    /// not, so the buff needs a figure above zero. The key stays the same in both reads, which
    /// leaves the figure as the only thing that can change the type.
    /// </summary>
    [Theory]
    [InlineData(24, "_percent", eStatusEffect.AttackDebuff)]
    [InlineData(8, "_percent", eStatusEffect.HealDebuff)]
    [InlineData(17, "_percent", eStatusEffect.SpecialPowerDebuff)]
    [InlineData(19, "amount", eStatusEffect.DefenceDebuff)]
    [InlineData(25, "amount", eStatusEffect.RerollDebuff)]
    [InlineData(36, "_amount", eStatusEffect.MaxHPDebuff)]
    [InlineData(39, "amount", eStatusEffect.SpeedDebuff)]
    public void A_zero_figure_makes_the_debuff_of_the_pair(int key, string field, eStatusEffect type)
    {
        Assert.Equal(type, WireJson.Deserialize<BattleStatusEffect>($$"""{"EffectType":{{key}},"{{field}}":0}""").EffectType);
        Assert.NotEqual(type, WireJson.Deserialize<BattleStatusEffect>($$"""{"EffectType":{{key}},"{{field}}":1}""").EffectType);
    }

    /// <summary>
    /// Asking for the concrete type passes the converter by, so the missing EffectType key that
    /// makes a read of the abstract type fail does no harm here.
    /// </summary>
    [Fact]
    public void A_concrete_class_reads_directly_without_a_type_key()
    {
        var shield = WireJson.Deserialize<ShieldEffect>("""{"id":"3","_turnsRemaining":1}""");

        Assert.Equal(("3", 1), (shield.Id, shield.TurnsRemaining));
    }

    [Fact]
    public void Removal_and_ticks_raise_their_events()
    {
        var battle = new TestBattle();
        var effect = new StunEffect(1, 2);
        var events = new List<string>();
        effect.EffectTickedEvent += e => events.Add("tick " + e.TurnsRemaining);
        effect.EffectRemovedEvent += e => events.Add("removed " + e.Id);
        battle.A1.AddStatusEffect(effect, battle.State);

        // The effect starts with 2 turns and the handler sees 1, so Tick must lower the count
        // before it raises the event.
        effect.Tick();
        battle.A1.RemoveStatusEffect(effect, createClientResults: true);

        Assert.Equal(["tick 1", "removed 1"], events);
    }
    /// <summary>
    /// A cast from int to an enum does not check that a member exists, so the lookup has to cope
    /// with values such as -3 or 45. It answers Neutral for them and does not throw.
    /// </summary>
    [Theory]
    [InlineData(4, eStatusEffectCategory.Neutral)]
    [InlineData(45, eStatusEffectCategory.Neutral)]
    [InlineData(-3, eStatusEffectCategory.Neutral)]
    [InlineData(0, eStatusEffectCategory.Debuff)]
    [InlineData(3, eStatusEffectCategory.Buff)]
    [InlineData(24, eStatusEffectCategory.Debuff)]
    [InlineData(25, eStatusEffectCategory.Buff)]
    [InlineData(43, eStatusEffectCategory.Buff)]
    [InlineData(44, eStatusEffectCategory.Buff)]
    public void Categories_follow_the_table_and_values_without_a_member_are_neutral(int value, eStatusEffectCategory category)
    {
        Assert.Equal(category, BattleStatusEffect.GetStatusEffectCategory((eStatusEffect)value));
    }

    [Fact]
    public void Every_member_has_a_category_and_every_class_bearing_value_reads()
    {
        foreach (var member in Enum.GetValues<eStatusEffect>())
        {
            Assert.NotEqual(eStatusEffectCategory.Neutral, BattleStatusEffect.GetStatusEffectCategory(member));
            Assert.NotNull(BattleStatusEffectConverter.GetClass((int)member));
        }
        // The loop catches a new member that lacks a category or a class, but it can't notice one
        // that has gone. The fixed count makes either change fail here.
        Assert.Equal(42, Enum.GetValues<eStatusEffect>().Length);
    }

    /// <summary>
    /// Both ends are pulled in: 0 turns becomes 1 and 9 becomes 5, while 3 and 5 pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void Durations_are_kept_within_one_to_the_longest(int turns, int kept)
    {
        Assert.Equal(kept, BattleStatusEffect.ClampDuration(turns));
        Assert.Equal(5, BattleStatusEffect.kMaxDuration);
    }
}

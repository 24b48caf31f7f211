/*
 * Tests the display data that the fighter info popup derives from a battle ability: trigger text,
 * whether the trigger is active now, the summed effect value and the list of effects. Each test
 * takes a fighter and its side from the shared fixture, builds an AbilityVisualData from them and
 * an ability, and reads the finished fields. Expected texts come from the same English
 * localisation that the constructor loads, so most wording can change without breaking the tests.
 */
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Popups.FighterInfoFixture;
using static TarnwickBattleModel.AbilityElement;

namespace Tarnwick.Client.Tests.Battle.Popups;

[Collection(ShellCollection.Name)]
public sealed class AbilityVisualDataTests : IDisposable
{
    private readonly ShellHost shell = new();

    public AbilityVisualDataTests() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

    /// <summary>
    /// The loaded text pages are static, so they are cleared here to keep them out of later tests.
    /// </summary>
    public void Dispose()
    {
        TextDefs.pageInfos.Clear();
        shell.Dispose();
    }

    /// <summary>
    /// 300 HP is the boundary for a 30% trigger: equality counts as active, and one point more does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(300, true)]
    [InlineData(299, true)]
    [InlineData(301, false)]
    public void A_self_health_below_trait_is_active_at_or_under_its_share_of_max_hp(int hp, bool active)
    {
        var (fighter, side) = Fighter(eBattleOpponentType.User, hp: hp);
        var data = new AbilityVisualData(eAbilityType.Trait, HpBelowTrait(30, eFighterTarget.ActiveFighter), side, fighter);
        Assert.Equal(active, data.triggerIsActive);
        Assert.Contains("30%", data.triggerDescription);
        // The percent sign comes in with the inserted value, so a text that adds its own would
        // show "30%%".
        Assert.DoesNotContain("30%%", data.triggerDescription);
        Assert.DoesNotContain("{0}", data.triggerDescription);
    }

    [Theory]
    [InlineData(eFighterTarget.ActiveFighter, "AbilityTriggerOnHPBelowSelf")]
    [InlineData(eFighterTarget.AllOwnFighters, "AbilityTriggerOnHPBelowAlly")]
    [InlineData(eFighterTarget.LowestHealthFighterOpponent, "AbilityTriggerOnHPBelowEnemy")]
    public void The_trigger_text_follows_whom_it_watches_and_only_the_fighter_itself_can_make_it_active(eFighterTarget target, string textName)
    {
        // 10 HP is well below the 30% mark, so the health condition holds in each case and the
        // target alone decides whether the trigger is active.
        var (fighter, side) = Fighter(eBattleOpponentType.User, hp: 10);
        var data = new AbilityVisualData(eAbilityType.Trait, HpBelowTrait(30, target), side, fighter);
        var expected = TextDefs.GetText(eTextPageType.General, textName, TextDefs.kDefaultTextKey).Replace("{0}", "30%");
        Assert.Equal(expected, data.triggerDescription);
        Assert.Equal(target == eFighterTarget.ActiveFighter, data.triggerIsActive);
    }

    [Fact]
    public void A_trigger_without_its_own_text_falls_back_to_the_no_text_entry()
    {
        var (fighter, side) = Fighter(eBattleOpponentType.User);
        // No text exists for this trigger aimed at a random fighter, so the description must be
        // the Null entry rather than blank or an error.
        var ability = new BattleAbility { Trigger = new OnAttackedTrigger { FighterTarget = eFighterTarget.RandomFighter } };
        var data = new AbilityVisualData(eAbilityType.Trait, ability, side, fighter);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.Null), data.triggerDescription);
    }

    [Fact]
    public void A_fallen_ally_activates_a_fighter_died_trigger()
    {
        var (fighter, side) = Fighter(eBattleOpponentType.User);
        var ability = new BattleAbility { Trigger = new OnFighterDiedTrigger { FighterTarget = eFighterTarget.AllOwnFighters } };
        Assert.False(new AbilityVisualData(eAbilityType.Trait, ability, side, fighter).triggerIsActive);
        // A side member at 0 HP counts as fallen. The data is built again afterwards because the
        // active flag is read from a finished object.
        side.Fighters.Add(new BattleFighterData { Hp = 0, HpMax = 100 });
        Assert.True(new AbilityVisualData(eAbilityType.Trait, ability, side, fighter).triggerIsActive);
    }

    /// <summary>
    /// A critical adds its effect damage to a normal attack: 50 + 25 = 75. A special has no such
    /// base, so an absolute 25 stays 25. A percentage also stays 25 but sets the flag, and a dice
    /// amount of 5 is turned into 50, the value of a strength-five attack.
    /// </summary>
    [Theory]
    [InlineData(eAbilityType.Critical, AbilityEffectValue.eValueType.Absolute, 50 + 25, false)]
    [InlineData(eAbilityType.Special, AbilityEffectValue.eValueType.Absolute, 25, false)]
    [InlineData(eAbilityType.Special, AbilityEffectValue.eValueType.Percent, 25, true)]
    [InlineData(eAbilityType.Special, AbilityEffectValue.eValueType.Dice, 50, false)]
    public void The_value_sums_damage_on_top_of_a_criticals_strength_five_attack(eAbilityType type, AbilityEffectValue.eValueType valueType,
        int expected, bool percentage)
    {
        var (fighter, side) = Fighter(eBattleOpponentType.User);
        var amount = valueType == AbilityEffectValue.eValueType.Dice ? 5 : 25;
        // The burn rides along with the damage: it must not change the sum, and it must be the one
        // entry in the effects list.
        var burn = new AddStatusEffectEffect { Effect = eStatusEffect.Burn, Duration = 3 };
        var data = new AbilityVisualData(type, Damage(amount, valueType, burn), side, fighter);
        Assert.Equal(expected, data.effectValue);
        Assert.Equal(percentage, data.isPercentage);
        Assert.Equal(eStatusEffect.Burn, Assert.Single(data.effects).effectType);
    }

    /// <summary>
    /// One turn uses the singular and three the plural; a duration of 0 leaves the turn count out,
    /// so the full description equals the plain one.
    /// </summary>
    [Theory]
    [InlineData(1, "{0} for 1 turn")]
    [InlineData(3, "{0} for 3 turns")]
    [InlineData(0, "{0}")]
    public void An_effects_full_description_counts_its_turns(int duration, string shape)
    {
        var effect = new AbilityEffectVisualData(new AddStatusEffectEffect { Effect = eStatusEffect.Burn, Duration = duration });
        var blurb = TextDefs.GetText(eTextPageType.General, "StatusEffectBlurbBurn", TextDefs.kDefaultTextKey);
        Assert.Equal(blurb, effect.effectDescription);
        Assert.Equal(shape.Replace("{0}", blurb), effect.effectFullDescription);
        // Comparing the name with its own upper-case form checks the casing without fixing the
        // wording.
        Assert.Equal(effect.effectName.ToUpperInvariant(), effect.effectName);
    }
}

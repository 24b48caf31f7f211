/*
 * Pins the tables that sort moves, status effects and stats into attribute families, and the
 * choice of bar a stat is drawn with. The lookups are static methods on
 * FighterAttributesVisualGlossary; a glossary instance then turns a family into colours and a bar
 * kind into a template path. Sample rows fix the less obvious pairings, one test walks whole enums
 * to prove that the default glossary covers them, and another checks that values outside the
 * tables throw.
 */
using Tarnwick.Battle.Ui;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle.Popups;

public class AttributeGlossaryTests
{
    /// <summary>
    /// The family can't be told from the name alone: DiceBoost as a move counts as Defence, while
    /// Blank and Locked fall under Dice.
    /// </summary>
    [Theory]
    [InlineData(eSpinnerType.Radioactive, eAttributeType.Attack)]
    [InlineData(eSpinnerType.ChargingAttack, eAttributeType.Attack)]
    [InlineData(eSpinnerType.HealWeakest, eAttributeType.Heal)]
    [InlineData(eSpinnerType.DiceBoost, eAttributeType.Defence)]
    [InlineData(eSpinnerType.Turbo, eAttributeType.Turbo)]
    [InlineData(eSpinnerType.Joker, eAttributeType.Joker)]
    [InlineData(eSpinnerType.Blank, eAttributeType.Dice)]
    [InlineData(eSpinnerType.Locked, eAttributeType.Dice)]
    public void Moves_belong_to_their_family(eSpinnerType move, eAttributeType family) =>
        Assert.Equal(family, FighterAttributesVisualGlossary.GetAttributeType(move));

    /// <summary>
    /// DiceBoost as a status effect belongs to Dice, unlike the move of the same name, so the two
    /// overloads must not be merged by name. Sleep shows the Misc family.
    /// </summary>
    [Theory]
    [InlineData(eStatusEffect.ChargeAttack, eAttributeType.Attack)]
    [InlineData(eStatusEffect.Regeneration, eAttributeType.Heal)]
    [InlineData(eStatusEffect.ShieldEachTurn, eAttributeType.Defence)]
    [InlineData(eStatusEffect.SpeedDebuff, eAttributeType.Speed)]
    [InlineData(eStatusEffect.SpecialPowerDebuff, eAttributeType.Turbo)]
    [InlineData(eStatusEffect.JokerChanceBuff, eAttributeType.Joker)]
    [InlineData(eStatusEffect.DiceBoost, eAttributeType.Dice)]
    [InlineData(eStatusEffect.Sleep, eAttributeType.Misc)]
    public void Status_effects_belong_to_their_family(eStatusEffect effect, eAttributeType family) =>
        Assert.Equal(family, FighterAttributesVisualGlossary.GetAttributeType(effect));

    /// <summary>
    /// A member fails here in one of two ways: the type lookup throws because no family is
    /// assigned, or the glossary returns null because that family has no visual data.
    /// </summary>
    [Fact]
    public void Every_move_and_every_defined_effect_has_a_family_that_the_default_glossary_colours()
    {
        var glossary = AttributeBarTemplates.DefaultGlossary();
        foreach (var move in Enum.GetValues<eSpinnerType>())
            Assert.NotNull(glossary.GetAttributeVisualData(FighterAttributesVisualGlossary.GetAttributeType(move)));
        // The fixed count makes a new or removed effect fail here, so that its family is decided
        // on purpose.
        Assert.Equal(42, Enum.GetValues<eStatusEffect>().Length);
        foreach (var effect in Enum.GetValues<eStatusEffect>())
            Assert.NotNull(glossary.GetAttributeVisualData(FighterAttributesVisualGlossary.GetAttributeType(effect)));
        foreach (var kind in Enum.GetValues<eAttributeVisualBarType>())
            Assert.Equal(AttributeBarTemplates.PathOf(kind), glossary.GetAttributeVisualBar(kind));
    }

    /// <summary>
    /// The casts produce enum values that the tables do not cover, including gaps between status
    /// effects such as 4, 6 and 7. Each lookup is wrapped in a lambda so that it runs inside
    /// Assert.Throws and not while the data is being built.
    /// </summary>
    public static TheoryData<Action> OutOfRange => new()
    {
        () => FighterAttributesVisualGlossary.GetAttributeType(eStatType.Dice3),
        () => FighterAttributesVisualGlossary.GetAttributeType(eStatType.StatusEffect),
        () => FighterAttributesVisualGlossary.GetAttributeVisualType(eStatType.None),
        () => FighterAttributesVisualGlossary.GetAttributeType((eSpinnerType)22),
        () => FighterAttributesVisualGlossary.GetAttributeType((eStatusEffect)4),
        () => FighterAttributesVisualGlossary.GetAttributeType((eStatusEffect)6),
        () => FighterAttributesVisualGlossary.GetAttributeType((eStatusEffect)7),
    };

    [Theory, MemberData(nameof(OutOfRange))]
    public void Values_outside_the_tables_are_out_of_range(Action lookup) => Assert.Throws<ArgumentOutOfRangeException>(lookup);

    /// <summary>
    /// The family and the bar kind come from separate lookups, so a stat needs an entry in both.
    /// </summary>
    [Theory]
    [InlineData(eStatType.HP, eAttributeType.Heal, eAttributeVisualBarType.Stat)]
    [InlineData(eStatType.Defence, eAttributeType.Defence, eAttributeVisualBarType.Stat)]
    [InlineData(eStatType.Speed, eAttributeType.Speed, eAttributeVisualBarType.Stat)]
    public void Stats_have_a_family_and_the_stat_bar(eStatType stat, eAttributeType family, eAttributeVisualBarType bar)
    {
        Assert.Equal(family, FighterAttributesVisualGlossary.GetAttributeType(stat));
        Assert.Equal(bar, FighterAttributesVisualGlossary.GetAttributeVisualType(stat));
    }

    /// <summary>
    /// Dice stats have a bar kind but not necessarily a family: Dice3 gives Move here, yet asking
    /// for its attribute type throws.
    /// </summary>
    [Fact]
    public void The_five_dice_stats_use_the_move_bar() =>
        Assert.All(new[] { eStatType.Dice1, eStatType.Dice2, eStatType.Dice3, eStatType.Dice4, eStatType.Dice5 },
            s => Assert.Equal(eAttributeVisualBarType.Move, FighterAttributesVisualGlossary.GetAttributeVisualType(s)));
}

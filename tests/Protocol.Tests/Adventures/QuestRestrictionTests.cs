/*
 * Checks how quest restrictions are read from JSON and applied to fighters.
 * QuestRestriction.Deserialize picks the class from the numeric type; the fighter kinds then test
 * one fighter, count a team or filter a pool. The Fighter helper supplies fighters that the JSON
 * cases match by default, so a test changes just the trait it is about.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures.Restrictions;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Tests.Adventures;

public sealed class QuestRestrictionTests
{
    private static FighterResponseInfoFull Fighter(string id = "FighterX", string race = "Earthling",
        eFighterClass fighterClass = eFighterClass.Medic, eFighterType type = eFighterType.Agility,
        eFighterFaction faction = eFighterFaction.Family, eAffinity affinity = eAffinity.C) =>
        new() { Id = id, Race = race, FighterClass = fighterClass, FighterType = type, Faction = faction, Affinity = affinity };

    /// <summary>
    /// The first parameter is the trait value and the second the number of fighters needed. Type 5
    /// names one particular fighter, so its requirement stays 1 even though the JSON says 7.
    /// </summary>
    [Theory]
    [InlineData("""{"type":0,"param_1":"Earthling","param_2":2}""", typeof(FighterQuestRestrictionRace), 2)]
    [InlineData("""{"type":1,"param_1":0,"param_2":1}""", typeof(FighterQuestRestrictionClass), 1)]
    [InlineData("""{"type":2,"param_1":2,"param_2":3}""", typeof(FighterQuestRestrictionSubClass), 3)]
    [InlineData("""{"type":3,"param_1":3,"param_2":1}""", typeof(FighterQuestRestrictionFaction), 1)]
    [InlineData("""{"type":5,"param_1":"FighterX","param_2":7}""", typeof(FighterQuestRestrictionFighter), 1)]
    [InlineData("""{"type":6,"param_1":2,"param_2":2}""", typeof(FighterQuestRestrictionAffinity), 2)]
    public void Each_fighter_kind_reads_into_its_class_and_matches_the_fighter_it_names(string json, Type kind, int required)
    {
        var restriction = (FighterQuestRestriction)QuestRestriction.Deserialize(JObject.Parse(json));
        Assert.IsType(kind, restriction);
        Assert.Equal(required, restriction.GetRequiredFighters);
        Assert.True(restriction.CheckFighter(Fighter()));
        // This fighter differs in every trait, id included, so it must fail whichever kind is
        // being tested.
        Assert.False(restriction.CheckFighter(Fighter("FighterY", "Alien", eFighterClass.Agent, eFighterType.Strength,
            eFighterFaction.AlienBuddy, eAffinity.A)));
    }

    /// <summary>
    /// Type 4 looks at no fighter: passed is taken from the JSON as it stands, and the first
    /// parameter is the level.
    /// </summary>
    [Fact]
    public void A_level_demand_keeps_the_servers_verdict_and_its_level()
    {
        var restriction = Assert.IsType<QuestRestrictionXp>(
            QuestRestriction.Deserialize(JObject.Parse("""{"type":4,"passed":true,"param_1":12,"localization_id":"LevelGate"}""")));
        Assert.Equal(12, restriction.Level);
        Assert.True(restriction.Passed);
        Assert.Equal("LevelGate", restriction.LocalisationIdString);
    }

    /// <summary>
    /// The known types run from 0 to 6, so 7 and -1 lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_type_outside_the_table_is_an_out_of_range_error(int type) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => QuestRestriction.Deserialize(JObject.Parse($$"""{"type":{{type}}}""")));

    /// <summary>
    /// Only the case of the first letter differs, and that is enough to fail the match.
    /// </summary>
    [Fact]
    public void A_race_is_compared_ordinally()
    {
        var restriction = new FighterQuestRestrictionRace { Race = "Earthling", RequiredFighters = 1 };
        Assert.False(restriction.CheckFighter(Fighter(race: "earthling")));
    }

    /// <summary>
    /// The demand is a minimum count of matching fighters: with two required, one match fails and
    /// two pass. A demand of zero passes without any match.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void Checking_a_team_counts_its_matching_fighters_against_the_demand(int required, int matching, bool passes)
    {
        // In a team of three, the first fighters up to the matching count get affinity C and the
        // others D.
        var team = Enumerable.Range(0, 3).Select(i => Fighter(affinity: i < matching ? eAffinity.C : eAffinity.D)).ToList();
        var restriction = new FighterQuestRestrictionAffinity { Affinity = eAffinity.C, RequiredFighters = required };
        Assert.Equal(passes, restriction.CheckFighters(team));
        // An empty team has zero matches, so it meets only a demand of zero.
        Assert.Equal(required == 0, restriction.CheckFighters([]));
    }

    /// <summary>
    /// F2 is dropped from the middle, which shows that filtering keeps the order of the others. The
    /// required count of 1 does not cut the result short.
    /// </summary>
    [Fact]
    public void Matching_fighters_come_in_pool_order()
    {
        var pool = new[] { Fighter("F1"), Fighter("F2", affinity: eAffinity.A), Fighter("F3") };
        var restriction = new FighterQuestRestrictionAffinity { Affinity = eAffinity.C, RequiredFighters = 1 };
        Assert.Equal(["F1", "F3"], restriction.GetMatchingFighters(pool).Select(f => f.Id));
    }
}

/*
 * Checks the sentence that describes each kind of quest restriction. The constructor loads a small
 * set of texts into a text scope, so the expected strings depend on these formats and not on the
 * game's real wording. Each row passes one restriction to GetLocalisedDescription, which picks a
 * format and fills in the number and the value's name. Dispose ends the scope after each test.
 */
using Tarnwick.Adventure.Model;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Adventures.Restrictions;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Adventure;

[Collection(TextDefsCollection.Name)]
public sealed class QuestRestrictionDescriptionTests : IDisposable
{
    private readonly TextDefsScope text = new();

    public QuestRestrictionDescriptionTests()
    {
        text.Page(eTextPageType.General, """
            {
              "RestrictionGenericFormat": { "Text": "{0} x {1}" },
              "RestrictionGenericFormatLevel": { "Text": "Level {0}" },
              "RestrictionNumberFormat": { "Text": "{0} of" },
              "ClassTypeGuardian": { "Text": "Guardians" },
              "RaceTypeEarthling": { "Text": "Earthlings" },
              "AffinityC": { "Text": "Storm" },
              "ServerTeam": { "Text": "Bring {0}{1}" },
              "ServerRace": { "Text": "Race: {0} {1}" },
              "ServerHero": { "Text": "With {0}" }
            }
            """);
        text.Page(eTextPageType.Fighters, """{ "FighterPordwick": { "Name": "Pordwick" } }""");
    }

    public void Dispose() => text.Dispose();

    /// <summary>
    /// A restriction with its own text id uses that text; without one, the generic format applies,
    /// as in "1 x Guardians". For a class with its own text, a count of 1 leaves {0} empty and
    /// gives "Bring Guardians". A count of 3 becomes "3 of" and is inserted without a space, giving
    /// "Bring 3 ofGuardians". A race keeps its plain number even at 1. A fighter without its own
    /// text is just the name.
    /// </summary>
    public static TheoryData<QuestRestriction, string> Rows() => new()
    {
        { new FighterQuestRestrictionClass { FighterClass = eFighterClass.Guardian, RequiredFighters = 1, LocalisationIdString = "ServerTeam" }, "Bring Guardians" },
        { new FighterQuestRestrictionClass { FighterClass = eFighterClass.Guardian, RequiredFighters = 3, LocalisationIdString = "ServerTeam" }, "Bring 3 ofGuardians" },
        { new FighterQuestRestrictionClass { FighterClass = eFighterClass.Guardian, RequiredFighters = 1 }, "1 x Guardians" },
        { new FighterQuestRestrictionAffinity { Affinity = eAffinity.C, RequiredFighters = 2 }, "2 x Storm" },
        { new FighterQuestRestrictionRace { Race = "Earthling", RequiredFighters = 1, LocalisationIdString = "ServerRace" }, "Race: 1 Earthlings" },
        { new FighterQuestRestrictionRace { Race = "Earthling", RequiredFighters = 2 }, "2 x Earthlings" },
        { new FighterQuestRestrictionFighter { FighterId = "FighterPordwick" }, "Pordwick" },
        { new FighterQuestRestrictionFighter { FighterId = "FighterPordwick", LocalisationIdString = "ServerHero" }, "With Pordwick" },
        { new QuestRestrictionXp { Level = 7 }, "Level 7" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_kind_fills_its_format(QuestRestriction restriction, string expected) =>
        Assert.Equal(expected, QuestRestrictionDescriptions.GetLocalisedDescription(restriction));

    /// <summary>
    /// A race that has no text id gives Null and does not throw; a known class is checked beside it
    /// to show that the lookup does find ids.
    /// </summary>
    [Fact]
    public void A_value_with_no_text_id_names_no_text()
    {
        Assert.Equal(eTextGeneralId.Null, QuestRestrictionDescriptions.ValueTextId(new FighterQuestRestrictionRace { Race = "Robot" }));
        Assert.Equal(eTextGeneralId.ClassTypeGuardian,
            QuestRestrictionDescriptions.ValueTextId(new FighterQuestRestrictionClass { FighterClass = eFighterClass.Guardian }));
    }
}

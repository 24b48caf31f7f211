/*
 * Makes fighters with chosen traits, and restrictions that demand a number of fighters of one
 * affinity or class, for team selection tests.
 */
using Tarnwick.Protocol.Adventures.Restrictions;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Client.Tests.Battle.TeamSelect;

/// <summary>Small fighters and team demands for the team selection tests.</summary>
internal static class TeamFixture
{
    /// <summary>
    /// The id goes into the fighter and its instance alike. A null power leaves the instance
    /// without a score, which is a different case from a score of 0.
    /// </summary>
    public static FighterResponseInfoFull Fighter(string id, int? power, eAffinity affinity = eAffinity.B,
        eFighterClass fighterClass = eFighterClass.Guardian, int dnaLevel = 1, bool availableToUser = true) => new()
    {
        Id = id,
        Affinity = affinity,
        FighterClass = fighterClass,
        AvailableToUser = availableToUser,
        FighterInstance = new FighterInstanceFull { FighterId = id, DnaLevel = dnaLevel, PowerScore = power },
    };

    /// <summary>
    /// The restriction type has to agree with the field that is filled, here AffinityLock with
    /// Affinity.
    /// </summary>
    public static FighterQuestRestrictionAffinity Affinity(eAffinity affinity, int count) =>
        new() { restrictionType = QuestRestriction.RestrictionType.AffinityLock, Affinity = affinity, RequiredFighters = count };

    public static FighterQuestRestrictionClass Class(eFighterClass fighterClass, int count) =>
        new() { restrictionType = QuestRestriction.RestrictionType.ClassLock, FighterClass = fighterClass, RequiredFighters = count };
}

namespace Tarnwick.Server.Storage;

/// <summary>
/// A player's place in one calendar: today's position, the last claimed one (a reward is claimable while they
/// differ), when the last claim happened and when the day after it opens (epoch seconds; null before the first
/// claim). The opening instant is fixed at the claim, in the zone the player had then, so a later change of zone
/// cannot open the next day sooner.
/// </summary>
public sealed record CalendarProgress(string CalendarId, int CurrentPosition, int LastClaimedPosition, long? LastClaimedAt,
    long? NextDayOpensAt = null);

namespace Tarnwick.Server.Storage;

/// <summary>
/// A player's place in one calendar: today's position, the last claimed one (a reward is claimable while they
/// differ) and when the last claim happened (epoch seconds; null before the first).
/// </summary>
public sealed record CalendarProgress(string CalendarId, int CurrentPosition, int LastClaimedPosition, long? LastClaimedAt);

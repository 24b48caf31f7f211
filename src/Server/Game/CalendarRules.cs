using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// The daily-reward calendar rules: a day is claimable while today's position differs from the last claimed one;
/// a claim fixes the instant the next day opens (the next local day's start in the player's zone at the claim),
/// and from that instant today's position moves on by one (after the last day a calendar starts again at day 1);
/// a consecutive calendar also starts again when the opened day ended unclaimed. Positions advance when read, so
/// nothing needs to run at midnight. Stateless.
/// </summary>
public static class CalendarRules
{
    public static CalendarProgress Initial(CalendarDefinition calendar) => new(calendar.CalendarId, 1, 0, null);

    /// <summary>The progress after a claim of today's position at <paramref name="nowSecs"/>.</summary>
    public static CalendarProgress Claimed(CalendarProgress effective, long nowSecs, TimeZoneInfo zone) => effective with
    {
        LastClaimedPosition = effective.CurrentPosition, LastClaimedAt = nowSecs, NextDayOpensAt = LocalDays.NextDayStart(nowSecs, zone),
    };

    /// <summary>
    /// The progress as of now: moved to the next day once the day after the last claim has opened. A claim stored
    /// without its opening instant opens at the next local day's start after it, in <paramref name="zone"/>.
    /// </summary>
    public static CalendarProgress Effective(CalendarProgress p, CalendarDefinition calendar, long nowSecs, TimeZoneInfo zone)
    {
        if (p.CurrentPosition != p.LastClaimedPosition || p.LastClaimedAt is not { } claimedAt)
            return p;
        var opens = p.NextDayOpensAt ?? LocalDays.NextDayStart(claimedAt, zone);
        if (nowSecs < opens)
            return p with { NextDayOpensAt = opens };
        if (calendar.Type == eCalendarType.Consecutive && nowSecs >= LocalDays.NextDayStart(opens, zone))
            return p with { CurrentPosition = 1, LastClaimedPosition = 0 };
        var next = p.LastClaimedPosition + 1;
        return next > calendar.Days.Count
            ? p with { CurrentPosition = 1, LastClaimedPosition = 0 }
            : p with { CurrentPosition = next };
    }

    public static bool IsClaimable(CalendarProgress effective) => effective.CurrentPosition != effective.LastClaimedPosition;

    /// <summary>Whole seconds until the next day opens (at least 1), or null while a reward waits.</summary>
    public static int? SecondsUntilNextDay(CalendarProgress effective, long nowSecs, TimeZoneInfo zone)
    {
        if (IsClaimable(effective))
            return null;
        var opens = effective.NextDayOpensAt ?? LocalDays.NextDayStart(nowSecs, zone);
        return (int)Math.Max(1, opens - nowSecs);
    }

    public static DailyRewardsCalendars Summary(CalendarDefinition calendar, CalendarProgress effective, long nowSecs, TimeZoneInfo zone) => new()
    {
        CalendarId = calendar.CalendarId,
        Type = calendar.Type,
        SortOrder = calendar.SortOrder,
        CurrentPosition = effective.CurrentPosition,
        LastClaimedPosition = effective.LastClaimedPosition,
        NextRewardTime = SecondsUntilNextDay(effective, nowSecs, zone),
    };

    public static DailyRewardsContainer Details(ServerContent content, CalendarDefinition calendar, CalendarProgress effective,
        long nowSecs, TimeZoneInfo zone)
    {
        var info = new DailyRewardCalendarInfo
        {
            CalendarId = calendar.CalendarId,
            Type = calendar.Type,
            NextRewardTime = SecondsUntilNextDay(effective, nowSecs, zone),
        };
        foreach (var day in calendar.Days)
        {
            var entry = new DailyRewardCalendarEntryInfo
            {
                Position = day.Position,
                CurrentPosition = day.Position == effective.CurrentPosition,
                Claimed = day.Position <= effective.LastClaimedPosition,
            };
            foreach (var r in day.Rewards)
            {
                entry.Rewards.Add(new DailyRewardCalendarReward
                {
                    DailyRewardId = r.DailyRewardId,
                    RewardType = eInvEntryType.Currency,
                    RewardId = r.CurrencyId.ToString(),
                    Quantity = r.Quantity,
                    AssetId = content.Currency(r.CurrencyId).AssetId,
                });
            }
            info.Entries.Add(entry);
        }
        return new DailyRewardsContainer { CalendarInfo = info };
    }
}

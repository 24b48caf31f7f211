using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// The daily-reward calendar rules, in the player's own time zone: a day is claimable while today's position
/// differs from the last claimed one; once claimed, the next local day moves today's position on by one (after
/// the last day a calendar starts again at day 1); a consecutive calendar also starts again when a day was
/// missed. Positions advance when read, so nothing needs to run at midnight. Stateless.
/// </summary>
public static class CalendarRules
{
    public static CalendarProgress Initial(CalendarDefinition calendar) => new(calendar.CalendarId, 1, 0, null);

    /// <summary>The progress as of now: moved to the next day when the last claim was on an earlier local day.</summary>
    public static CalendarProgress Effective(CalendarProgress p, CalendarDefinition calendar, long nowSecs, TimeZoneInfo zone)
    {
        if (p.CurrentPosition != p.LastClaimedPosition || p.LastClaimedAt is not { } claimedAt)
            return p;
        var days = LocalDay(nowSecs, zone).DayNumber - LocalDay(claimedAt, zone).DayNumber;
        if (days <= 0)
            return p;
        if (calendar.Type == eCalendarType.Consecutive && days > 1)
            return p with { CurrentPosition = 1, LastClaimedPosition = 0 };
        var next = p.LastClaimedPosition + 1;
        return next > calendar.Days.Count
            ? p with { CurrentPosition = 1, LastClaimedPosition = 0 }
            : p with { CurrentPosition = next };
    }

    public static bool IsClaimable(CalendarProgress effective) => effective.CurrentPosition != effective.LastClaimedPosition;

    /// <summary>Whole seconds until the next local midnight (at least 1).</summary>
    public static int SecondsUntilNextDay(long nowSecs, TimeZoneInfo zone)
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(nowSecs);
        var local = TimeZoneInfo.ConvertTime(now, zone);
        var midnight = local.Date.AddDays(1);
        var next = new DateTimeOffset(midnight, zone.GetUtcOffset(midnight));
        return (int)Math.Max(1, Math.Ceiling((next - now).TotalSeconds));
    }

    public static DailyRewardsCalendars Summary(CalendarDefinition calendar, CalendarProgress effective, long nowSecs, TimeZoneInfo zone) => new()
    {
        CalendarId = calendar.CalendarId,
        Type = calendar.Type,
        SortOrder = calendar.SortOrder,
        CurrentPosition = effective.CurrentPosition,
        LastClaimedPosition = effective.LastClaimedPosition,
        NextRewardTime = IsClaimable(effective) ? null : SecondsUntilNextDay(nowSecs, zone),
    };

    public static DailyRewardsContainer Details(ServerContent content, CalendarDefinition calendar, CalendarProgress effective,
        long nowSecs, TimeZoneInfo zone)
    {
        var info = new DailyRewardCalendarInfo
        {
            CalendarId = calendar.CalendarId,
            Type = calendar.Type,
            NextRewardTime = IsClaimable(effective) ? null : SecondsUntilNextDay(nowSecs, zone),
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

    private static DateOnly LocalDay(long secs, TimeZoneInfo zone) =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(secs), zone).DateTime);
}

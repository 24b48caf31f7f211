/*
 * Serves the daily-reward calendars and the daily tasks from content definitions combined with the
 * player's stored rows. Reading a calendar follows one path: take the stored progress, or
 * CalendarRules.Initial if there is no row, then pass it through CalendarRules.Effective for the
 * request's time and the player's zone. ListAsync does this for each calendar, FindAsync for the
 * one named in the route. ClaimAsync starts from FindAsync, grants the day's currencies one by one
 * and stores the claimed progress last. The handlers share no state beyond the request context and
 * the database.
 */
using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol;
using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The daily-reward calendars: the list of summaries (the login needs it), one calendar with its days, and the
/// claim of today's reward; a claim fixes when the next day opens, in the player's time zone at the claim. Beside
/// them the player's daily tasks of the local day.
/// </summary>
public static class CalendarRoutes
{
    /// <summary>Refusal of a claim when today's reward is already claimed.</summary>
    public const string AlreadyClaimed = "DAILY_REWARD_ALREADY_CLAIMED";

    public static void Map(GameRouteBuilder routes)
    {
        routes.Get(DailiesService.kDailyRewardsPath, RouteRules.Player, ListAsync);
        routes.Get("calendar-service/daily-rewards/{calendarId}", RouteRules.Player, DetailsAsync);
        routes.Put<DailiesService.ClaimDailyTaskRequest>("calendar-service/daily-rewards/{calendarId}/claim", RouteRules.PlayerWrite, ClaimAsync);
        routes.Get(DailiesService.kDailyTasksPath, RouteRules.Player, DailyTasksAsync);
    }

    /// <summary>
    /// The same zone picks the day key for the stored counts and builds the task set, so counts and
    /// tasks belong to the same local day.
    /// </summary>
    private static async Task<object> DailyTasksAsync(RequestContext ctx)
    {
        var zone = Zone(ctx);
        var counts = await new DailyTaskStore(ctx.Db).CountsAsync(ctx.Player.UserId, DailyTaskSets.DayKey(ctx.NowSecs, zone));
        return DailyTaskSets.Build(ctx.Server.Content, ctx.Player.UserId, ctx.NowSecs, zone, counts);
    }

    /// <summary>A calendar of the content set named by the route value, with the player's progress as of now.</summary>
    public static async Task<(CalendarDefinition Calendar, CalendarProgress Progress)> FindAsync(RequestContext ctx, string routeValue)
    {
        var id = ctx.Id(routeValue);
        if (!ctx.Server.Content.TryGetCalendar(id, out var calendar))
            throw new RequestRejectedException(ErrorCodes.NotFound, StatusCodes.Status404NotFound, "unknown calendar");
        // A player without a row for this calendar gets the initial progress in memory; reading
        // does not save it.
        var stored = await new CalendarStore(ctx.Db).FindAsync(ctx.Player.UserId, id) ?? CalendarRules.Initial(calendar);
        return (calendar, CalendarRules.Effective(stored, calendar, ctx.NowSecs, Zone(ctx)));
    }

    /// <summary>
    /// Public because the debug routes must reckon the next day's start in the same zone as a claim
    /// does. An IANA name that is not found gives UTC.
    /// </summary>
    public static TimeZoneInfo Zone(RequestContext ctx) => IanaTimeZone.FindOrUtc(ctx.Player.Timezone);

    private static async Task<object> ListAsync(RequestContext ctx)
    {
        // One query loads the player's rows, keyed by calendar id, so the loop below needs no
        // query per calendar. The loop runs over the content, so a row whose calendar is no longer
        // in the content is left out.
        var stored = (await new CalendarStore(ctx.Db).ListAsync(ctx.Player.UserId)).ToDictionary(p => p.CalendarId, StringComparer.Ordinal);
        var zone = Zone(ctx);
        var container = new DailyRewardsCalendarsContainer();
        foreach (var calendar in ctx.Server.Content.Calendars)
        {
            var progress = stored.TryGetValue(calendar.CalendarId, out var p) ? p : CalendarRules.Initial(calendar);
            container.Calendars.Add(CalendarRules.Summary(calendar, CalendarRules.Effective(progress, calendar, ctx.NowSecs, zone), ctx.NowSecs, zone));
        }
        return container;
    }

    private static async Task<object> DetailsAsync(RequestContext ctx)
    {
        var (calendar, progress) = await FindAsync(ctx, "calendarId");
        return CalendarRules.Details(ctx.Server.Content, calendar, progress, ctx.NowSecs, Zone(ctx));
    }

    private static async Task<object> ClaimAsync(RequestContext ctx, DailiesService.ClaimDailyTaskRequest body)
    {
        var (calendar, progress) = await FindAsync(ctx, "calendarId");
        // The body's TaskId carries a calendar id here and must match the path exactly, case
        // included.
        if (body.TaskId != calendar.CalendarId)
            throw new RequestRejectedException(ErrorCodes.InvalidRequest, reason: "task_id must name the calendar of the path");
        // Checked before the first grant, so a refused claim leaves the currencies untouched.
        if (!CalendarRules.IsClaimable(progress))
            throw new RequestRejectedException(AlreadyClaimed, StatusCodes.Status409Conflict);
        var content = ctx.Server.Content;
        var currencies = new CurrencyStore(ctx.Db);
        var held = PlayerInventory.Current(content, await currencies.ListAsync(ctx.Player.UserId), ctx.NowSecs);
        var answer = new StoreService.GenericPurchaseResponse();
        // Positions count from 1 and the list from 0: at position 3 the rewards come from Days[2].
        foreach (var reward in calendar.Days[progress.CurrentPosition - 1].Rewards)
        {
            var definition = content.Currency(reward.CurrencyId);
            var (currency, added) = CurrencyRecharge.Grant(held[reward.CurrencyId], definition, reward.Quantity, ctx.NowSecs);
            // Put back so that a second reward in the same currency builds on the new balance.
            // With 10 held and rewards of 5 and 5, the second grant starts from 15 if the first
            // was added in full.
            held[reward.CurrencyId] = currency;
            await currencies.SaveAsync(ctx.Player.UserId, currency);
            answer.Rewards.Add(CurrencyReward(reward, definition, added, currency.Count));
        }
        // Uses the effective progress that was checked and paid out, not the stored row, so the
        // position marked as claimed is the one rewarded.
        await new CalendarStore(ctx.Db).SaveAsync(ctx.Player.UserId, CalendarRules.Claimed(progress, ctx.NowSecs, Zone(ctx)));
        return answer;
    }

    /// <summary>
    /// The request half repeats the defined quantity and the response half tells what was really
    /// added and the new balance. If Grant adds only 30 of 50, Quantity is 50, AmountReceived 30.
    /// </summary>
    private static RewardInfo CurrencyReward(CalendarRewardDefinition reward, CurrencyDefinition currency, int added, int total) => new()
    {
        Request = new RewardInfoRequest
        {
            RewardType = eInvEntryType.Currency, RewardId = reward.CurrencyId.ToString(), Quantity = reward.Quantity, AssetId = currency.AssetId,
        },
        Response = new RewardInfoResponse
        {
            RewardType = eInvEntryType.Currency, RewardId = reward.CurrencyId.ToString(), AmountReceived = added, Count = total,
            AssetId = currency.AssetId,
        },
    };
}

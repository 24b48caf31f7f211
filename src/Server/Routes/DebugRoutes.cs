/*
 * Lets a tester put their own account into a chosen state: tutorial phase, calendar position or
 * currency values. Each writing handler checks or clamps the input, saves through the same kind of
 * store the player routes use, and answers from the values it just saved. UpdateCalendarAsync also
 * borrows CalendarRoutes.FindAsync and Zone, so it starts from the progress a player would see.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The developer routes, mapped only on a server started with debug allowed and answered only for tester
/// accounts: the tutorial phases (list and set), a calendar's positions and a currency's amount, cap and
/// multiplier. A user id in the path must be the session's own; values are clamped to their ranges (a calendar
/// update asked for with a claimable day stays claimable).
/// </summary>
public static class DebugRoutes
{
    private const int MaxRechargeMultiplier = 1000;

    public static void Map(GameRouteBuilder routes)
    {
        routes.Get(DebugService.kTutorialPhasesPath, RouteRules.Tester, _ => Task.FromResult<object>(TutorialPhases.List()));
        routes.Post<TutorialPhase>("debug-service/users/{userId}/tutorial_phase", RouteRules.TesterWrite, SetTutorialPhaseAsync);
        routes.Put<DailiesService.DebugUpdateCurrentCalendar>("debug-service/users/{userId}/calendars/{calendarId}/update",
            RouteRules.TesterWrite, UpdateCalendarAsync);
        routes.Post<DebugService.SetCurrencyRequest>("debug-service/users/{userId}/currency", RouteRules.TesterWrite, SetCurrencyAsync);
    }

    private static async Task<object> SetTutorialPhaseAsync(RequestContext ctx, TutorialPhase body)
    {
        // The phase is parsed before anything is written, and the parsed value's own text is what
        // gets stored.
        if (!TutorialPhases.TryParse(body, out var phase))
            throw Invalid("unknown tutorial phase");
        await new AccountStore(ctx.Db).SetTutorialPhaseAsync(ctx.Player.UserId, phase.ToString());
        // Keeps the request context in step with the saved row, so code that reads the phase later
        // in this request sees the new one.
        ctx.TutorialPhase = phase.ToString();
        return new EmptyResponseDataContent();
    }

    private static async Task<object> UpdateCalendarAsync(RequestContext ctx, DailiesService.DebugUpdateCurrentCalendar body)
    {
        var (calendar, progress) = await CalendarRoutes.FindAsync(ctx, "calendarId");
        var current = Math.Clamp(body.CurrentPosition, 1, calendar.Days.Count);
        // Decided on the raw values, before clamping. In a calendar of 7 days, a request for
        // position 9 with 8 claimed becomes 7 with 6 claimed and stays claimable; clamping both to
        // 7 first would lose that. Position 3 with 5 claimed is not claimable and becomes 3 with
        // 3.
        var claimable = body.LastClaimedPosition < body.CurrentPosition;
        // The upper bound current - 1 is at least 0, because current is at least 1, so the clamp
        // range is valid.
        var last = claimable ? Math.Clamp(body.LastClaimedPosition, 0, current - 1) : current;
        var updated = progress with
        {
            CurrentPosition = current, LastClaimedPosition = last, LastClaimedAt = ctx.NowSecs,
            NextDayOpensAt = LocalDays.NextDayStart(ctx.NowSecs, CalendarRoutes.Zone(ctx)),
        };
        await new CalendarStore(ctx.Db).SaveAsync(ctx.Player.UserId, updated);
        return CalendarRules.Details(ctx.Server.Content, calendar, updated, ctx.NowSecs, CalendarRoutes.Zone(ctx));
    }

    private static async Task<object> SetCurrencyAsync(RequestContext ctx, DebugService.SetCurrencyRequest body)
    {
        var content = ctx.Server.Content;
        // Enum.TryParse also accepts numbers, even undefined ones, so the content lookup is what
        // proves that the currency exists. Names must match in case.
        if (!Enum.TryParse<eInvItemCurrencyId>(body.CurrencyId, false, out var id) || !content.TryGetCurrency(id, out var definition))
            throw Invalid("unknown currency");
        var store = new CurrencyStore(ctx.Db);
        var held = PlayerInventory.Current(content, await store.ListAsync(ctx.Player.UserId), ctx.NowSecs);
        var c = held[id];
        // An absent or empty field keeps the current value, though that is clamped too. The count
        // is bounded by the hard cap, not the soft cap: with a hard cap of 100, a count of 250 is
        // saved as 100 and -5 as 0.
        c = c with
        {
            Count = Math.Clamp(OptionalInt(body.Count) ?? c.Count, 0, definition.HardCap),
            SoftCap = Math.Clamp(OptionalInt(body.SoftCap) ?? c.SoftCap, 0, definition.HardCap),
            RechargeMultiplier = Math.Clamp(OptionalInt(body.RechargeMultiplier) ?? c.RechargeMultiplier, 0, MaxRechargeMultiplier),
            UpdatedAt = ctx.NowSecs,
        };
        // Replaces the entry so that the answer built from held shows the new values without
        // loading the currencies again.
        held[id] = c;
        await store.SaveAsync(ctx.Player.UserId, c);
        return PlayerInventory.ToWire(content, held, await new ItemStore(ctx.Db).CountsAsync(ctx.Player.UserId));
    }

    /// <summary>A decimal text, or null for an absent or empty one; anything else is refused.</summary>
    private static int? OptionalInt(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        // Only digits with an optional leading sign pass; spaces, separators, decimals and numbers
        // beyond the int range are refused, not clamped.
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Invalid("not a whole number");
    }

    private static RequestRejectedException Invalid(string reason) => new(ErrorCodes.InvalidRequest, StatusCodes.Status400BadRequest, reason);
}

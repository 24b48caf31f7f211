using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Sessions;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The account service: registration (a new account with its starting currencies, tags, calendars and fighters, answered
/// with its account token), login (a new bearer session), user details and session renewal (same token, new
/// expiry). Registration and login are rate-limited per client address, login also per account token. A login
/// hands its few writes to the server's login writer: on the embedded store it looks its account up in a reading
/// unit of work (so a refused one never waits for the write gate) and the writer commits the logins of the moment
/// together; on a store that writes side by side the login is one writing unit of its own.
/// </summary>
public static class AccountRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        routes.Post<AccountService.RegisterRequest>(AccountService.kRegisterPath, RouteRules.AnonymousWrite, RegisterAsync)
            .RequireRateLimiting(RequestRateLimits.RegistrationPolicy);
        routes.Post<AccountService.LoginRequest>(AccountService.kLoginPath, routes.Server.Logins.LoginRules, LoginAsync)
            .RequireRateLimiting(RequestRateLimits.LoginPolicy);
        routes.Get(AccountService.kUserDetailsPath, RouteRules.Player, UserDetailsAsync);
        routes.Get(AccountService.kExtendSessionPath, RouteRules.PlayerWrite, ExtendSessionAsync);
    }

    private static async Task<object> RegisterAsync(RequestContext ctx, AccountService.RegisterRequest body)
    {
        var timezone = ValidTimezone(body.Timezone);
        var token = SecretToken.Create();
        var userId = Guid.NewGuid().ToString("D");
        var content = ctx.Server.Content;
        await new AccountStore(ctx.Db).CreateAsync(userId, SecretToken.Hash(token), timezone, content.Config.InitialTutorialPhase, ctx.NowSecs);
        var currencies = new CurrencyStore(ctx.Db);
        foreach (var c in content.Currencies)
            await currencies.SaveAsync(userId, PlayerInventory.Initial(c, ctx.NowSecs));
        await new TagStore(ctx.Db).AddAsync(userId, content.InitialTags);
        var calendars = new CalendarStore(ctx.Db);
        foreach (var cal in content.Calendars)
            await calendars.SaveAsync(userId, CalendarRules.Initial(cal));
        await StarterRoster.GiveAsync(content, ctx.Db, userId, ctx.NowSecs);
        if (ctx.Server.Options is { AllowDebug: true, EveryAccountIsTester: true })
            await new AccountStore(ctx.Db).MarkTesterAsync(userId);
        return new AccountService.RegisterResponse { AuthToken = token };
    }

    private static async Task<object> LoginAsync(RequestContext ctx, AccountService.LoginRequest body)
    {
        if (!SecretToken.IsWellFormed(body.AuthToken))
            throw UnknownAccount();
        var timezone = ValidTimezone(body.Timezone);
        var tokenHash = SecretToken.Hash(body.AuthToken!);
        var account = await new AccountStore(ctx.Db).FindByTokenHashAsync(tokenHash) ?? throw UnknownAccount();
        // Counted per existing account only, so made-up tokens (already limited per address) hold no counters.
        ctx.Server.RateLimits.TakeLogin(tokenHash);
        var accessToken = SecretToken.Create();
        var lifetime = ctx.Server.SessionLifetime;
        await ctx.Server.Logins.WriteAsync(new LoginWrite(account.UserId, timezone, ctx.NowSecs, ctx.NowMs, SecretToken.Hash(accessToken),
            ctx.NowMs + (long)lifetime.TotalMilliseconds), ctx.Db);
        ctx.TutorialPhase = account.TutorialPhase;
        return new AccountService.LoginResponse
        {
            UserId = account.UserId,
            AccessToken = accessToken,
            SessionExpiresIn = (int)lifetime.TotalSeconds,
            DebugEnabled = ctx.Server.Options.AllowDebug && account.IsTester,
        };
    }

    private static async Task<object> UserDetailsAsync(RequestContext ctx)
    {
        var account = await new AccountStore(ctx.Db).FindAsync(ctx.Player.UserId)
                      ?? throw new RequestRejectedException(ErrorCodes.UserDetailsNotFound, StatusCodes.Status404NotFound);
        return new UserData
        {
            UserId = account.UserId,
            Timezone = account.Timezone,
            UserLevelInfo = ctx.Server.Content.Levels.LevelInfo(account.CurrentLevel, account.CurrentXp, account.Tier, account.Trophies),
        };
    }

    private static async Task<object> ExtendSessionAsync(RequestContext ctx)
    {
        var lifetime = ctx.Server.SessionLifetime;
        await new SessionStore(ctx.Db).ExtendAsync(ctx.Player.AccessTokenHash, ctx.NowMs + (long)lifetime.TotalMilliseconds);
        return new AccountService.ExtendSessionResponse { SessionExpiresIn = (int)lifetime.TotalSeconds };
    }

    private static string ValidTimezone(string? timezone) =>
        IanaTimeZone.IsValid(timezone) ? timezone! : throw new RequestRejectedException(ErrorCodes.InvalidRequest, reason: "unknown time zone");

    private static RequestRejectedException UnknownAccount() =>
        new(ErrorCodes.AuthenticationError, StatusCodes.Status401Unauthorized, "unknown account token");
}

using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tarnwick.Protocol.Rest;
using Tarnwick.Server.Hosting;
using Tarnwick.Server.Sessions;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Http;

/// <summary>
/// Maps game routes onto the endpoint table. Each route runs the same way: take the body's bytes (before any
/// database work), check the caller when the route needs a session (a live session, tester rights, and a player
/// named in the path being the caller: all before anything else), parse and check the body, open the request's
/// unit of work (on a store that writes side by side the caller and body checks run first inside it), hold the
/// player in a writing one, run the handler, commit on success and answer with the envelope (building an answer the
/// handler left for after the commit, <see cref="CommittedAnswer"/>); a refusal rolls back and answers the refusal's
/// code. Used once at start-up.
/// </summary>
public sealed class GameRouteBuilder(IEndpointRouteBuilder endpoints, ServerState server)
{
    /// <summary>The route value that names a player; it must be the session's own.</summary>
    public const string UserIdRouteValue = "userId";

    public ServerState Server { get; } = server;

    public IEndpointConventionBuilder Get(string pattern, RouteRules rules, Func<RequestContext, Task<object>> handler) =>
        Map("GET", pattern, rules, null, (ctx, _) => handler(ctx));

    public IEndpointConventionBuilder Post(string pattern, RouteRules rules, Func<RequestContext, Task<object>> handler) =>
        Map("POST", pattern, rules, null, (ctx, _) => handler(ctx));

    public IEndpointConventionBuilder Post<TBody>(string pattern, RouteRules rules, Func<RequestContext, TBody, Task<object>> handler)
        where TBody : class =>
        Map("POST", pattern, rules, RequestBody.Parse<TBody>, (ctx, body) => handler(ctx, (TBody)body!));

    /// <summary>
    /// A writing route in two steps: <paramref name="prepare"/> reads and computes in a reading unit of work, so the
    /// long part never holds the write turn; <paramref name="apply"/> then writes its result in the writing unit,
    /// where it must check that what it read has not changed since.
    /// </summary>
    public IEndpointConventionBuilder Post<TBody, TPrepared>(string pattern, RouteRules rules, Func<RequestContext, TBody, Task<TPrepared>> prepare,
        Func<RequestContext, TPrepared, Task<object>> apply)
        where TBody : class where TPrepared : class
    {
        Func<RequestContext, object?, Task<object>> read = async (ctx, body) => await prepare(ctx, (TBody)body!);
        Func<RequestContext, object?, Task<object>> write = (ctx, prepared) => apply(ctx, (TPrepared)prepared!);
        return endpoints.MapMethods(pattern, ["POST"], http => RunAsync(http, rules, RequestBody.Parse<TBody>, write, read));
    }

    public IEndpointConventionBuilder Put<TBody>(string pattern, RouteRules rules, Func<RequestContext, TBody, Task<object>> handler)
        where TBody : class =>
        Map("PUT", pattern, rules, RequestBody.Parse<TBody>, (ctx, body) => handler(ctx, (TBody)body!));

    /// <summary>A route answered by its own handler without an envelope or a unit of work (content files).</summary>
    public void Raw(string method, string pattern, RequestDelegate handler) => endpoints.MapMethods(pattern, [method], handler);

    /// <summary>
    /// An endpoint of the contract this server does not offer yet: after the route's session and tester checks it
    /// always answers "ENDPOINT_NOT_AVAILABLE".
    /// </summary>
    public void NotYet(string method, string pattern, RouteRules rules) =>
        Map(method, pattern, rules, null, (_, _) => throw new RequestRejectedException(
            ErrorCodes.EndpointNotAvailable, StatusCodes.Status501NotImplemented, "not offered by this server yet"));

    private IEndpointConventionBuilder Map(string method, string pattern, RouteRules rules, Func<HttpContext, byte[], object>? parseBody,
        Func<RequestContext, object?, Task<object>> handler) =>
        endpoints.MapMethods(pattern, [method], http => RunAsync(http, rules, parseBody, handler));

    private async Task RunAsync(HttpContext http, RouteRules rules, Func<HttpContext, byte[], object>? parseBody,
        Func<RequestContext, object?, Task<object>> handler, Func<RequestContext, object?, Task<object>>? prepare = null)
    {
        string? phase = null;
        object data;
        try
        {
            var now = Server.Time.GetUtcNow();
            var bytes = parseBody == null ? null : await RequestBody.ReadBytesAsync(http, ServerState.MaxBodyBytes);
            // Where writes take turns the caller is checked before the route's unit (so a refused request never
            // waits for the write turn); elsewhere in it, which spares a unit of work per request.
            var early = Server.Database.WritesOneAtATime || prepare != null;
            var (session, body) = early ? await CallerAndBodyAsync(http, rules, now, bytes, parseBody, null) : (null, null);
            phase = session?.TutorialPhase;
            if (prepare != null)
                body = await PrepareAsync(http, now, session, phase, body, prepare);
            async Task<object> InUnitAsync(UnitOfWork db)
            {
                if (!early)
                {
                    (session, body) = await CallerAndBodyAsync(http, rules, now, bytes, parseBody, db);
                    phase = session?.TutorialPhase;
                }
                if (rules.Writes && session != null)
                    phase = (session = await HoldPlayerAsync(db, session)).TutorialPhase;
                var ctx = new RequestContext(http, Server, db, now) { Session = session, TutorialPhase = phase };
                var answer = await handler(ctx, body);
                phase = ctx.TutorialPhase;
                return answer;
            }
            data = rules.Writes
                ? await Server.Database.WriteAsync(InUnitAsync, http.RequestAborted)
                : await ReadAsync(http, InUnitAsync);
            if (data is CommittedAnswer later)
                data = later.Build();
        }
        catch (RequestRejectedException rejected)
        {
            await EnvelopeWriter.WriteFailureAsync(http, rejected, phase);
            return;
        }
        await EnvelopeWriter.WriteSuccessAsync(http, data, phase);
    }

    /// <summary>A reading route's unit of work, ended with a commit when the route answers.</summary>
    private async Task<object> ReadAsync(HttpContext http, Func<UnitOfWork, Task<object>> work)
    {
        await using var db = await UnitOfWork.BeginAsync(Server.Database, false, http.RequestAborted);
        var data = await work(db);
        await db.CommitAsync();
        return data;
    }

    /// <summary>The reading step of a two-step route, in a reading unit of its own.</summary>
    private async Task<object> PrepareAsync(HttpContext http, DateTimeOffset now, PlayerSession? session, string? phase, object? body,
        Func<RequestContext, object?, Task<object>> prepare)
    {
        await using var read = await UnitOfWork.BeginAsync(Server.Database, false, http.RequestAborted);
        return await prepare(new RequestContext(http, Server, read, now) { Session = session, TutorialPhase = phase }, body);
    }

    /// <summary>
    /// A writing route's player, held for the route's unit of work and read again under that hold: the player's
    /// writes take turns (across every server process sharing the store), so the rules of one claim a day or one
    /// quest step at a time hold, and each sees the account as the one before left it.
    /// </summary>
    private static async Task<PlayerSession> HoldPlayerAsync(UnitOfWork db, PlayerSession session)
    {
        var account = await new AccountStore(db).FindForUpdateAsync(session.UserId);
        return account == null ? session : session with { TutorialPhase = account.TutorialPhase, Timezone = account.Timezone };
    }

    /// <summary>The caller's checks when the route needs a session, then the body: nothing of the body is read before them.</summary>
    private async Task<(PlayerSession? Session, object? Body)> CallerAndBodyAsync(HttpContext http, RouteRules rules, DateTimeOffset now,
        byte[]? bytes, Func<HttpContext, byte[], object>? parseBody, UnitOfWork? db)
    {
        var session = rules.NeedsSession ? await CheckCallerAsync(http, rules, now, db) : null;
        return (session, parseBody?.Invoke(http, bytes!));
    }

    /// <summary>
    /// The caller's session, read in <paramref name="db"/>, or in a reading unit of its own when none is given (so
    /// no write waits for it).
    /// </summary>
    private async Task<PlayerSession> CheckCallerAsync(HttpContext http, RouteRules rules, DateTimeOffset now, UnitOfWork? db)
    {
        PlayerSession session;
        if (db != null)
            session = await SessionAuthenticator.AuthenticateAsync(http, db, now.ToUnixTimeMilliseconds(), Server.Options.AllowDebug);
        else
        {
            await using var own = await UnitOfWork.BeginAsync(Server.Database, false, http.RequestAborted);
            session = await SessionAuthenticator.AuthenticateAsync(http, own, now.ToUnixTimeMilliseconds(), Server.Options.AllowDebug);
        }
        if (rules.TesterOnly && !session.IsTester)
            throw new RequestRejectedException(ErrorCodes.Forbidden, StatusCodes.Status403Forbidden, "not a tester");
        if (http.Request.RouteValues.TryGetValue(UserIdRouteValue, out var named) && named as string != session.UserId)
            throw new RequestRejectedException(ErrorCodes.Forbidden, StatusCodes.Status403Forbidden, "the path names another player");
        return session;
    }
}

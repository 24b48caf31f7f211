using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tarnwick.Protocol.Rest;
using Tarnwick.Server.Hosting;
using Tarnwick.Server.Sessions;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Http;

/// <summary>
/// Maps game routes onto the endpoint table. Each route runs the same way: read and check the body (before any
/// database work), open the request's unit of work, find the session and check tester rights when the route
/// needs them, run the handler, commit on success and answer with the envelope; a refusal rolls back and
/// answers the refusal's code. Used once at start-up.
/// </summary>
public sealed class GameRouteBuilder(IEndpointRouteBuilder endpoints, ServerState server)
{
    public ServerState Server { get; } = server;

    public void Get(string pattern, RouteRules rules, Func<RequestContext, Task<object>> handler) =>
        Map("GET", pattern, rules, null, (ctx, _) => handler(ctx));

    public void Post(string pattern, RouteRules rules, Func<RequestContext, Task<object>> handler) =>
        Map("POST", pattern, rules, null, (ctx, _) => handler(ctx));

    public void Post<TBody>(string pattern, RouteRules rules, Func<RequestContext, TBody, Task<object>> handler) where TBody : class =>
        Map("POST", pattern, rules, ReadBody<TBody>, (ctx, body) => handler(ctx, (TBody)body!));

    public void Put<TBody>(string pattern, RouteRules rules, Func<RequestContext, TBody, Task<object>> handler) where TBody : class =>
        Map("PUT", pattern, rules, ReadBody<TBody>, (ctx, body) => handler(ctx, (TBody)body!));

    /// <summary>A route answered by its own handler without an envelope or a unit of work (content files).</summary>
    public void Raw(string method, string pattern, RequestDelegate handler) => endpoints.MapMethods(pattern, [method], handler);

    /// <summary>
    /// An endpoint of the contract this server does not offer yet: after the route's session and tester checks it
    /// always answers "ENDPOINT_NOT_AVAILABLE".
    /// </summary>
    public void NotYet(string method, string pattern, RouteRules rules) =>
        Map(method, pattern, rules, null, (_, _) => throw new RequestRejectedException(
            ErrorCodes.EndpointNotAvailable, StatusCodes.Status501NotImplemented, "not offered by this server yet"));

    private static async Task<object?> ReadBody<TBody>(HttpContext http) where TBody : class =>
        await RequestBody.ReadAsync<TBody>(http, ServerState.MaxBodyBytes);

    private void Map(string method, string pattern, RouteRules rules, Func<HttpContext, Task<object?>>? readBody,
        Func<RequestContext, object?, Task<object>> handler) =>
        endpoints.MapMethods(pattern, [method], http => RunAsync(http, rules, readBody, handler));

    private async Task RunAsync(HttpContext http, RouteRules rules, Func<HttpContext, Task<object?>>? readBody,
        Func<RequestContext, object?, Task<object>> handler)
    {
        string? phase = null;
        object data;
        try
        {
            var body = readBody == null ? null : await readBody(http);
            await using (var db = await UnitOfWork.BeginAsync(Server.Database, rules.Writes, http.RequestAborted))
            {
                var ctx = new RequestContext(http, Server, db, Server.Time.GetUtcNow());
                if (rules.NeedsSession)
                {
                    ctx.Session = await SessionAuthenticator.AuthenticateAsync(ctx);
                    ctx.TutorialPhase = phase = ctx.Session.TutorialPhase;
                    if (rules.TesterOnly && !ctx.Session.IsTester)
                        throw new RequestRejectedException(ErrorCodes.Forbidden, StatusCodes.Status403Forbidden, "not a tester");
                }
                data = await handler(ctx, body);
                phase = ctx.TutorialPhase;
                await db.CommitAsync();
            }
        }
        catch (RequestRejectedException rejected)
        {
            await EnvelopeWriter.WriteFailureAsync(http, rejected.Code, rejected.Status, phase);
            return;
        }
        await EnvelopeWriter.WriteSuccessAsync(http, data, phase);
    }
}

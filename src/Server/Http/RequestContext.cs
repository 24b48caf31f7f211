using Microsoft.AspNetCore.Http;
using Tarnwick.Server.Hosting;
using Tarnwick.Server.Sessions;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Http;

/// <summary>
/// One request as a route sees it: the shared server state, the request's unit of work, the session's player,
/// the clock reading of this request and the route values. Lives for one request.
/// </summary>
public sealed class RequestContext(HttpContext http, ServerState server, UnitOfWork db, DateTimeOffset now)
{
    public HttpContext Http { get; } = http;

    public ServerState Server { get; } = server;

    public UnitOfWork Db { get; } = db;

    /// <summary>The session's player; set before the route runs when the route needs a session.</summary>
    public PlayerSession? Session { get; internal set; }

    /// <summary>The player of a route that needs a session.</summary>
    public PlayerSession Player => Session ?? throw new InvalidOperationException("this route runs without a session");

    /// <summary>The tutorial phase written into the answer's meta; the session's unless a route sets another.</summary>
    public string? TutorialPhase { get; set; }

    /// <summary>One clock reading for the whole request.</summary>
    public DateTimeOffset Now { get; } = now;

    public long NowSecs => Now.ToUnixTimeSeconds();

    public long NowMs => Now.ToUnixTimeMilliseconds();

    /// <summary>A route value checked against the id shape; "INVALID_REQUEST" when it does not fit.</summary>
    public string Id(string name) => ResourceIds.Require(Http.Request.RouteValues[name] as string, name);
}

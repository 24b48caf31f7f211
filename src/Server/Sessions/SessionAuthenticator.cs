using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Sessions;

/// <summary>
/// Finds the session of a request from "Authorization: Bearer &lt;token&gt;": the token must have the issued shape
/// and its hash must name a live session. A missing, malformed, unknown or expired token is
/// "AUTHENTICATION_ERROR", which makes the client log in again. Stateless.
/// </summary>
public static class SessionAuthenticator
{
    private const string Scheme = "Bearer ";

    public static async Task<PlayerSession> AuthenticateAsync(RequestContext ctx)
    {
        var header = ctx.Http.Request.Headers.Authorization.ToString();
        var token = header.StartsWith(Scheme, StringComparison.Ordinal) ? header[Scheme.Length..].Trim() : null;
        if (!SecretToken.IsWellFormed(token))
            throw Rejected();
        var session = await new SessionStore(ctx.Db).FindLiveAsync(SecretToken.Hash(token!), ctx.NowMs, ctx.Server.Options.AllowDebug);
        return session ?? throw Rejected();
    }

    private static RequestRejectedException Rejected() =>
        new(ErrorCodes.AuthenticationError, StatusCodes.Status401Unauthorized, "no live session");
}

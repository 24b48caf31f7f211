using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Sessions;

/// <summary>
/// Finds the session of a request from "Authorization: Bearer &lt;token&gt;" (the scheme in any letter case): the
/// token must have the issued shape and its hash must name a live session. A missing, malformed, unknown or expired
/// token is "AUTHENTICATION_ERROR", which makes the client log in again. Stateless.
/// </summary>
public static class SessionAuthenticator
{
    private const string Scheme = "Bearer";

    public static async Task<PlayerSession> AuthenticateAsync(HttpContext http, UnitOfWork db, long nowMs, bool debugAllowed)
    {
        var token = BearerToken(http.Request.Headers.Authorization.ToString());
        if (!SecretToken.IsWellFormed(token))
            throw Rejected();
        var session = await new SessionStore(db).FindLiveAsync(SecretToken.Hash(token!), nowMs, debugAllowed);
        return session ?? throw Rejected();
    }

    /// <summary>The credentials after the scheme and at least one space, or null for another scheme.</summary>
    public static string? BearerToken(string header)
    {
        if (header.Length <= Scheme.Length || !header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) || header[Scheme.Length] != ' ')
            return null;
        return header[(Scheme.Length + 1)..].Trim(' ');
    }

    private static RequestRejectedException Rejected() =>
        new(ErrorCodes.AuthenticationError, StatusCodes.Status401Unauthorized, "no live session");
}

namespace Tarnwick.Server.Tests.Support;

/// <summary>A registered, logged-in player of a <see cref="TestServer"/>: account token, id and bearer token.</summary>
public sealed record TestPlayer(string AuthToken, string UserId, string AccessToken);

namespace Tarnwick.Server.Tests.Support;

/// <summary>A registered, logged-in player of a <see cref="TestServer"/>: account token, id, bearer token and time zone.</summary>
public sealed record TestPlayer(string AuthToken, string UserId, string AccessToken, string Timezone = "Europe/London");

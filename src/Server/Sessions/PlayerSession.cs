namespace Tarnwick.Server.Sessions;

/// <summary>
/// The player behind a request, found from its bearer token: the only source of the player's identity for a
/// route. Lives for one request.
/// </summary>
/// <param name="UserId">The session's player.</param>
/// <param name="AccessTokenHash">Hash of the bearer token, to renew this session.</param>
/// <param name="IsTester">The account is a tester and the server allows debug routes.</param>
/// <param name="TutorialPhase">The player's tutorial phase, sent in the answer's meta.</param>
/// <param name="Timezone">The player's IANA time zone.</param>
public sealed record PlayerSession(string UserId, string AccessTokenHash, bool IsTester, string TutorialPhase, string Timezone);

namespace Tarnwick.Server.Sessions;

/// <summary>
/// The writes of one login, queued for <see cref="LoginWriter"/>: the account's zone and login time, the purge of
/// its expired sessions and the new session; <see cref="Done"/> completes once they are committed (or failed).
/// </summary>
public sealed record LoginWrite(string UserId, string Timezone, long NowSecs, long NowMs, string AccessTokenHash, long ExpiresAtMs)
{
    public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}

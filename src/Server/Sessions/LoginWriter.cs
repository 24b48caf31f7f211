using System.Threading.Channels;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Sessions;

/// <summary>
/// Commits the writes of logins in groups: logins that arrive while a group is being written wait for the next one
/// and share its single writing transaction, so many logins take the write gate once instead of once each. A group
/// that fails is written again login by login, so one login's fault fails that login alone. That is for a store
/// that writes one unit at a time; on one that writes side by side (<see cref="GameDatabase.WritesOneAtATime"/>
/// false) the login route runs in a writing unit of work and its writes go into that unit, so logins are not
/// funnelled through one writer. Started with the server; <see cref="DisposeAsync"/> writes what is queued and stops.
/// </summary>
public sealed class LoginWriter : IAsyncDisposable
{
    private const int MaxGroup = 256;

    private readonly GameDatabase _database;
    private readonly Channel<LoginWrite> _queue = Channel.CreateUnbounded<LoginWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _loop;

    public LoginWriter(GameDatabase database)
    {
        _database = database;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>
    /// The route's rules for a login on this store: a reading unit where the writes are grouped here, a writing
    /// one where each login writes in its own.
    /// </summary>
    public RouteRules LoginRules => _database.WritesOneAtATime ? RouteRules.Anonymous : RouteRules.AnonymousWrite;

    /// <summary>
    /// The login's writes: into <paramref name="route"/> when that unit writes (committed with it), else queued for
    /// a group; completes once they are written, fails with the store's error.
    /// </summary>
    public Task WriteAsync(LoginWrite write, UnitOfWork route)
    {
        if (route.Writes)
            return WriteInAsync(route, write);
        if (!_queue.Writer.TryWrite(write))
            throw new ObjectDisposedException(nameof(LoginWriter));
        return write.Done.Task;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
    }

    private async Task RunAsync()
    {
        var group = new List<LoginWrite>(MaxGroup);
        while (await _queue.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < MaxGroup && _queue.Reader.TryRead(out var write))
                group.Add(write);
            await WriteGroupAsync(group);
        }
    }

    private async Task WriteGroupAsync(List<LoginWrite> group)
    {
        try
        {
            await CommitAsync(group);
            group.ForEach(w => w.Done.TrySetResult());
        }
        catch (Exception) when (group.Count > 1)
        {
            foreach (var write in group)
                await WriteGroupAsync([write]);
        }
        catch (Exception e)
        {
            group[0].Done.TrySetException(e);
        }
    }

    private async Task CommitAsync(IReadOnlyList<LoginWrite> group)
    {
        await using var db = await UnitOfWork.BeginAsync(_database, true, CancellationToken.None);
        foreach (var w in group)
            await WriteInAsync(db, w);
        await db.CommitAsync();
    }

    private static async Task WriteInAsync(UnitOfWork db, LoginWrite w)
    {
        await new AccountStore(db).RecordLoginAsync(w.UserId, w.Timezone, w.NowSecs);
        var sessions = new SessionStore(db);
        await sessions.PurgeExpiredAsync(w.UserId, w.NowMs);
        await sessions.CreateAsync(w.AccessTokenHash, w.UserId, w.NowMs, w.ExpiresAtMs);
    }
}

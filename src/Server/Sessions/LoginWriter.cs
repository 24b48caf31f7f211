using System.Threading.Channels;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Sessions;

/// <summary>
/// Commits the writes of logins in groups: logins that arrive while a group is being written wait for the next one
/// and share its single writing transaction, so many logins take the write gate once instead of once each. A group
/// that fails is written again login by login, so one login's fault fails that login alone. Started with the
/// server; <see cref="DisposeAsync"/> writes what is queued and stops.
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

    /// <summary>Queues the login's writes; completes once they are committed, fails with the store's error.</summary>
    public Task WriteAsync(LoginWrite write)
    {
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
        var accounts = new AccountStore(db);
        var sessions = new SessionStore(db);
        foreach (var w in group)
        {
            await accounts.RecordLoginAsync(w.UserId, w.Timezone, w.NowSecs);
            await sessions.PurgeExpiredAsync(w.UserId, w.NowMs);
            await sessions.CreateAsync(w.AccessTokenHash, w.UserId, w.NowMs, w.ExpiresAtMs);
        }
        await db.CommitAsync();
    }
}

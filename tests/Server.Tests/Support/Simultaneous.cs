namespace Tarnwick.Server.Tests.Support;

/// <summary>Requests sent all at once: each on its own task, held until every one is ready, then released together.</summary>
public static class Simultaneous
{
    /// <summary>The answers of <paramref name="count"/> requests, the i-th sent by <paramref name="send"/>(i).</summary>
    public static async Task<Answer[]> SendAsync(int count, Func<int, Task<Answer>> send)
    {
        using var go = new SemaphoreSlim(0);
        var requests = Enumerable.Range(0, count).Select(i => Task.Run(async () =>
        {
            await go.WaitAsync();
            return await send(i);
        })).ToList();
        go.Release(count);
        return await Task.WhenAll(requests);
    }
}

using System.Collections.Concurrent;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// The synchronisation context of a world's frame thread: work posted from any thread (every await continuation
/// in game code) is queued and run when the world pumps it, once per frame. Owned by the world.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;
    public int PendingCount => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before the call; work queued while pumping waits for the next pump.</summary>
    public void Pump()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { Log.Error(e, "work posted to the main thread failed"); }
        }
    }
}

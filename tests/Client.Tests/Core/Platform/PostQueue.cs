namespace Tarnwick.Client.Tests.Core.Platform;

/// <summary>Holds a service's notifications until the test lets them run, as the main thread would next frame.</summary>
public sealed class PostQueue
{
    private readonly Queue<Action> pending = new();

    public void Post(Action notification) => pending.Enqueue(notification);

    public int Count => pending.Count;

    public void RunAll()
    {
        while (pending.TryDequeue(out var next)) next();
    }
}

using Tarnwick.Engine.Routines;

namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>
/// Runs an asynchronous test body the way the game runs its network code: on one thread whose synchronisation context
/// is pumped like the frame loop's, so every continuation resumes there.
/// </summary>
public static class MainThreadRunner
{
    public static void Run(Func<Task> body, int timeoutMs = 30_000)
    {
        var previous = SynchronizationContext.Current;
        var context = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            var task = body();
            var deadline = Environment.TickCount64 + timeoutMs;
            while (!task.IsCompleted)
            {
                if (Environment.TickCount64 > deadline)
                    throw new TimeoutException("the test body did not finish");
                context.Pump();
                Thread.Sleep(1);
            }
            context.Pump();
            task.GetAwaiter().GetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}

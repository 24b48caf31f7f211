namespace Tarnwick.Server.Storage;

/// <summary>
/// One writing unit's work waiting for the embedded store's <see cref="GroupedWriter"/>: the work, the request's
/// cancellation and execution context (so the work runs as if on the request's own thread), and the task that
/// completes with its result once its writes are committed, or with its failure. Lives until it is answered.
/// </summary>
internal sealed class QueuedWrite(Func<UnitOfWork, Task<object?>> work, CancellationToken cancellation)
{
    private readonly ExecutionContext? _context = ExecutionContext.Capture();

    public CancellationToken Cancellation => cancellation;

    public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Runs the work in <paramref name="unit"/> to its end on the calling thread and answers its result or throws its failure.</summary>
    public object? Run(UnitOfWork unit)
    {
        if (_context == null)
            return Wait(work(unit));
        object? result = null;
        ExecutionContext.Run(_context, _ => result = Wait(work(unit)), null);
        return result;
    }

    /// <summary>The work's result; the store's calls complete at once, anything else is waited for here.</summary>
    private static object? Wait(Task<object?> task) => task.GetAwaiter().GetResult();
}

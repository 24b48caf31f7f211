using System.Collections;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Routines;

/// <summary>Helpers that join tasks and routines.</summary>
public static class TaskExtensions
{
    /// <summary>Lets a task run without awaiting it; a failure is logged with the context, never lost.</summary>
    public static void FireAndForget(this Task task, string context = "background task")
    {
        task.ContinueWith(t =>
        {
            if (t.IsFaulted) Log.Error(t.Exception!.GetBaseException(), $"{context} failed");
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>A routine body that waits for the task and rethrows its failure inside the routine.</summary>
    public static IEnumerator AsRoutine(this Task task)
    {
        yield return task;
        if (task.IsFaulted) throw task.Exception!.GetBaseException();
    }
}

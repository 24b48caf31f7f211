using System.Collections;
using Tarnwick.Engine.Routines;

namespace Tarnwick.Core.Util;

/// <summary>Bridges between tasks and frame-stepped routines.</summary>
public static class TaskEx
{
    /// <summary>Lets a task run to its end without waiting for it; a failure is logged (never shown, never lost). A null task is ignored.</summary>
    public static void FireAndForget(this Task? task)
    {
        task?.FireAndForget("a task nobody waits for");
    }

    /// <summary>A routine that ends as soon as the task is complete, however it ended; checked at once, then at the end of each frame.</summary>
    public static IEnumerator AsRoutine(Task task)
    {
        while (!task.IsCompleted) yield return WaitForEndOfFrame.Instance;
    }
}

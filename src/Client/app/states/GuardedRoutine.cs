using System.Collections;
using Tarnwick.Engine.Routines;

namespace Tarnwick.App.States;

/// <summary>
/// Steps a routine and everything it nests (routines, awaited routines and tasks) itself, so that a failure anywhere
/// inside ends the stepping and is kept in <see cref="Error"/> instead of failing the routine that runs it. Other
/// yields (frames, waits, end of frame) pass through. One instance per run.
/// </summary>
public sealed class GuardedRoutine
{
    public Exception? Error { get; private set; }

    public IEnumerator Run(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Error = e;
                yield break;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    break;
                case Task task:
                    while (!task.IsCompleted) yield return null;
                    if (task.IsFaulted) Error = task.Exception!.GetBaseException();
                    else if (task.IsCanceled) Error = new TaskCanceledException(task);
                    if (Error is not null) yield break;
                    break;
                case Routine other:
                    while (other.IsRunning) yield return null;
                    if (other.State == RoutineState.Failed)
                    {
                        Error = other.Error;
                        yield break;
                    }
                    break;
                default:
                    yield return top.Current;
                    break;
            }
        }
    }
}

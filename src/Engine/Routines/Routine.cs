using System.Collections;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// A frame-stepped routine: an iterator that yields what to wait for (null for the next frame,
/// <see cref="WaitForEndOfFrame"/>, a <see cref="YieldInstruction"/>, a nested iterator, another routine or a task).
/// Started by <see cref="Component.StartRoutine"/>, it runs until its iterator ends, it throws, a waited task or
/// routine fails, or it is stopped (directly, or by its owner being disabled or destroyed). The completion callback
/// gets null on success and the error on failure; it is not called when the routine is stopped.
/// A failure without a callback is logged.
/// </summary>
public sealed class Routine
{
    private readonly RoutineRunner runner;
    private readonly Stack<IEnumerator> stack;
    private readonly Action<Exception?>? onComplete;
    private object? waitingOn;
    private long yieldedOnFrame = -1;
    private double deadline;

    internal Routine(RoutineRunner runner, Component? owner, IEnumerator body, Action<Exception?>? onComplete)
    {
        this.runner = runner;
        Owner = owner;
        this.onComplete = onComplete;
        stack = runner.RentStack();
        stack.Push(body);
    }

    public Component? Owner { get; }
    public RoutineState State { get; private set; }
    public Exception? Error { get; private set; }
    public bool IsRunning => State == RoutineState.Running;
    internal bool WaitsForEndOfFrame => waitingOn is WaitForEndOfFrame;

    /// <summary>Stops the routine; nothing more of it runs.</summary>
    public void Stop()
    {
        if (State != RoutineState.Running) return;
        State = RoutineState.Stopped;
        Owner?.ForgetRoutine(this);
        ReturnStack();
    }

    /// <summary>Advances while nothing is waited on; returns when the routine waits, ends or fails.</summary>
    internal void Step(World world, bool endOfFrame)
    {
        if (State != RoutineState.Running) return;
        // The owner's destroy takes effect at the end of the frame and stops the routine; until then it stays put.
        if (Owner is { IsDestroying: true }) return;
        if (!Ready(world, endOfFrame)) return;
        waitingOn = null;
        while (State == RoutineState.Running && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Fail(e); return; }
            if (State != RoutineState.Running) return;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            if (!Wait(world, top.Current)) return;
        }
        if (State == RoutineState.Running && stack.Count == 0) Finish(null);
    }

    /// <summary>Records what the routine waits on; false means it must wait, true that it may go on at once.</summary>
    private bool Wait(World world, object? yielded)
    {
        yieldedOnFrame = world.Time.FrameCount;
        switch (yielded)
        {
            case IEnumerator nested:
                stack.Push(nested);
                return true;
            case TimedWait timed:
                deadline = timed.Now(world) + timed.Seconds;
                waitingOn = timed;
                return false;
            case YieldInstruction instruction:
                instruction.Begin(world);
                waitingOn = instruction;
                return false;
            default:
                waitingOn = yielded ?? NextFrame;
                return false;
        }
    }

    private static readonly object NextFrame = new();

    private bool Ready(World world, bool endOfFrame)
    {
        switch (waitingOn)
        {
            case null: return !endOfFrame;
            case WaitForEndOfFrame: return endOfFrame;
            case var _ when endOfFrame: return false;
            case var _ when world.Time.FrameCount == yieldedOnFrame: return false;
            case TimedWait timed: return timed.Now(world) >= deadline - RoutineRunner.DueTolerance;
            case YieldInstruction instruction:
                try { return !instruction.KeepWaiting(world); }
                catch (Exception e) { Fail(e); return false; }
            case Routine other:
                if (other.IsRunning) return false;
                if (other.State == RoutineState.Failed) { Fail(other.Error!); return false; }
                return true;
            case Task task:
                if (!task.IsCompleted) return false;
                if (task.IsFaulted) { Fail(task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception); return false; }
                if (task.IsCanceled) { Fail(new TaskCanceledException(task)); return false; }
                return true;
            default:
                return true;
        }
    }

    private void Fail(Exception error)
    {
        Error = error;
        State = RoutineState.Failed;
        Owner?.ForgetRoutine(this);
        ReturnStack();
        if (onComplete is null) Log.Error(error, $"routine on '{Owner?.Name ?? "world"}' failed");
        else Notify(error);
    }

    private void Finish(Exception? error)
    {
        State = RoutineState.Completed;
        Owner?.ForgetRoutine(this);
        ReturnStack();
        Notify(error);
    }

    /// <summary>An ended routine never touches its stack again, so the runner may lend it to the next one.</summary>
    private void ReturnStack() => runner.ReturnStack(stack);

    private void Notify(Exception? error)
    {
        if (onComplete is null) return;
        try { onComplete(error); }
        catch (Exception e) { Log.Error(e, "a routine's completion callback failed"); }
    }

    internal RoutineRunner Runner => runner;
}

using System.Collections;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// Steps every running routine of a world once per frame after the updates (and again at the end of the frame for
/// those waiting for it), and fires named delayed calls when their scaled time is due. Owned by the world.
/// </summary>
public sealed class RoutineRunner
{
    /// <summary>Seconds by which a wait or call may fall short and still be due (delays are floats, clocks doubles).</summary>
    internal const double DueTolerance = 1e-6;

    private readonly World world;
    private readonly List<Routine> running = [];
    private readonly List<DelayedCall> calls = [];
    private readonly List<DelayedCall> dueCalls = [];
    private readonly Stack<Stack<IEnumerator>> spareStacks = new();

    internal RoutineRunner(World world)
    {
        this.world = world;
    }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in running) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>Starts a routine owned by no component; it runs until it ends or is stopped.</summary>
    public Routine StartUnowned(IEnumerator body, Action<Exception?>? onComplete = null)
    {
        var routine = new Routine(this, null, body, onComplete);
        Start(routine);
        return routine;
    }

    internal void Start(Routine routine)
    {
        running.Add(routine);
        routine.Step(world, endOfFrame: false);
    }

    internal void StepFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++) running[i].Step(world, endOfFrame: false);
        FireDueCalls();
        running.RemoveAll(static r => !r.IsRunning);
    }

    internal void StepEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.WaitsForEndOfFrame) r.Step(world, endOfFrame: true);
        }
    }

    /// <summary>An empty iterator stack for a new routine: one an ended routine gave back, or a new one.</summary>
    internal Stack<IEnumerator> RentStack() => spareStacks.Count > 0 ? spareStacks.Pop() : new Stack<IEnumerator>();

    internal void ReturnStack(Stack<IEnumerator> stack)
    {
        stack.Clear();
        spareStacks.Push(stack);
    }

    // ---- delayed calls ----

    /// <summary>Schedules a named call after a delay in scaled seconds. A null owner means the world owns it.</summary>
    public void Schedule(Component? owner, string name, float delaySeconds, Action action)
    {
        if (float.IsNaN(delaySeconds) || delaySeconds < 0) delaySeconds = 0;
        calls.Add(new DelayedCall(owner, name, world.Time.TotalTime + delaySeconds, action));
    }

    public void CancelCalls(Component? owner, string name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.Name == name) c.Cancelled = true;
    }

    /// <summary>Cancels every pending call of that name, whoever scheduled it.</summary>
    public void CancelAllNamed(string name)
    {
        foreach (var c in calls)
            if (c.Name == name) c.Cancelled = true;
    }

    public bool HasPendingCall(Component? owner, string name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal void CancelCallsOwnedBy(Component owner)
    {
        foreach (var c in calls)
            if (c.Owner == owner) c.Cancelled = true;
    }

    private void FireDueCalls()
    {
        if (calls.Count == 0) return;
        var now = world.Time.TotalTime;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner is { IsDestroying: true } or { IsDestroyed: true }) call.Cancelled = true;
            else if (!call.Cancelled && call.Due <= now + DueTolerance) dueCalls.Add(call);
        }
        if (dueCalls.Count == 0)
        {
            calls.RemoveAll(static c => c.Cancelled);
            return;
        }
        foreach (var call in dueCalls)
        {
            if (call.Cancelled) continue;
            call.Cancelled = true;
            try { call.Action(); }
            catch (Exception e) { Log.Error(e, $"delayed call '{call.Name}' failed"); }
        }
        dueCalls.Clear();
        calls.RemoveAll(static c => c.Cancelled);
    }
}

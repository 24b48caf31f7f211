/*
 * Shows how work from other threads gets back to the frame thread through World.MainThread.
 * Awaits, Post and Send queue callbacks there, and a frame pumps the queue on the thread that runs
 * the host, here the test's own thread. OnOtherThread supplies the foreign thread and joins it, so
 * queued work can be examined before the next frame is run. The last tests cover FireAndForget,
 * which logs the failure of a task that nobody awaits.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Routines;

public class MainThreadTests : IDisposable
{
    /// <summary>Starts awaiting a task handed to it in its first update and records where it resumes.</summary>
    private sealed class Awaiter : Component
    {
        /// <summary>
        /// Has to be replaced before the first frame, because Start reads it then; the completed
        /// default would let Run continue without waiting.
        /// </summary>
        public Task Gate = Task.CompletedTask;
        /// <summary>
        /// The -1 in these fields means "not reached yet", which the test checks before it pumps.
        /// </summary>
        public int FrameThread = -1;
        public int ResumedThread = -1;
        public long ResumedFrame = -1;
        public bool Finished;

        protected internal override void Start() => _ = Run();

        private async Task Run()
        {
            FrameThread = Environment.CurrentManagedThreadId;
            await Gate;
            ResumedThread = Environment.CurrentManagedThreadId;
            ResumedFrame = Time.FrameCount;
            // Yield posts the rest back to the queue, and work posted during a pump waits for the
            // next one. Finished is therefore set one frame after ResumedFrame.
            await Task.Yield();
            Finished = World.MainThread.IsMainThread;
        }
    }

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns only when the action has finished, so callers can assert straight away without
    /// further locking.
    /// </summary>
    private static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void Await_in_a_component_resumes_on_the_frame_thread_in_the_next_frame()
    {
        var gate = new TaskCompletionSource();
        var awaiter = new SceneObject(host.World, "a").AddComponent<Awaiter>();
        awaiter.Gate = gate.Task;
        host.RunFrames(2);

        OnOtherThread(() => gate.SetResult());
        Assert.Equal(-1, awaiter.ResumedThread);
        // Completing the gate on the other thread does not run the rest of the method there. The
        // await captured the frame's context, so the continuation sits in the queue as one pending
        // item.
        Assert.Equal(1, host.World.MainThread.PendingCount);

        // Frame 3 resumes the await and frame 4 runs what follows Task.Yield, so two frames are
        // needed before Finished is true.
        host.RunFrames(2);
        Assert.Equal(awaiter.FrameThread, awaiter.ResumedThread);
        Assert.Equal(Environment.CurrentManagedThreadId, awaiter.ResumedThread);
        Assert.Equal(3, awaiter.ResumedFrame);
        Assert.True(awaiter.Finished);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_when_the_frame_pumps()
    {
        var ranOn = -1;
        long ranIn = -1;
        host.RunFrame();
        OnOtherThread(() => host.World.MainThread.Post(_ =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranIn = host.World.Time.FrameCount;
        }, null));
        Assert.Equal(-1, ranOn);
        host.RunFrame();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Equal(2, ranIn);
    }

    [Fact]
    public void Work_posted_while_pumping_waits_for_the_next_frame()
    {
        var order = new List<long>();
        var context = host.World.MainThread;
        context.Post(_ =>
        {
            order.Add(host.World.Time.FrameCount);
            context.Post(_ => order.Add(host.World.Time.FrameCount), null);
        }, null);
        host.RunFrames(2);
        // The inner callback lands in frame 2. If the pump also took items added while it ran, a
        // callback that reposts itself would keep the frame from ever ending.
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void Send_from_another_thread_waits_for_the_pump_and_carries_errors()
    {
        var context = host.World.MainThread;
        host.RunFrame();
        var sent = false;
        Exception? error = null;
        var worker = new Thread(() =>
        {
            context.Send(_ => sent = true, null);
            try { context.Send(_ => throw new InvalidOperationException("sent fault"), null); }
            catch (Exception e) { error = e; }
        });
        worker.Start();
        // Send blocks the worker until a frame pumps, so frames must keep running while it lives;
        // a plain Join here would deadlock. Join(1) waits up to a millisecond per check and
        // returns true once the worker has ended, and maxFrames stops the loop if it never does.
        Assert.True(host.RunUntil(() => worker.Join(1), maxFrames: 10_000));
        Assert.True(sent);
        // The fault goes back to the thread that called Send, wrapped in an AggregateException,
        // and does not break the frame that ran the callback.
        Assert.Equal("sent fault", Assert.IsType<AggregateException>(error).InnerException!.Message);
    }

    [Fact]
    public void A_failing_posted_callback_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        host.World.MainThread.Post(_ => throw new InvalidOperationException("posted fault marker"), null);
        var ran = false;
        host.World.MainThread.Post(_ => ran = true, null);
        host.RunFrame();
        // Both callbacks were queued for the same frame, so the first one's throw must not end the
        // pump.
        Assert.True(ran);
        Assert.Contains(log.Lines, l => l.Contains("posted fault marker"));
    }

    [Fact]
    public void FireAndForget_logs_a_failure_with_its_context()
    {
        using var log = new LogCapture();
        var source = new TaskCompletionSource();
        source.Task.FireAndForget("loading the fire-and-forget marker");
        OnOtherThread(() => source.SetException(new IOException("disk gone")));
        // No frame is run before this check, so the logging cannot depend on the pump. A single
        // line holds the level, the given context followed by "failed", and the error's message.
        Assert.Contains(log.Lines, l => l.StartsWith("[Error]") && l.Contains("loading the fire-and-forget marker failed") && l.Contains("disk gone"));
    }

    [Fact]
    public void FireAndForget_of_a_task_that_succeeds_logs_nothing()
    {
        using var log = new LogCapture();
        Task.CompletedTask.FireAndForget("quiet fire-and-forget marker");
        Assert.DoesNotContain(log.Lines, l => l.Contains("quiet fire-and-forget marker"));
    }
}

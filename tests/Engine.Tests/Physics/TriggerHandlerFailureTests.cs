/*
 * Checks that an exception thrown by one trigger handler is logged as an error and does not keep
 * another handler on the same object from being called.
 */
using System.Numerics;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Physics;

[Collection(SerialLoggingCollection.Name)]
public class TriggerHandlerFailureTests
{
    [Fact]
    public void A_failing_handler_is_logged_and_does_not_stop_the_others()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var errors = new List<string>();
        // The log is process-wide, so the list is locked in case another thread writes to it; the
        // finally below removes the sink so it does not outlive the test.
        void Sink(LogLevel level, string message) { if (level == LogLevel.Error) lock (errors) errors.Add(message); }
        var zone = new SceneObject(host.World, "zone").AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        var body = new SceneObject(host.World, "body");
        body.Transform.Position = new Vector3(0.2f, 0, 0);
        body.AddComponent<BoxCollider>();
        // Added before the recorder, so that the failure can come ahead of the call that must
        // still arrive.
        body.AddComponent<Throwing>();
        body.AddComponent<TriggerRecorder>().Log = log;
        Log.AddSink(Sink);
        try { host.RunFrames(1); }
        finally { Log.RemoveSink(Sink); }
        Assert.Equal(["body: Enter zone"], log);
        lock (errors) Assert.Single(errors, e => e.Contains("OnTriggerEnter") && e.Contains("'body'"));
    }

    private sealed class Throwing : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failure");
    }
}

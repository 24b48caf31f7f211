/*
 * Gives a short end-to-end check of one component's life and of a routine's stepping. The first
 * test records calls in a list on the component through one normal frame and one frame after
 * Destroy. The second counts how often a routine body resumes, before and after its component is
 * disabled.
 */
using System.Collections;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class LifecycleSmokeTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Kept on the component itself, which the test still references after the destroy.
        /// </summary>
        public readonly List<string> Calls = [];
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_documented_order()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject(host.World, "p").AddComponent<Probe>();
        host.RunFrames(1);
        probe.SceneObject.Destroy();
        // This frame delivers the teardown; the expected list holds a single Update because the
        // marked object is no longer updated.
        host.RunFrames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"], probe.Calls);
        Assert.False(probe.SceneObject.IsAlive);
    }

    private sealed class Counter : Component
    {
        public int Steps;
        public IEnumerator Body() { while (true) { Steps++; yield return null; } }
    }

    [Fact]
    public void Routine_started_before_frames_steps_once_per_frame()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject(host.World, "c").AddComponent<Counter>();
        c.StartRoutine(c.Body());
        host.RunFrames(10);
        // One step when StartRoutine runs the body to its first yield, plus one for each of the 10
        // frames, gives 11.
        Assert.Equal(11, c.Steps);
        // Disabling the component halts its routine, so three more frames leave the count at 11.
        c.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(11, c.Steps);
    }
}

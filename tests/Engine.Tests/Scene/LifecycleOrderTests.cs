/*
 * Fixes the exact order of lifecycle calls as a table of scripted cases. A script receives a new
 * LifecycleLog, adds probes, changes their state and runs frames, while the probes and the frame
 * markers write into one shared list. Calls_arrive_in_order then compares that list with the
 * expected one. Where a call stands relative to a "frame n" marker tells whether it came at once
 * from the script or from inside that frame.
 */
namespace Tarnwick.Engine.Tests.Scene;

public class LifecycleOrderTests
{
    /// <summary>Each case scripts objects and frames on a fresh log and names the calls it must produce, in order.</summary>
    private static readonly Dictionary<string, (Action<LifecycleLog> Script, string[] Expected)> Cases = new()
    {
        ["added to an active object"] = (l =>
        {
            // Awake and OnEnable come from within Add, hence before "frame 1"; Start waits for the
            // frame and is not repeated in the second.
            l.Add<Probe>(l.Object("a"));
            l.Frames(2);
        }, ["a.Awake", "a.OnEnable", "frame 1", "a.Start", "a.Update", "a.LateUpdate", "frame 2", "a.Update", "a.LateUpdate"]),

        ["added to an inactive object, then activated"] = (l =>
        {
            var a = l.Object("a");
            // Inactive at the time of adding, so Awake is put off until SetActive(true), which
            // delivers it immediately, before the "frame 2" marker.
            a.SetActive(false);
            l.Add<Probe>(a);
            l.Frames();
            a.SetActive(true);
            l.Frames();
        }, ["frame 1", "a.Awake", "a.OnEnable", "frame 2", "a.Start", "a.Update", "a.LateUpdate"]),

        ["disabled and enabled again"] = (l =>
        {
            var p = l.Add<Probe>(l.Object("a"));
            l.Frames();
            // The setter calls OnDisable right away. Enabling again repeats OnEnable but neither
            // Awake nor Start.
            p.Enabled = false;
            l.Frames();
            p.Enabled = true;
            l.Frames();
        }, ["a.Awake", "a.OnEnable", "frame 1", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "frame 2",
            "a.OnEnable", "frame 3", "a.Update", "a.LateUpdate"]),

        ["object deactivated and activated again"] = (l =>
        {
            var a = l.Object("a");
            l.Add<Probe>(a);
            l.Frames();
            a.SetActive(false);
            l.Frames();
            a.SetActive(true);
        }, ["a.Awake", "a.OnEnable", "frame 1", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "frame 2", "a.OnEnable"]),

        ["parent deactivated reaches the child, an inactive grandchild stays quiet"] = (l =>
        {
            var parent = l.Object("parent");
            var child = l.Object("child", parent);
            var grandchild = l.Object("grandchild", child);
            l.Add<Probe>(child);
            l.Add<Probe>(grandchild);
            // The grandchild is now off by its own flag. Toggling the parent therefore reaches
            // child alone and does not switch the grandchild back on.
            grandchild.SetActive(false);
            parent.SetActive(false);
            parent.SetActive(true);
        }, ["child.Awake", "child.OnEnable", "grandchild.Awake", "grandchild.OnEnable", "grandchild.OnDisable",
            "child.OnDisable", "child.OnEnable"]),

        ["first frame starts everything before any update"] = (l =>
        {
            l.Add<Probe>(l.Object("a"));
            l.Add<Probe>(l.Object("b"));
            // With two probes, the Starts of both come before the first Update, and both Updates
            // before the first LateUpdate.
            l.Frames();
        }, ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "frame 1", "a.Start", "b.Start", "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate"]),

        ["destroyed between frames"] = (l =>
        {
            var a = l.Object("a");
            l.Add<Probe>(a);
            l.Frames();
            // OnDisable and OnDestroy wait for the next frame, and in that frame the marked object
            // gets no Update or LateUpdate.
            a.Destroy();
            l.Frames(2);
        }, ["a.Awake", "a.OnEnable", "frame 1", "a.Start", "a.Update", "a.LateUpdate", "frame 2", "a.OnDisable", "a.OnDestroy", "frame 3"]),

        ["destroyed during its own update"] = (l =>
        {
            var p = l.Add<Probe>(l.Object("a"));
            l.Add<Probe>(l.Object("b"));
            l.Frames();
            // Set after frame 1, so the destroy falls in frame 2. The running Update completes and
            // b carries on, but a gets no LateUpdate before its teardown.
            p.OnUpdate = self => self.SceneObject.Destroy();
            l.Frames(2);
        }, ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "frame 1", "a.Start", "b.Start", "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate", "frame 2", "a.Update", "b.Update", "b.LateUpdate", "a.OnDisable", "a.OnDestroy",
            "frame 3", "b.Update", "b.LateUpdate"]),

        ["destroyed before its first frame"] = (l =>
        {
            var a = l.Object("a");
            l.Add<Probe>(a);
            // It has woken, so teardown still sends OnDisable and OnDestroy, although Start never
            // ran.
            a.Destroy();
            l.Frames();
        }, ["a.Awake", "a.OnEnable", "frame 1", "a.OnDisable", "a.OnDestroy"]),

        ["component added during an update starts next frame"] = (l =>
        {
            var a = l.Add<Probe>(l.Object("a"));
            var b = l.Object("b");
            a.OnUpdate = self =>
            {
                // Clearing the hook first keeps the second frame from adding another probe.
                self.OnUpdate = null;
                // AddComponent is called directly here, bypassing l.Add, so the log for the new
                // probe has to be handed over by hand.
                Probe.NextLog = l.Lines;
                // The new probe wakes in the middle of a's Update but is left out of the rest of
                // that frame, including LateUpdate.
                b.AddComponent<Probe>();
            };
            l.Frames(2);
        }, ["a.Awake", "a.OnEnable", "frame 1", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate",
            "frame 2", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"]),

        ["component that disables itself in Awake"] = (l =>
        {
            // Switching off inside Awake suppresses OnEnable, and no OnDisable is sent for an
            // enable that never happened. Start waits until the first frame after enabling.
            var p = l.Add<SelfDisablingProbe>(l.Object("a"));
            l.Frames();
            p.Enabled = true;
            l.Frames();
        }, ["a.Awake", "frame 1", "a.OnEnable", "frame 2", "a.Start", "a.Update", "a.LateUpdate"]),

        ["component disabled before its object first activates wakes but never enables"] = (l =>
        {
            var a = l.Object("a");
            a.SetActive(false);
            var p = l.Add<Probe>(a);
            // The object's activation still triggers Awake for a disabled component. As it was
            // never enabled, its teardown sends OnDestroy without OnDisable.
            p.Enabled = false;
            a.SetActive(true);
            l.Frames();
            a.Destroy();
            l.Frames();
        }, ["a.Awake", "frame 1", "frame 2", "a.OnDestroy"]),
    };

    /// <summary>
    /// Passes just the names to xUnit; the test fetches the delegate and the expected calls from
    /// the table by name.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Calls_arrive_in_order(string name)
    {
        using var log = new LifecycleLog();
        var (script, expected) = Cases[name];
        script(log);
        // Compares the whole list, so an extra or missing call fails as well as a misplaced one.
        Assert.Equal(expected, log.Lines);
    }
}

/*
 * Checks which virtual camera the brain makes live: the highest priority among enabled cameras on
 * active objects, with ties going to the one most recently enabled or moved to the top. The tests
 * change cameras between frames and read LiveCamera after the next frame, when the brain has
 * chosen again. The later tests cover the activation event and what happens when no camera is
 * left.
 */
using Tarnwick.Engine.Cameras;

namespace Tarnwick.Engine.Tests.Cameras;

public class LiveCameraTests
{
    // Each case: priorities of cameras enabled in order, then operations, then the index expected live.
    // Operations: "top:i" moves camera i to the top of its sub-queue, "off:i" disables it, "on:i" enables it.
    public static TheoryData<int[], string[], int> Cases => new()
    {
        { [10, 20, 15], [], 1 },
        { [10, 10, 10], [], 2 },
        { [10, 10, 10], ["top:0"], 0 },
        { [10, 10, 10], ["top:0", "top:1"], 1 },
        { [5, 10], ["top:0"], 1 },
        { [10, 20], ["off:1"], 0 },
        { [10, 10], ["off:0", "on:0"], 0 },
        { [30, 10, 10], ["off:0"], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Highest_priority_wins_and_ties_go_to_the_most_recent(int[] priorities, string[] operations, int expected)
    {
        using var rig = new CameraRig();
        // ToArray creates the cameras once and in order; a lazy query would add new ones each time
        // it was read.
        var cameras = priorities.Select((p, i) => rig.AddCamera($"cam{i}", i, p)).ToArray();
        rig.Frames(1);
        foreach (var op in operations)
        {
            // An operation such as "top:1" splits at the colon into its verb and a camera index.
            var index = int.Parse(op[(op.IndexOf(':') + 1)..]);
            switch (op[..op.IndexOf(':')])
            {
                case "top": cameras[index].MoveToTopOfPrioritySubqueue(); break;
                case "off": cameras[index].Enabled = false; break;
                case "on": cameras[index].Enabled = true; break;
            }
        }
        rig.Frames(1);
        Assert.Same(cameras[expected], rig.Brain.LiveCamera);
    }

    [Fact]
    public void Inactive_object_is_not_a_candidate()
    {
        using var rig = new CameraRig();
        var low = rig.AddCamera("low", 0, 1);
        var high = rig.AddCamera("high", 1, 50);
        high.SceneObject.SetActive(false);
        rig.Frames(1);
        Assert.Same(low, rig.Brain.LiveCamera);
        // Activating the object is enough to bring the camera back; its Enabled flag was never
        // touched.
        high.SceneObject.SetActive(true);
        rig.Frames(1);
        Assert.Same(high, rig.Brain.LiveCamera);
    }

    [Fact]
    public void Activation_event_reports_incoming_and_outgoing()
    {
        using var rig = new CameraRig();
        var seen = new List<(string In, string? Out)>();
        // The outgoing camera is null on the first activation, hence the null-safe name.
        rig.Brain.CameraActivated += (incoming, outgoing) => seen.Add((incoming.Name, outgoing?.Name));
        var a = rig.AddCamera("a", 0);
        rig.Frames(2);
        var b = rig.AddCamera("b", 1, priority: 20);
        rig.Frames(2);
        b.Enabled = false;
        rig.Frames(1);
        Assert.Equal([("a", null), ("b", "a"), ("a", "b")], seen);
        Assert.Same(a, rig.Brain.LiveCamera);
    }

    [Fact]
    public void With_every_camera_off_none_is_live_and_the_next_cuts_in()
    {
        using var rig = new CameraRig();
        // A blend of one second is set so that the cut below is a real result and not just the
        // lack of a blend.
        rig.Brain.DefaultBlend = CameraBlendDefinition.Linear(1f);
        var a = rig.AddCamera("a", 0);
        rig.Frames(1);
        a.Enabled = false;
        rig.Frames(1);
        Assert.Null(rig.Brain.LiveCamera);
        rig.AddCamera("b", 10);
        rig.Frames(1);
        Assert.False(rig.Brain.IsBlending);
        // After one frame a linear blend from x = 0 would have covered only a tenth of the way;
        // standing at 10 proves the cut.
        Assert.Equal(10f, rig.Main.Transform.Position.X);
    }

    [Fact]
    public void Without_cameras_the_main_camera_stays_put()
    {
        using var rig = new CameraRig();
        rig.Main.Transform.Position = new(3, 4, 5);
        rig.Frames(3);
        Assert.Null(rig.Brain.LiveCamera);
        // With nothing live, the brain must leave the main camera's own position alone.
        Assert.Equal(new(3, 4, 5), rig.Main.Transform.Position);
    }
}

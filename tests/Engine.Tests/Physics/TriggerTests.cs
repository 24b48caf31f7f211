/*
 * Drives trigger enter, stay and exit reports one frame at a time. The constructor places a
 * trigger sphere of radius 2 at the origin and a solid capsule at x = 10, each with a recorder
 * writing to the same log. A test changes the scene, calls Frame to run one frame, and compares
 * the lines written during it, so both the messages and their order are checked. Setup frames
 * whose result is ignored serve to establish an overlap first.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Physics;

public class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Shared by the recorders, which hold this very list; it must be cleared, not replaced.
    /// </summary>
    private readonly List<string> log = [];
    private readonly SphereCollider zone;
    private readonly CapsuleCollider body;

    public TriggerTests()
    {
        var zoneObject = new SceneObject(host.World, "zone");
        zone = zoneObject.AddComponent<SphereCollider>();
        zone.Radius = 2f;
        zone.IsTrigger = true;
        zoneObject.AddComponent<TriggerRecorder>().Log = log;

        var bodyObject = new SceneObject(host.World, "body");
        bodyObject.Transform.Position = new Vector3(10, 0, 0);
        body = bodyObject.AddComponent<CapsuleCollider>();
        bodyObject.AddComponent<TriggerRecorder>().Log = log;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns a copy, because the next call clears the log and would empty a list handed out
    /// earlier.
    /// </summary>
    private List<string> Frame()
    {
        log.Clear();
        host.RunFrames(1);
        return [.. log];
    }

    private void MoveBody(float x) => body.Transform.Position = new Vector3(x, 0, 0);

    /// <summary>
    /// At x = 2.2 the body's centre is outside the zone's radius of 2, so the entry shows that the
    /// capsule's own radius counts. The trigger's side is told before the other side, and a body at
    /// rest keeps producing Stay.
    /// </summary>
    [Fact]
    public void Walking_through_a_zone_enters_stays_and_exits_on_both_sides()
    {
        Assert.Empty(Frame());
        MoveBody(2.2f);
        Assert.Equal(["zone: Enter body", "body: Enter zone"], Frame());
        MoveBody(0f);
        Assert.Equal(["zone: Stay body", "body: Stay zone"], Frame());
        Assert.Equal(["zone: Stay body", "body: Stay zone"], Frame());
        MoveBody(-3f);
        Assert.Equal(["zone: Exit body", "body: Exit zone"], Frame());
        Assert.Empty(Frame());
    }

    /// <summary>
    /// Only the zone reports the exit, since the body's recorder goes with its object. The count of
    /// 0 shows that the pair is not kept afterwards.
    /// </summary>
    [Fact]
    public void Destroying_the_body_during_an_overlap_ends_it_once()
    {
        MoveBody(0f);
        Frame();
        body.SceneObject.Destroy();
        Assert.Equal(["zone: Exit body"], Frame());
        Assert.Empty(Frame());
        Assert.Equal(0, PhysicsWorld.For(host.World).TriggerOverlapCount);
    }

    [Fact]
    public void Destroying_the_zone_during_an_overlap_tells_the_body()
    {
        MoveBody(0f);
        Frame();
        zone.SceneObject.Destroy();
        Assert.Equal(["body: Exit zone"], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void Disabling_a_collider_exits_and_enabling_it_enters_again()
    {
        MoveBody(0f);
        Frame();
        body.Enabled = false;
        Assert.Equal(["zone: Exit body", "body: Exit zone"], Frame());
        Assert.Empty(Frame());
        body.Enabled = true;
        Assert.Equal(["zone: Enter body", "body: Enter zone"], Frame());
    }

    [Fact]
    public void Deactivating_the_zone_object_tells_the_body()
    {
        MoveBody(0f);
        Frame();
        zone.SceneObject.SetActive(false);
        Assert.Equal(["body: Exit zone"], Frame());
    }

    [Fact]
    public void Two_solid_colliders_never_report()
    {
        zone.IsTrigger = false;
        MoveBody(0f);
        Assert.Empty(Frame());
    }

    /// <summary>
    /// A scale of 4 turns radius 2 into 8, which covers the unmoved body at x = 5.
    /// </summary>
    [Fact]
    public void Zone_scaled_with_its_object_reaches_further()
    {
        MoveBody(5f);
        Assert.Empty(Frame());
        zone.Transform.LocalScale = new Vector3(4f);
        Assert.Equal(["zone: Enter body", "body: Enter zone"], Frame());
    }

    /// <summary>
    /// The body jumps from one zone to the other between two frames. The second zone has no
    /// recorder, so only the body reports that entry.
    /// </summary>
    [Fact]
    public void Exit_comes_before_entry_in_the_same_frame()
    {
        var otherZone = new SceneObject(host.World, "other");
        otherZone.Transform.Position = new Vector3(20, 0, 0);
        var sphere = otherZone.AddComponent<SphereCollider>();
        sphere.Radius = 2f;
        sphere.IsTrigger = true;
        MoveBody(0f);
        Frame();
        MoveBody(20f);
        Assert.Equal(["zone: Exit body", "body: Exit zone", "body: Enter other"], Frame());
    }

    /// <summary>
    /// Compares the engine with a brute-force pair test over 40 random spheres. The constant seed
    /// keeps the layout the same on each run.
    /// </summary>
    [Fact]
    public void A_scattered_crowd_enters_exactly_the_overlapping_pairs_in_the_order_of_a_test_of_each_trigger_against_all()
    {
        // Moves the two standing colliders far from the crowd, which lies within 20 units of the
        // origin in X, so they add no messages.
        MoveBody(500f);
        zone.Transform.Position = new Vector3(-500, 0, 0);
        var random = new Random(11);
        var crowd = new List<(SceneObject Object, Vector3 At, float Radius, bool Trigger)>();
        for (var i = 0; i < 40; i++)
        {
            var o = new SceneObject(host.World, "s" + i);
            var at = new Vector3((float)random.NextDouble() * 40 - 20, 0, (float)random.NextDouble() * 6 - 3);
            o.Transform.Position = at;
            var sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f + (float)random.NextDouble();
            sphere.IsTrigger = i % 3 == 0;
            o.AddComponent<TriggerRecorder>().Log = log;
            crowd.Add((o, at, sphere.Radius, sphere.IsTrigger));
        }
        var expected = new List<string>();
        for (var i = 0; i < crowd.Count; i++)
        {
            if (!crowd[i].Trigger) continue;
            for (var j = 0; j < crowd.Count; j++)
            {
                // A pair of two triggers is taken once, from the lower index: 0 with 3 counts, 3
                // with 0 is skipped. A trigger and a solid are taken from the trigger's side
                // whatever their indices. Touching exactly counts as overlap.
                if (j == i || (crowd[j].Trigger && j < i) || Vector3.Distance(crowd[i].At, crowd[j].At) > crowd[i].Radius + crowd[j].Radius) continue;
                expected.Add($"s{i}: Enter s{j}");
                expected.Add($"s{j}: Enter s{i}");
            }
        }

        // Guards against a layout with so few overlaps that the comparison would prove little.
        Assert.True(expected.Count > 10);
        Assert.Equal(expected, Frame());
    }
}

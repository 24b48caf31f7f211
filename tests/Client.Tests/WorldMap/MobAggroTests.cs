/*
 * Checks what a mob's sight sensor reports as bodies stand in, enter and leave its range. The
 * sensor sits on a child of the mob with its own sphere collider, and Setup gives it a radius of 6
 * and a viewing angle of 45. Raised alerts are collected by node id, while Seen shows who is in
 * view at the moment. Moves only count once frames have run, so each change of position is
 * followed by a few.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class MobAggroTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 20);
    private readonly WorldMobAggro aggro;
    private readonly List<string> alerts = [];

    public MobAggroTests()
    {
        host.World.MakeCurrent();
        var mob = new SceneObject(host.World, "Mob").AddComponent<WorldNode>();
        mob.SetNodeData(new TestNodeData("m", "mob_blorv", Vector3.Zero, type: eWorldNodeType.Mob));
        var checker = new SceneObject(host.World, "AggroChecker", mob.Transform);
        checker.AddComponent<SphereCollider>();
        aggro = checker.AddComponent<WorldMobAggro>();
        aggro.Setup(mob, radius: 6f, viewingAngle: 45f);
        aggro.PlayerEnteredAggroRangeEvent += node => alerts.Add(node.NodeData!.NodeId);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts a node of the given type at a spot. The collider is on a child, so the sensor has to
    /// trace a touched body back to its node.
    /// </summary>
    private WorldNode Walker(string id, eWorldNodeType type, Vector3 at)
    {
        var node = new SceneObject(host.World, id).AddComponent<WorldNode>();
        node.SetNodeData(new TestNodeData(id, id, at, type: type));
        node.Transform.Position = at;
        new SceneObject(host.World, "Body", node.Transform).AddComponent<SphereCollider>().Radius = 0.4f;
        return node;
    }

    /// <summary>
    /// The mob stands at the origin facing +Z, and the angle is measured to either side of that.
    /// The edge case (2.8, 2.9) lies about 44 degrees off and 4 units away, so it is seen, while
    /// (4, 0) lies at 90 degrees and is not.
    /// </summary>
    public static TheoryData<string, Vector3, eWorldNodeType, bool> Sightings => new()
    {
        { "ahead inside the radius", new(0, 0, 4), eWorldNodeType.Player, true },
        { "at the cone's edge", new(2.8f, 0, 2.9f), eWorldNodeType.Player, true },
        { "beside, outside the cone", new(4, 0, 0), eWorldNodeType.Player, false },
        { "behind, inside the radius", new(0, 0, -3), eWorldNodeType.Player, false },
        { "ahead beyond the radius", new(0, 0, 9), eWorldNodeType.Player, false },
        { "an npc ahead", new(0, 0, 4), eWorldNodeType.Npc, false },
        { "the companion ahead", new(0, 0, 4), eWorldNodeType.Companion, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void Only_the_player_inside_both_the_radius_and_the_cone_is_seen(string place, Vector3 at, eWorldNodeType type, bool seen)
    {
        Walker("Player", type, at);
        host.RunFrames(3);
        Assert.Equal(seen ? ["Player"] : [], alerts);
        _ = place;
    }

    [Fact]
    public void The_alert_is_raised_once_per_entry_into_the_cone()
    {
        var player = Walker("Player", eWorldNodeType.Player, new Vector3(0, 0, 4));
        host.RunFrames(5);
        Assert.Single(alerts);
        // Still within the radius but out of the cone, which is enough to drop the player from
        // Seen and make the next sighting a new entry.
        player.Transform.Position = new Vector3(4, 0, 0);
        host.RunFrames(2);
        Assert.Empty(aggro.Seen);
        player.Transform.Position = new Vector3(0, 0, 3);
        host.RunFrames(2);
        player.Transform.Position = new Vector3(0, 0, 20);
        host.RunFrames(2);
        Assert.Empty(aggro.Seen);
        player.Transform.Position = new Vector3(0, 0, 2);
        host.RunFrames(2);
        // One alert each for the first sighting, the return from the side and the return from
        // beyond the radius. The extra frames spent in view add none.
        Assert.Equal(3, alerts.Count);
    }

    [Fact]
    public void A_mob_that_stopped_detecting_sees_no_one_until_it_starts_again()
    {
        aggro.SetDetecting(false);
        Walker("Player", eWorldNodeType.Player, new Vector3(0, 0, 3));
        host.RunFrames(3);
        Assert.Empty(alerts);
        // The player has not moved, so turning detection on must itself pick up someone already in
        // view.
        aggro.SetDetecting(true);
        host.RunFrames(3);
        Assert.Single(alerts);
    }
}

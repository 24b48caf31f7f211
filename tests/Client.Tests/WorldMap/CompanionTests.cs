/*
 * Exercises how a companion node is placed and moves around the player, on a headless world
 * stepped by hand at 20 frames a second. The constructor lays one flat floor and puts the player
 * at the origin, so every expected distance can be read straight from the coordinates. Each test
 * gets a companion from the shared helper, which awaits its set-up, then moves the player or sends
 * a new layout record and compares positions. xUnit builds a new instance per test, so no world is
 * shared between them.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class CompanionTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 20);
    private readonly WorldCharacterNode player;

    /// <summary>
    /// Stands in for the layout record a companion is set up from. The starting position lives in
    /// the base record, where the node can overwrite it.
    /// </summary>
    private sealed class CompanionData(Vector3 at, WorldCharacterNode? parent, bool following = true)
        : NodeData<TestNodeInfo>(new NetId("c"), new TestNodeInfo("Companion"), at, Quaternion.Identity), ICompanionNodeData
    {
        public override eWorldNodeType NodeType => eWorldNodeType.Companion;
        public string AssetId => "";
        public WorldCharacterNode? parentNode => parent;
        public bool isFollowing => following;
    }

    public CompanionTests()
    {
        host.World.MakeCurrent();
        new SceneObject(host.World, "Ground").AddComponent<NavMeshSurface>().Mesh =
            NavMeshBuilder.FromOutline([new(-50, 0, -50), new(50, 0, -50), new(50, 0, 50), new(-50, 0, 50)], []);
        player = new SceneObject(host.World, "Player").AddComponent<WorldCharacterNode>();
    }

    public void Dispose() => host.Dispose();

    private async Task<WorldCompanionNode> Companion(Vector3 at, bool following = true)
    {
        var o = new SceneObject(host.World, "Companion");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        // The agent's limits set how many frames the follow test needs: 5 units a second, reached
        // in a tenth of a second.
        agent.Speed = 5f;
        agent.Acceleration = 50f;
        var companion = o.AddComponent<WorldCompanionNode>();
        await companion.SetUp(new CompanionData(at, player, following));
        return companion;
    }

    [Fact]
    public async Task It_starts_one_unit_behind_and_follows_from_three_units_stopping_two_short()
    {
        var companion = await Companion(new Vector3(10, 0, 10));
        // The requested (10, 0, 10) is over 14 units away, yet a follower is placed one unit
        // behind the unrotated player.
        Assert.Equal(new Vector3(0, 0, -1), companion.Transform.Position);
        host.RunFrames(2);
        // The gap is now 2.5, under the three that start a walk, so a full second passes without
        // movement.
        player.Transform.Position = new Vector3(0, 0, 1.5f);
        host.RunFrames(20);
        Assert.Equal(new Vector3(0, 0, -1), companion.Transform.Position);
        player.Transform.Position = new Vector3(0, 0, 10);
        // The gap is 11, so about 9 units must be walked. That takes just under two seconds at
        // speed 5, and 80 frames give four.
        host.RunFrames(80);
        var gap = Vector3.Distance(companion.Transform.Position, player.Transform.Position);
        Assert.InRange(gap, 1.9f, 2.1f);
    }

    [Fact]
    public async Task A_companion_told_not_to_follow_stays_put()
    {
        var companion = await Companion(new Vector3(5, 0, 0), following: false);
        host.RunFrames(2);
        player.Transform.Position = new Vector3(-10, 0, 0);
        host.RunFrames(30);
        Assert.Equal(new Vector3(5, 0, 0), companion.Transform.Position);
    }

    /// <summary>
    /// Distances are measured from the player at the origin. Null means the start is kept. 5 is the
    /// companion's own distance, so it stays, and 2 is the fallback when it stands 30 away, itself
    /// out of range.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float?> Starts => new()
    {
        { "a start within bounds is taken", new(0, 0, 5), new(0, 0, 8), null },
        { "too far, the companion near: it stays", new(0, 0, 5), new(25, 0, 0), 5f },
        { "too near, the companion near: it stays", new(0, 0, 5), new(0.5f, 0, 0), 5f },
        { "too far, the companion far too: two from the player", new(0, 0, 30), new(25, 0, 0), 2f },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public async Task A_layout_start_outside_one_to_eighteen_units_of_the_player_is_corrected(string reason, Vector3 companionAt, Vector3 newStart, float? distance)
    {
        var companion = await Companion(companionAt, following: false);
        var record = new CompanionData(newStart, player, following: false);
        // The correction is written back into the record, so both the record and the node are
        // checked afterwards.
        await companion.UpdateData(record);
        if (distance is null) Assert.Equal(newStart, record.StartingPosition);
        else Assert.Equal(distance.Value, Vector3.Distance(record.StartingPosition, player.Transform.Position), 3);
        Assert.Equal(record.StartingPosition, companion.Transform.Position);
        _ = reason;
    }
}

/*
 * Takes a mob through its states on a flat walkable ground: Normal, Alerted, Aggro, Returning,
 * Resetting and Idle. The constructor registers small templates for the mob node and its aggro
 * checker, and the controller creates mobs from test records that carry movement and aggro
 * settings. Tests move the player or call the controller, then advance with Step, which runs both
 * the host and the controller. At 20 frames a second, 20 steps make one second, and the step
 * counts are chosen around the alert, chase and turn times.
 */
using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;
using Tarnwick.WorldMap.Content;
using TarnwickBattleModel;
using State = Tarnwick.WorldMap.WorldMobNode.eStateType;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class MobStateTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 20);
    private readonly WorldController controller;

    /// <summary>
    /// A mob record whose movement and aggro may each be null, to build mobs that lack one or the
    /// other. Hidden changes this same instance and returns it, so it can be chained onto the
    /// constructor.
    /// </summary>
    private sealed class TestMobData(string id, Vector3 at, MovementBehaviourInfo? movement, ChaseAggroBehaviourInfo? aggro)
        : NodeData<TestNodeInfo>(new NetId(id), new TestNodeInfo("mob_" + id), at, Quaternion.Identity), IMobNodeData
    {
        public override eWorldNodeType NodeType => eWorldNodeType.Mob;
        public MovementBehaviourInfo? MovementInfo => movement;
        public ChaseAggroBehaviourInfo? AggroInfo => aggro;
        public TestMobData Hidden(bool value) { IsHidden = value; return this; }
    }

    public MobStateTests()
    {
        host.World.MakeCurrent();
        new SceneObject(host.World, "Ground").AddComponent<NavMeshSurface>().Mesh =
            NavMeshBuilder.FromOutline([new(-40, 0, -40), new(40, 0, -40), new(40, 0, 40), new(-40, 0, 40)], []);
        var registry = TemplateRegistry.Of(host.World);
        // The agent's speed and acceleration are fixed here. Its turn speed is not set, so the
        // turning test relies on the agent's default.
        registry.Register("States/World/Nodes/MobNode", w =>
        {
            var o = new SceneObject(w, "MobNode");
            var agent = o.AddComponent<NavMeshAgent>();
            agent.Speed = 3f;
            agent.Acceleration = 40f;
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            o.AddComponent<WorldMobNode>();
            return o;
        }, replace: true);
        registry.Register("States/World/Nodes/AggroChecker", w =>
        {
            var o = new SceneObject(w, "AggroChecker");
            o.AddComponent<SphereCollider>();
            o.AddComponent<WorldMobAggro>();
            return o;
        }, replace: true);
        controller = new SceneObject(host.World, "Controller").AddComponent<WorldController>();
        controller.SetUp();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tests place players by these numbers: 3 or 4 units ahead is in sight, 9 is beyond the
    /// radius, and 30 also breaks the leash of 10.
    /// </summary>
    private static ChaseAggroBehaviourInfo Aggro() => new() { aggroRadius = 6f, viewingAngle = 60f, chaseSpeed = 4f, leashDistance = 10f };

    /// <summary>
    /// Goes through the real deserialiser, so the cast fails if this type number no longer gives a
    /// radius movement.
    /// </summary>
    private static RadiusMovementInfo Wander() =>
        (RadiusMovementInfo)MovementBehaviourInfo.Deserialise(Newtonsoft.Json.Linq.JObject.Parse("""{"type":1,"radius":2,"speed":1,"delay_min_secs":1,"delay_max_secs":2}"""))!;

    private async Task<WorldMobNode> Mob(MovementBehaviourInfo? movement, ChaseAggroBehaviourInfo? aggro, bool hidden = false) =>
        (WorldMobNode)(await controller.CreateNode(new TestMobData("m", Vector3.Zero, movement, aggro).Hidden(hidden), false))!;

    /// <summary>
    /// Builds the player directly in the world and not through the controller, so the mob can learn
    /// of it only through its aggro checker.
    /// </summary>
    private WorldNode Player(Vector3 at)
    {
        var o = new SceneObject(host.World, "Player");
        o.Transform.Position = at;
        var node = o.AddComponent<WorldNode>();
        node.SetNodeData(new TestNodeData("p", "Player", at, type: eWorldNodeType.Player));
        o.AddComponent<SphereCollider>().Radius = 0.4f;
        return node;
    }

    private static WorldMobNode.MobStateAlerted Alert(WorldMobNode mob) => mob.AvailableStates.OfType<WorldMobNode.MobStateAlerted>().Single();

    /// <summary>
    /// The host frame runs first, so that physics and time have moved on before the controller
    /// updates its nodes. Running host frames alone would leave out the controller's update.
    /// </summary>
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            controller.ManualUpdate();
        }
    }

    [Fact]
    public async Task Seen_alerted_chasing_leashed_returning_and_back_to_normal()
    {
        var mob = await Mob(Wander(), Aggro());
        Step(2);
        Assert.Equal(State.Normal, mob.ActiveState!.StateType);
        var player = Player(new Vector3(0, 0, 4));
        Step(2);
        Assert.Equal(State.Alerted, mob.ActiveState!.StateType);
        Assert.Same(player, mob.AggroTarget);
        // Brings the alert to about 17 frames, or 0.85 s, when it must still hold. Three more
        // reach one second, by which time the chase has begun.
        Step(15);
        Assert.Equal(State.Alerted, mob.ActiveState!.StateType);
        Step(3);
        Assert.Equal(State.Aggro, mob.ActiveState!.StateType);
        Step(10);
        Assert.True(mob.Transform.Position.Z > 0.5f, "the mob walks toward the player");
        // Farther from the mob than the leash allows, so it gives up and forgets its target.
        player.Transform.Position = new Vector3(0, 0, 30);
        Step(4);
        Assert.Equal(State.Returning, mob.ActiveState!.StateType);
        Assert.Null(mob.AggroTarget);
        // Covers both the walk home and the turn back. The cap of 200 steps, or 10 s, makes a
        // stuck mob fail the next check and not hang the test.
        for (var i = 0; i < 200 && mob.ActiveState!.StateType is State.Returning or State.Resetting; i++) Step(1);
        Assert.Equal(State.Normal, mob.ActiveState!.StateType);
    }

    [Fact]
    public async Task A_mob_that_notices_chases_and_returns_over_and_over_allocates_nothing_once_warm()
    {
        // Registers the exclamation, so that showing and hiding it is part of what gets measured.
        TemplateRegistry.Of(host.World).Register(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, WorldMobNode.kAlertEffectName), WorldEffectTemplates.BuildExclamation, replace: true);
        var mob = await Mob(Wander(), Aggro());
        Step(2);
        var player = Player(new Vector3(0, 0, 30));
        // The result arrays are made before the measurement, because creating them inside Rounds
        // would count as allocations.
        var seen = new State[3][];
        for (var i = 0; i < seen.Length; i++) seen[i] = new State[3];
        var round = 0;
        void Rounds()
        {
            for (round = 0; round < seen.Length; round++)
            {
                // Placed relative to the mob's own position and facing, since a wandering mob may
                // look anywhere. Four units ahead is within both radius and cone.
                player.Transform.Position = mob.Transform.Position + mob.Transform.Forward * 4f;
                Step(2);
                seen[round][0] = mob.ActiveState!.StateType;
                // With the two steps before, this makes 1.35 s, enough to outlast the alert and be
                // chasing.
                Step(25);
                seen[round][1] = mob.ActiveState!.StateType;
                player.Transform.Position = new Vector3(0, 0, 30);
                for (var i = 0; i < 300 && mob.ActiveState!.StateType is not State.Normal; i++) Step(1);
                seen[round][2] = mob.ActiveState!.StateType;
                Step(3);
            }
        }
        // A first pass creates whatever is made once and then reused, so the measured pass sees
        // only the steady cost.
        Rounds();
        var allocated = Tarnwick.Engine.Tests.Allocations.Steady(Rounds);

        // The measured rounds overwrite the same arrays, so this also proves that they went
        // through the full cycle and did not come out free by doing nothing.
        Assert.All(seen, states => Assert.Equal([State.Alerted, State.Aggro, State.Normal], states));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public async Task The_exclamation_shows_while_alerted_and_a_second_alert_shows_the_same_one_again()
    {
        TemplateRegistry.Of(host.World).Register(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, WorldMobNode.kAlertEffectName), WorldEffectTemplates.BuildExclamation, replace: true);
        var mob = await Mob(null, Aggro());
        Step(1);
        var player = Player(new Vector3(0, 0, 4));
        Step(2);
        var first = Alert(mob).AlertEffect;
        Assert.NotNull(first);
        Assert.True(first!.ActiveInHierarchy);
        Step(20);
        Assert.Equal(State.Aggro, mob.ActiveState!.StateType);
        // Leaving Alerted lets go of the effect and switches its object off, but does not destroy
        // it. That is what allows the same object to come back below.
        Assert.Null(Alert(mob).AlertEffect);
        Assert.False(first.ActiveSelf);
        mob.SetState(State.Normal);
        // Calls the handler directly, so the second alert does not depend on the player coming
        // into view again.
        mob.PlayerEnteredAggroRangeHandler(player);
        Assert.Same(first, Alert(mob).AlertEffect);
        Assert.True(first.ActiveInHierarchy);
        Assert.Single(mob.Transform.Children, child => child.SceneObject.Name.StartsWith(WorldMobNode.kAlertEffectName, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_player_behind_the_mob_or_beyond_its_radius_sets_off_nothing()
    {
        var mob = await Mob(null, Aggro());
        Player(new Vector3(0, 0, -3));
        Step(3);
        Assert.Equal(State.Normal, mob.ActiveState!.StateType);
        // The first player stays behind the mob while this one stands 9 units ahead, beyond the
        // radius of 6, so both are checked together.
        Player(new Vector3(0, 0, 9)).SceneObject.Name = "Far";
        Step(3);
        Assert.Equal(State.Normal, mob.ActiveState!.StateType);
    }

    [Fact]
    public async Task A_restricted_mob_stands_idle_and_cannot_be_alerted_until_freed()
    {
        var mob = await Mob(Wander(), Aggro());
        Step(1);
        // The argument says whether movement is allowed: false restricts the nodes and true frees
        // them.
        controller.SetNodeMovementRestriction(false);
        Assert.Equal(State.Idle, mob.ActiveState!.StateType);
        Player(new Vector3(0, 0, 3));
        Step(3);
        Assert.Equal(State.Idle, mob.ActiveState!.StateType);
        // The player has stood in view all along, so once freed the mob is alerted without a new
        // approach.
        controller.SetNodeMovementRestriction(true);
        Step(3);
        Assert.Equal(State.Alerted, mob.ActiveState!.StateType);
    }

    [Fact]
    public async Task A_mob_whose_own_movement_is_a_chase_stands_still_in_normal()
    {
        // There are no aggro settings, so the mob gets no checker and neither the Alerted nor the
        // Aggro state. A chase without a target must not move it during the 1.5 s that follow.
        var mob = await Mob(ChaseMovementInfo.FromAggro(3f, 10f), null);
        Step(30);
        Assert.Equal(State.Normal, mob.ActiveState!.StateType);
        Assert.Equal(Vector3.Zero, mob.Transform.Position);
        Assert.DoesNotContain(mob.AvailableStates, s => s.StateType is State.Aggro or State.Alerted);
        Assert.Null(mob.AggroChecker);
    }

    [Fact]
    public async Task A_hidden_mob_has_no_state_until_a_record_shows_it()
    {
        // Hidden mobs hold no states at all. They are built when a record shows the mob, and the
        // active one is dropped when a later record hides it again.
        var mob = await Mob(Wander(), Aggro(), hidden: true);
        Assert.Null(mob.ActiveState);
        Assert.Empty(mob.AvailableStates);
        await mob.UpdateData(new TestMobData("m", Vector3.Zero, Wander(), Aggro()));
        Assert.Equal(State.Normal, mob.ActiveState!.StateType);
        await mob.UpdateData(new TestMobData("m", Vector3.Zero, Wander(), Aggro()).Hidden(true));
        Assert.Null(mob.ActiveState);
    }

    [Fact]
    public async Task An_interaction_with_another_node_sends_the_mob_back_and_one_with_itself_stops_it()
    {
        var mob = await Mob(Wander(), Aggro());
        Step(1);
        var npc = new SceneObject(host.World, "Npc").AddComponent<WorldNode>();
        // The same call acts by who was touched: a mob that was not the target heads back, while
        // the one interacted with stops moving.
        controller.OnNodeInteractedWith(npc);
        Assert.Equal(State.Returning, mob.ActiveState!.StateType);
        mob.SetState(State.Normal);
        controller.OnNodeInteractedWith(mob);
        Assert.False(mob.GetComponent<WorldNodeMovementBehaviour>()!.IsRunning);
        controller.RemoveNode(mob);
        // There is nothing to assert here: the call must simply not throw once the mob has been
        // removed.
        controller.OnNodeInteractedWith(npc);
    }

    [Fact]
    public async Task Returning_off_its_start_facing_turns_back_at_the_agents_turn_speed()
    {
        var mob = await Mob(null, Aggro());
        Step(2);
        // A quarter turn on the spot. The mob is already at its start, so Returning has no way to
        // walk and passes to Resetting within one step.
        mob.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        mob.SetState(State.Returning);
        Step(1);
        var resetting = Assert.IsType<WorldMobNode.MobStateResetting>(mob.ActiveState);
        // Speed is the share of the turn made per second: 120 degrees a second over 90 degrees
        // gives 1.33. The turn thus takes 0.75 s, or 15 frames, and the 16 steps below cover it.
        Assert.Equal(120f / 90f, resetting.Speed, 2);
        Step(16);
        Assert.Equal(State.Normal, mob.ActiveState!.StateType);
        Assert.True(WorldMobNode.AngleDegrees(mob.Transform.Rotation, Quaternion.Identity) < 0.5f);
    }
}

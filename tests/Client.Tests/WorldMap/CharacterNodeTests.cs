/*
 * Exercises world fighter nodes on a battle stage rig: sliding home, turning to a target,
 * locomotion triggers, props, movement restriction and timelines. StandingFighter populates two
 * sides, activates one fighter's node and runs a frame, and the tests work on the node it returns.
 * Time passes only when a test runs frames or seconds on the rig's host, and the turning test also
 * calls the controller's ManualUpdate itself.
 */
using System.Numerics;
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class CharacterNodeTests : IDisposable
{
    private readonly StageRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The rig can only look up the node after Populate has been awaited. The frame after
    /// activation lets the node settle before a test changes it.
    /// </summary>
    private async Task<WorldFighterNode> StandingFighter()
    {
        var fighter = StageRig.Fighter("f");
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", fighter), StageRig.Side("them", "CharacterDravik", StageRig.Fighter("x")));
        var node = rig.Node(fighter);
        node.SceneObject.SetActive(true);
        rig.Host.RunFrame();
        return node;
    }

    [Fact]
    public async Task Forcing_a_node_back_to_its_place_slides_it_there_in_a_third_of_a_second_and_restores_its_facing()
    {
        var node = await StandingFighter();
        var home = node.NodeData!.StartingPosition;
        node.Transform.SetPositionAndRotation(home + new Vector3(0, 0, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f));
        node.ForceMoveToBattlePosition();
        rig.Host.RunSeconds(0.15);
        // This is the distance still to go out of 3 units. At 0.15 s of a third of a second an
        // even slide would leave about 1.65, and the wide range allows for easing.
        var halfway = node.Transform.Position.Z - home.Z;
        Assert.InRange(halfway, 0.8f, 2.2f);
        // Brings the total to 0.4 s, past the end of the slide.
        rig.Host.RunSeconds(0.25);
        Assert.True(Vector3.Distance(home, node.Transform.Position) < 1e-4f);
        Assert.True(WorldNode.RotationsApproximatelyEqual(node.NodeData.StartingRotation, node.Transform.Rotation));
    }

    [Fact]
    public async Task A_node_turns_toward_its_look_at_target_over_frames_and_stops_once_it_faces_it()
    {
        var node = await StandingFighter();
        var target = new SceneObject(rig.World, "Target").Transform;
        // The target is 5 units to the side and 3 above, so a node that tilted towards it would
        // fail the check on forward.Y.
        target.Position = node.Transform.Position + new Vector3(5, 3, 0);
        node.LookAtTarget(target);
        rig.Controller.ManualUpdate();
        Assert.True(node.IsRotating);
        // The cap of 120 frames turns a rotation that never ends into a failed assertion instead
        // of a hang.
        for (var i = 0; i < 120 && node.IsRotating; i++)
        {
            rig.Host.RunFrame();
            rig.Controller.ManualUpdate();
        }
        Assert.False(node.IsRotating);
        var forward = node.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(forward with { Y = 0 }), Vector3.UnitX) > 0.999f);
        Assert.Equal(0f, forward.Y, 3);
    }

    [Fact]
    public async Task Asking_for_the_current_locomotion_again_fires_nothing_and_an_override_is_only_remembered()
    {
        var node = await StandingFighter();
        var body = node.animController.BodyAnimator!;
        // Idle is already the current state after standing up, so no trigger may be set.
        node.animController.SetMoveAnim(eCharAnimLocomotionTrigger.Idle);
        Assert.False(body.IsTriggerSet("Idle"));
        // The override records Run without firing it, so the following request for Run counts as a
        // repeat; Walk differs and does fire.
        node.animController.OverrideCurrentMoveAnimState(eCharAnimLocomotionTrigger.Run);
        Assert.False(body.IsTriggerSet("Run"));
        node.animController.SetMoveAnim(eCharAnimLocomotionTrigger.Run);
        Assert.False(body.IsTriggerSet("Run"));
        node.animController.SetMoveAnim(eCharAnimLocomotionTrigger.Walk);
        Assert.True(body.IsTriggerSet("Walk"));
    }

    [Fact]
    public async Task Props_hang_at_the_nodes_origin_and_movement_can_be_restricted()
    {
        var node = await StandingFighter();
        var prop = new SceneObject(rig.World, "Prop");
        prop.Transform.Position = new Vector3(9, 9, 9);
        node.AddPropToTransform(prop);
        Assert.Same(node.Transform, prop.Transform.Parent);
        // The prop's world position of (9, 9, 9) is discarded when it is attached, not turned into
        // an offset.
        Assert.Equal(Vector3.Zero, prop.Transform.LocalPosition);
        // The argument tells whether movement is allowed: false blocks it and true permits it.
        rig.Controller.SetNodeMovementRestriction(false);
        Assert.False(node.CanMove);
        rig.Controller.SetNodeMovementRestriction(true);
        Assert.True(node.CanMove);
    }

    [Fact]
    public async Task A_model_without_a_director_takes_parameters_but_never_plays_a_timeline()
    {
        var node = await StandingFighter();
        var controller = node.SceneObject.AddComponent<CharacterAnimatorController>();
        var model = new SceneObject(rig.World, "Bare").AddComponent<CharacterModel>();
        // The bare model borrows only the fighter's animator, so parameters have somewhere to go
        // while no director exists.
        model.bodyAnimator = node.animController.BodyAnimator;
        controller.SetUp(model);
        // Must return quietly without a director, as an exception here would fail the test.
        controller.PlayTimelineAsset(new Tarnwick.Engine.Timeline.TimelineAsset(), 2);
        Assert.Null(controller.GetCurrentPlayableDirector());
        controller.SetAnimState(eCharAnimState.BattleWin, true);
        Assert.True(model.bodyAnimator!.GetBool("BattleWin"));
    }
}

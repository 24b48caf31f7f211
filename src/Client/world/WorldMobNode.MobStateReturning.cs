/*
 * Sends the agent to a spot fixed on entry, then checks the remaining distance each frame until
 * the mob is near enough to move on. Player sightings are ignored while this state is active.
 */
using System.Numerics;

namespace Tarnwick.WorldMap;

public partial class WorldMobNode
{
    /// <summary>Walks back to its post (the movement's last destination, else its start) and then resumes or turns back.</summary>
    public sealed class MobStateReturning(WorldMobNode mob, MovementBehaviourData? movement) : MobState(mob)
    {
        public const float kArriveDistance = 0.5f;
        public const float kFacingDegrees = 0.01f;

        public override eStateType StateType => eStateType.Returning;

        public Vector3 ReturnSpot { get; private set; }

        public override void Enter()
        {
            ReturnSpot = movement?.GetCurrentDestination() ?? Mob.NodeData!.StartingPosition;
            // With a stopping distance of 0 the request is never skipped for being too near, and
            // the agent aims for the spot itself.
            Mob.NodeMovement?.SetNavAgentDestination(ReturnSpot, 0f);
        }

        public override void Update(float deltaTime)
        {
            if (Vector3.Distance(Mob.Transform.Position, ReturnSpot) > kArriveDistance) return;
            var facing = AngleDegrees(Mob.Transform.Rotation, Mob.NodeData!.StartingRotation) <= kFacingDegrees;
            Mob.SetState(facing ? eStateType.Normal : eStateType.Resetting);
        }
    }
}

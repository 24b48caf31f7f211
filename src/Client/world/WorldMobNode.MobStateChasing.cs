/*
 * Runs the chase strategy through the mob's movement loop and polls it each frame, since a null
 * TargetNode is what ends the chase.
 */
namespace Tarnwick.WorldMap;

public partial class WorldMobNode
{
    /// <summary>Chases the aggro target until the chase drops it at the leash, then returns.</summary>
    public sealed class MobStateChasing(WorldMobNode mob, MovementBehaviourDataChase chase) : MobState(mob)
    {
        public override eStateType StateType => eStateType.Aggro;

        public MovementBehaviourDataChase Chase => chase;

        public override void Enter()
        {
            // The target must be set first: starting the loop reads the strategy's wait flag, and
            // possibly its delay, at once.
            chase.SetTarget(Mob.AggroTarget);
            Mob.StartMovementLoop(chase);
        }

        public override void Update(float deltaTime)
        {
            if (chase.TargetNode is null) Mob.SetState(eStateType.Returning);
        }

        public override void Exit()
        {
            Mob.StopMovementLoop();
            Mob.AggroTarget = null;
        }
    }
}

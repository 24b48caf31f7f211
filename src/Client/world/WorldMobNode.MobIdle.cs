/*
 * Stops the movement loop and sets the idle animation once on entry; with no Update override, it
 * lasts until outside code sets another state.
 */
namespace Tarnwick.WorldMap;

public partial class WorldMobNode
{
    /// <summary>Stands still with the idle locomotion (movement restricted).</summary>
    public sealed class MobIdle(WorldMobNode mob) : MobState(mob)
    {
        public override eStateType StateType => eStateType.Idle;

        public override void Enter()
        {
            Mob.StopMovementLoop();
            Mob.animController.SetMoveAnim(eCharAnimLocomotionTrigger.Idle);
        }
    }
}

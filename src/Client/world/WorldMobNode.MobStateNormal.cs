namespace Tarnwick.WorldMap;

public partial class WorldMobNode
{
    /// <summary>Follows the mob's own movement (wander or chase); a mob without movement stands.</summary>
    public sealed class MobStateNormal(WorldMobNode mob, MovementBehaviourData? movement) : MobState(mob)
    {
        public override eStateType StateType => eStateType.Normal;

        public MovementBehaviourData? Movement => movement;

        public override void Enter()
        {
            if (movement is not null) Mob.StartMovementLoop(movement);
        }

        public override void Exit() => Mob.StopMovementLoop();
    }
}

/*
 * Turns the mob by interpolating between two rotations captured on entry, with Progress as the
 * fraction done, then hands over to Normal.
 */
using System.Numerics;

namespace Tarnwick.WorldMap;

public partial class WorldMobNode
{
    /// <summary>Turns back to its starting orientation at the agent's turning speed, then resumes.</summary>
    public sealed class MobStateResetting(WorldMobNode mob) : MobState(mob)
    {
        private Quaternion _from;
        private Quaternion _to;

        public override eStateType StateType => eStateType.Resetting;

        public float Speed { get; private set; }
        public float Progress { get; private set; }

        public override void Enter()
        {
            _from = Mob.Transform.Rotation;
            _to = Mob.NodeData!.StartingRotation;
            Progress = 0f;
            var angle = AngleDegrees(_from, _to);
            var turnSpeed = Mob.NodeMovement?.navAgent?.AngularSpeed ?? 120f;
            // Fraction of the whole turn per second: 90 degrees at 120 degrees per second gives
            // 1.33, so the turn takes 0.75 seconds. A zero angle or turn speed gives infinity,
            // which completes the turn on the first update with a positive time step.
            Speed = angle > 0f && turnSpeed > 0f ? turnSpeed / angle : float.PositiveInfinity;
        }

        public override void Update(float deltaTime)
        {
            Progress = MathF.Min(1f, Progress + deltaTime * Speed);
            Mob.Transform.Rotation = Quaternion.Slerp(_from, _to, Progress);
            if (Progress >= 1f) Mob.SetState(eStateType.Normal);
        }
    }
}

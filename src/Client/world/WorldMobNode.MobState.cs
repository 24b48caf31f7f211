namespace Tarnwick.WorldMap;

public partial class WorldMobNode
{
    /// <summary>One behaviour of a mob: entered, updated each frame while active, exited. States compare by type.</summary>
    public abstract class MobState(WorldMobNode mob) : IEquatable<MobState>
    {
        protected WorldMobNode Mob { get; } = mob;

        public abstract eStateType StateType { get; }

        public virtual void Exit() { }

        public virtual void Enter() { }

        public virtual void Update(float deltaTime) { }

        public bool Equals(MobState? other) => other is not null && other.StateType == StateType;

        public override bool Equals(object? obj) => obj is MobState other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(Mob, StateType);
    }
}

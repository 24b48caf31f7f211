namespace Tarnwick.Engine.Physics;

/// <summary>Whether a physics query sees trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseWorldSetting,
    Ignore,
    Collide,
}

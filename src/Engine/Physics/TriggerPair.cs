namespace Tarnwick.Engine.Physics;

/// <summary>
/// Two colliders found overlapping, at least one a trigger, with a key naming the pair in either order. The key
/// is fixed when the pair is found, so it still names the pair after a collider left the physics world.
/// </summary>
internal readonly record struct TriggerPair(Collider First, Collider Second, long Key)
{
    public static TriggerPair Of(Collider first, Collider second) => new(first, second, MakeKey(first.PhysicsId, second.PhysicsId));

    private static long MakeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}

/*
 * Lets a collider be configured inside an expression, such as a switch arm.
 */
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Tests.Physics;

internal static class ColliderSetup
{
    public static T With<T>(this T collider, Action<T> setup) where T : Collider
    {
        setup(collider);
        return collider;
    }
}

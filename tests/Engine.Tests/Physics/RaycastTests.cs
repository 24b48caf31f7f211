/*
 * Casts rays into a headless world holding a few placed colliders and checks what comes back. A
 * test describes its colliders as Placement records, whose AddTo builds a scene object with one
 * collider, then asks PhysicsWorld.For(host.World) for hits. The table-driven test covers
 * geometry: distance, normal and point for spheres, boxes and capsules under yaw, scale and centre
 * offset. The remaining tests cover what decides which collider is reported: range, layer mask,
 * nearness, trigger policy and enabled state. No test runs a frame, so queries must see the
 * colliders as they stand at the moment of the call.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Physics;

/// <summary>
/// Distances are traced by hand from the default sizes: an unscaled box of size 1 or a sphere of
/// radius 0.5 centred at z = 10 is met at 9.5 by a ray from the origin along +Z.
/// </summary>
public class RaycastTests
{
    /// <summary>A collider to place: kind, object position, yaw in degrees, object scale, and the collider's settings.</summary>
    public sealed record Placement(string Kind, Vector3 Position, float Yaw = 0f, Vector3? Scale = null, Vector3? Center = null,
        Vector3? Size = null, float Radius = 0.5f, float Height = 2f, CapsuleDirection Direction = CapsuleDirection.Y)
    {
        /// <summary>
        /// Builds the object, sets its transform, then adds the collider that Kind names; a kind
        /// other than "sphere" or "box" becomes a capsule. Only the settings of the chosen kind are
        /// applied, so Size on a sphere or Height on a box has no effect.
        /// </summary>
        public Collider AddTo(World world, string name = "target", int layer = 0)
        {
            var obj = new SceneObject(world, name) { Layer = layer };
            obj.Transform.Position = Position;
            obj.Transform.LocalEulerAngles = new Vector3(0, Yaw, 0);
            // Scale, Size and Center are nullable because Vector3.One is not a compile-time
            // constant and cannot be a parameter default; null is replaced here and below.
            obj.Transform.LocalScale = Scale ?? Vector3.One;
            Collider collider = Kind switch
            {
                "sphere" => obj.AddComponent<SphereCollider>().With(s => s.Radius = Radius),
                "box" => obj.AddComponent<BoxCollider>().With(b => b.Size = Size ?? Vector3.One),
                _ => obj.AddComponent<CapsuleCollider>().With(c => { c.Radius = Radius; c.Height = Height; c.Direction = Direction; }),
            };
            // The centre is in the object's local space, so the object's yaw moves it: (0, 0, 2)
            // under a 90 degree yaw becomes an offset of 2 along +X.
            collider.Center = Center ?? Vector3.Zero;
            return collider;
        }

        /// <summary>
        /// Replaces the record's generated text with a shorter one; cases that differ only in
        /// centre, size, radius, height or direction print alike.
        /// </summary>
        public override string ToString() => $"{Kind} at {Position} yaw {Yaw} scale {Scale ?? Vector3.One}";
    }

    private static readonly Vector3 AlongZ = Vector3.UnitZ;

    // Expected distance (NaN for a miss) and surface normal of a ray cast against one placed collider.
    public static TheoryData<Placement, Vector3, Vector3, float, Vector3> ShapeCases => new()
    {
        { new("sphere", new(0, 0, 10), Radius: 1f), Vector3.Zero, AlongZ, 9f, -Vector3.UnitZ },
        { new("sphere", new(0, 0, 10), Scale: new(2, 1, 1)), Vector3.Zero, AlongZ, 9f, -Vector3.UnitZ },
        { new("sphere", new(0, 0, 10), Yaw: 90, Center: new(0, 0, 2)), Vector3.Zero, AlongZ, float.NaN, default },
        { new("sphere", new(0, 0, 10), Yaw: 90, Center: new(0, 0, 2)), new(2, 0, 0), AlongZ, 9.5f, -Vector3.UnitZ },
        { new("sphere", new(0, 0, 10), Radius: 1f), new(0, 0, 10), AlongZ, float.NaN, default },
        { new("sphere", new(0, 0, 10), Radius: 1f), Vector3.Zero, -AlongZ, float.NaN, default },
        { new("box", new(0, 0, 10), Size: new(2, 2, 2)), Vector3.Zero, AlongZ, 9f, -Vector3.UnitZ },
        { new("box", new(0, 0, 10), Size: new(4, 1, 1)), Vector3.Zero, AlongZ, 9.5f, -Vector3.UnitZ },
        { new("box", new(0, 0, 10), Yaw: 90, Size: new(4, 1, 1)), Vector3.Zero, AlongZ, 8f, -Vector3.UnitZ },
        { new("box", new(0, 0, 10), Scale: new(1, 1, 6)), Vector3.Zero, AlongZ, 7f, -Vector3.UnitZ },
        { new("box", new(0, 5, 0), Size: new(2, 2, 2)), Vector3.Zero, Vector3.UnitY, 4f, -Vector3.UnitY },
        { new("box", new(0, 0, 10), Size: new(2, 2, 2)), new(0, 0, 10), AlongZ, float.NaN, default },
        { new("capsule", new(0, 0, 10), Height: 3f), Vector3.Zero, AlongZ, 9.5f, -Vector3.UnitZ },
        { new("capsule", new(0, 0, 10), Height: 3f), new(0, 1.2f, 0), AlongZ, 10f - MathF.Sqrt(0.25f - 0.04f), Vector3.Normalize(new(0, 0.2f, -MathF.Sqrt(0.21f))) },
        { new("capsule", new(0, 0, 10), Height: 3f), new(0, 1.6f, 0), AlongZ, float.NaN, default },
        { new("capsule", new(0, 0, 10), Yaw: 90, Height: 3f, Direction: CapsuleDirection.X), Vector3.Zero, AlongZ, 8.5f, -Vector3.UnitZ },
        { new("capsule", new(0, 0, 10), Scale: new(2, 1, 2), Height: 3f), Vector3.Zero, AlongZ, 9f, -Vector3.UnitZ },
        { new("capsule", new(0, 10, 0), Height: 3f), Vector3.Zero, Vector3.UnitY, 8.5f, -Vector3.UnitY },
    };

    /// <summary>
    /// Some cases traced. A radius 0.5 sphere scaled (2, 1, 1) grows to radius 1, because the
    /// largest scale counts, and is hit at 9. A box 4 long in X, yawed 90 degrees, points its
    /// length along Z and is hit at 10 - 2 = 8. A capsule of height 3 and radius 0.5 has its upper
    /// cap centre at y = 1, so a ray at y = 1.2 passes 0.2 above it and hits at 10 - sqrt(0.25 -
    /// 0.04), about 9.54, while y = 1.6 clears the top at 1.5. A ray starting inside a sphere or
    /// box misses it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Ray_hits_each_shape_where_its_transform_puts_it(Placement placement, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        using var host = new HeadlessHost();
        var collider = placement.AddTo(host.World);
        var physics = PhysicsWorld.For(host.World);
        var found = physics.Raycast(new Ray(origin, direction), out var hit);
        // NaN stands for an expected miss and must be tested with IsNaN, since NaN compares
        // unequal to everything with ==. After a miss there is no hit to examine.
        Assert.Equal(!float.IsNaN(distance), found);
        if (!found) return;
        Assert.Same(collider, hit.Collider);
        Assert.Same(collider.SceneObject, hit.SceneObject);
        // The 3 is a number of decimal places, not a tolerance.
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // The expected point is rebuilt from origin, unit direction and distance, which ties the
        // reported point to the reported distance.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, hit.Point) < 1e-3f, $"point {hit.Point}");
    }

    /// <summary>
    /// The sphere's front is at 10 - 1 = 9, so a limit of exactly 9 still hits: the maximum
    /// distance is inclusive.
    /// </summary>
    [Theory]
    [InlineData(8.9f, false)]
    [InlineData(9f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Hits_beyond_the_maximum_distance_are_missed(float maxDistance, bool expected)
    {
        using var host = new HeadlessHost();
        new Placement("sphere", new(0, 0, 10), Radius: 1f).AddTo(host.World);
        Assert.Equal(expected, PhysicsWorld.For(host.World).Raycast(new Ray(Vector3.Zero, AlongZ), out _, maxDistance));
    }

    /// <summary>
    /// The near box is on layer 3 and the far one on layer 5. Masking out layer 3 lets the ray pass
    /// through the near box to the far one, and a mask made from no layers matches nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, "near")]
    [InlineData(new[] { 5 }, "far")]
    [InlineData(new[] { 3, 5 }, "near")]
    [InlineData(new int[0], null)]
    public void Layer_mask_filters_what_the_ray_sees(int[] layers, string? expected)
    {
        using var host = new HeadlessHost();
        new Placement("box", new(0, 0, 5)).AddTo(host.World, "near", layer: 3);
        new Placement("box", new(0, 0, 10)).AddTo(host.World, "far", layer: 5);
        var found = PhysicsWorld.For(host.World).Raycast(new Ray(Vector3.Zero, AlongZ), out var hit, layerMask: LayerMask.Of(layers));
        Assert.Equal(expected, found ? hit.SceneObject.Name : null);
    }

    /// <summary>
    /// The colliders are added out of distance order (c, a, b), so an implementation returning them
    /// in creation order would fail. The sphere "aside" sits 5 units off the ray and must not
    /// appear. With a limit of 25, c is dropped because its front is at 29.5.
    /// </summary>
    [Fact]
    public void Nearest_hit_wins_and_all_hits_come_nearest_first()
    {
        using var host = new HeadlessHost();
        new Placement("sphere", new(0, 0, 30)).AddTo(host.World, "c");
        new Placement("box", new(0, 0, 10)).AddTo(host.World, "a");
        new Placement("capsule", new(0, 0, 20)).AddTo(host.World, "b");
        new Placement("sphere", new(5, 0, 15)).AddTo(host.World, "aside");
        var physics = PhysicsWorld.For(host.World);
        var ray = new Ray(Vector3.Zero, AlongZ);
        Assert.True(physics.Raycast(ray, out var nearest));
        Assert.Equal("a", nearest.SceneObject.Name);
        Assert.Equal(["a", "b", "c"], physics.RaycastAll(ray).Select(h => h.SceneObject.Name));
        Assert.Equal(["a", "b"], physics.RaycastAll(ray, maxDistance: 25f).Select(h => h.SceneObject.Name));
    }

    /// <summary>
    /// The trigger sphere is met at z = 3, ahead of the solid box at 9.5, so the name of the
    /// nearest hit shows whether triggers were considered. Ignore and Collide override the world's
    /// setting; UseWorldSetting follows it.
    /// </summary>
    [Theory]
    [InlineData(TriggerQuery.UseWorldSetting, true, "trigger")]
    [InlineData(TriggerQuery.UseWorldSetting, false, "solid")]
    [InlineData(TriggerQuery.Ignore, true, "solid")]
    [InlineData(TriggerQuery.Collide, false, "trigger")]
    public void Trigger_colliders_are_seen_as_asked(TriggerQuery query, bool worldSetting, string expected)
    {
        using var host = new HeadlessHost();
        new Placement("sphere", new(0, 0, 5), Radius: 2f).AddTo(host.World, "trigger").IsTrigger = true;
        new Placement("box", new(0, 0, 10)).AddTo(host.World, "solid");
        var physics = PhysicsWorld.For(host.World);
        physics.QueriesHitTriggers = worldSetting;
        Assert.True(physics.Raycast(new Ray(Vector3.Zero, AlongZ), out var hit, triggerQuery: query));
        Assert.Equal(expected, hit.SceneObject.Name);
    }

    /// <summary>
    /// The three excluded boxes stand in front of the visible one, so any of them still being seen
    /// would become the nearest hit. The cast follows the changes without a frame in between, so
    /// even an object whose destruction was only just requested must be skipped.
    /// </summary>
    [Fact]
    public void Disabled_inactive_and_destroying_colliders_are_not_hit()
    {
        using var host = new HeadlessHost();
        var disabled = new Placement("box", new(0, 0, 2)).AddTo(host.World, "disabled");
        var inactive = new Placement("box", new(0, 0, 4)).AddTo(host.World, "inactive");
        var destroying = new Placement("box", new(0, 0, 6)).AddTo(host.World, "destroying");
        new Placement("box", new(0, 0, 8)).AddTo(host.World, "visible");
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        destroying.SceneObject.Destroy();
        Assert.True(PhysicsWorld.For(host.World).Raycast(new Ray(Vector3.Zero, AlongZ), out var hit));
        Assert.Equal("visible", hit.SceneObject.Name);
    }

    private sealed class OrthographicScreen : IScreenRaySource
    {
        // One pixel is a hundredth of a unit; the ray looks along +Z from z = 0.
        public Ray ScreenPointToRay(Vector2 screenPx) => new(new Vector3(screenPx.X / 100f, -screenPx.Y / 100f, 0f), Vector3.UnitZ);
    }

    /// <summary>
    /// Pixel x = 300 becomes world x = 3, the line of the far box, whose front at 149.5 is out of
    /// reach at a limit of 100 but found without one. Pixel y = 200 becomes y = -2, below the near
    /// box.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, "near")]
    [InlineData(100f, 300f, 0f, null)]
    [InlineData(float.PositiveInfinity, 300f, 0f, "far")]
    [InlineData(100f, 0f, 200f, null)]
    public void Screen_point_casts_through_the_camera(float maxDistance, float px, float py, string? expected)
    {
        using var host = new HeadlessHost();
        new Placement("box", new(0, 0, 50)).AddTo(host.World, "near");
        new Placement("box", new(3, 0, 150)).AddTo(host.World, "far");
        var found = PhysicsWorld.For(host.World).ScreenRaycast(new OrthographicScreen(), new Vector2(px, py), out var hit, maxDistance);
        Assert.Equal(expected, found ? hit.SceneObject.Name : null);
    }

    /// <summary>
    /// A 90 degree yaw turns forward from +Z to +X, towards the box at x = 10, whose near face is
    /// at 9.5. This uses the overload taking origin and direction.
    /// </summary>
    [Fact]
    public void Ray_along_a_transform_forward_finds_what_it_faces()
    {
        using var host = new HeadlessHost();
        new Placement("box", new(10, 0, 0)).AddTo(host.World, "east");
        var eye = new SceneObject(host.World, "eye");
        eye.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(PhysicsWorld.For(host.World).Raycast(eye.Transform.Position, eye.Transform.Forward, out var hit, 100f));
        Assert.Equal("east", hit.SceneObject.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
    }
}

/*
 * Checks ShapeOverlap.Overlaps on pairs of spheres, capsules and boxes given directly in world
 * space, without a world or scene objects. Each row of Cases carries a name, two shapes and the
 * expected answer, and the single test asks the question in both argument orders.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// The angle is in radians. Turned by 45 degrees, a box with half extents of 1 reaches sqrt(2),
    /// about 1.41, along X instead of 1.
    /// </summary>
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, 0, 0);

    /// <summary>
    /// Box takes half extents, so Vector3.One is a box 2 units wide. Many rows lie just either side
    /// of contact: spheres of radius 1 meet at distance 2 and part at 2.1. For the box turned
    /// twice, the bounds start at about x = 0.64 and y = 0.94, inside the other box's limit of 1,
    /// yet along the diagonal (1, 1, 0) the centres are 3.32 apart and the extents sum to only
    /// 2.91.
    /// </summary>
    public static TheoryData<string, ColliderShape, ColliderShape, bool> Cases => new()
    {
        { "spheres touching", ColliderShape.Sphere(Vector3.Zero, 1), ColliderShape.Sphere(new(2, 0, 0), 1), true },
        { "spheres apart", ColliderShape.Sphere(Vector3.Zero, 1), ColliderShape.Sphere(new(2.1f, 0, 0), 1), false },
        { "sphere beside capsule middle", ColliderShape.Sphere(new(1.4f, 0, 0), 1), ColliderShape.Capsule(new(0, -2, 0), new(0, 2, 0), 0.5f), true },
        { "sphere above capsule end", ColliderShape.Sphere(new(0, 3.6f, 0), 1), ColliderShape.Capsule(new(0, -2, 0), new(0, 2, 0), 0.5f), false },
        { "crossed capsules", ColliderShape.Capsule(new(-2, 0, 0), new(2, 0, 0), 0.3f), ColliderShape.Capsule(new(0, 0.5f, -2), new(0, 0.5f, 2), 0.3f), true },
        { "parallel capsules apart", ColliderShape.Capsule(new(-2, 0, 0), new(2, 0, 0), 0.3f), ColliderShape.Capsule(new(-2, 0.7f, 0), new(2, 0.7f, 0), 0.3f), false },
        { "sphere near box face", ColliderShape.Sphere(new(1.9f, 0, 0), 1), ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One), true },
        { "sphere near box corner", ColliderShape.Sphere(new(1.8f, 1.8f, 0), 1), ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One), false },
        { "sphere near turned box corner", ColliderShape.Sphere(new(2.2f, 0, 0), 1), ColliderShape.Box(Vector3.Zero, Yaw45, Vector3.One), true },
        { "capsule across box top", ColliderShape.Capsule(new(-3, 1.4f, 0), new(3, 1.4f, 0), 0.5f), ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One), true },
        { "capsule above box top", ColliderShape.Capsule(new(-3, 1.6f, 0), new(3, 1.6f, 0), 0.5f), ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One), false },
        { "capsule end reaching a box", ColliderShape.Capsule(new(5, 0, 0), new(1.8f, 0, 0), 0.9f), ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One), true },
        { "boxes overlapping", ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One), ColliderShape.Box(new(1.5f, 0, 0), Quaternion.Identity, Vector3.One), true },
        { "turned box clears a corner its bounds reach", ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One), ColliderShape.Box(new(2.35f, 2.35f, 0), Yaw45 * Quaternion.CreateFromYawPitchRoll(0, 0, MathF.PI / 4), Vector3.One), false },
        { "turned box corner inside a face", ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One), ColliderShape.Box(new(2.3f, 0, 0), Yaw45, Vector3.One), true },
    };

    /// <summary>
    /// Exact contact counts as overlap. The swapped call guards pairs of different kinds, where the
    /// answer must not depend on which shape comes first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_overlap_when_they_touch(string name, ColliderShape a, ColliderShape b, bool expected)
    {
        Assert.True(expected == ShapeOverlap.Overlaps(a, b), name);
        Assert.True(expected == ShapeOverlap.Overlaps(b, a), name + " (swapped)");
    }
}

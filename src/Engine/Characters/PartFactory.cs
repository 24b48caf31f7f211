using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Makes the visible parts of one character: an object under a joint with a <see cref="MeshRenderer"/> (a shared
/// mesh and one of the character's materials) and a <see cref="CharacterPart"/> mark. Positions, sizes and turns are
/// in the joint's space; sizes are the full extents of the shape. Used while a character is built, then dropped.
/// </summary>
internal sealed class PartFactory(World world)
{
    /// <summary>The slot and accessory given to the parts made from now on.</summary>
    public CharacterPartSlot Slot { get; set; } = CharacterPartSlot.Body;
    public CharacterAccessory? Accessory { get; set; }

    public Transform Sphere(Transform joint, string name, Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(joint, name, PartMeshes.Unit(PrimitiveType.Sphere), material, center, size, euler);

    public Transform Box(Transform joint, string name, Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(joint, name, PartMeshes.Unit(PrimitiveType.Box), material, center, size, euler);

    /// <summary>A cone whose base is <paramref name="size"/>.X by .Z and whose apex points along +Y before the turn.</summary>
    public Transform Cone(Transform joint, string name, Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(joint, name, PartMeshes.Unit(PrimitiveType.Cone), material, center, size, euler);

    /// <summary>A cylinder along Y, <paramref name="size"/>.Y tall.</summary>
    public Transform Cylinder(Transform joint, string name, Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(joint, name, PartMeshes.Unit(PrimitiveType.Cylinder), material, center, size with { Y = size.Y * 0.5f }, euler);

    /// <summary>A capsule of <paramref name="radius"/> from <paramref name="from"/> to <paramref name="to"/>, reaching half a radius past both ends.</summary>
    public Transform Segment(Transform joint, string name, Material material, Vector3 from, Vector3 to, float radius)
    {
        var along = to - from;
        var length = along.Length();
        var part = Add(joint, name, PartMeshes.Capsule(radius, length + radius), material, (from + to) * 0.5f, Vector3.One, default);
        if (length > 1e-5f) part.LocalRotation = FromUp(along / length);
        return part;
    }

    private Transform Add(Transform joint, string name, Mesh mesh, Material material, Vector3 center, Vector3 size, Vector3 euler)
    {
        var obj = new SceneObject(world, name, joint);
        var t = obj.Transform;
        t.LocalPosition = center;
        t.LocalScale = size;
        if (euler != default) t.LocalEulerAngles = euler;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        var part = obj.AddComponent<CharacterPart>();
        part.Slot = Slot;
        part.Accessory = Accessory;
        return t;
    }

    /// <summary>The turn that takes +Y onto <paramref name="direction"/> (a unit vector).</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}

using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap.Content;

/// <summary>The toon-shaded primitives world scenery and templates are made of, placed in their parent's space. Stateless.</summary>
public static class SceneryShapes
{
    /// <summary>A primitive named <paramref name="name"/> under <paramref name="parent"/> at a local centre, scale and turn (degrees).</summary>
    public static MeshRenderer Add(Transform parent, string name, PrimitiveType type, string hexColor, Vector3 center, Vector3 scale, Vector3 euler = default)
    {
        var renderer = MeshRenderer.Create(parent.SceneObject.World, name, type, new Material(name, Color.FromHex(hexColor)), parent);
        renderer.Transform.LocalPosition = center;
        renderer.Transform.LocalScale = scale;
        if (euler != default) renderer.Transform.LocalEulerAngles = euler;
        return renderer;
    }

    /// <summary>An empty object under <paramref name="parent"/> at a local position and turn about the vertical axis.</summary>
    public static Transform Group(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var group = new SceneObject(parent.SceneObject.World, name, parent).Transform;
        group.LocalPosition = position;
        if (yaw != 0f) group.LocalEulerAngles = new Vector3(0, yaw, 0);
        return group;
    }
}

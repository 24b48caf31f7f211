/*
 * Builds four scenery props in code and files their builders under template paths. WorldContent
 * calls Register once per world; it walks the Builders table and registers each entry under a path
 * made from its id. Each builder takes a world, creates a root object in it, hangs its parts below
 * the root through SceneryShapes.Add and returns the root. Positions are therefore offsets from
 * the root, and placing the prop means moving the root alone.
 */
using System.Numerics;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// The props the layouts place ("EnvironmentProps/Prefab/{asset id}"): a well, a cart, a lamp post and a campfire,
/// made of toon-shaded primitives around the node's origin. Stateless builders.
/// </summary>
public static class EnvironmentPropTemplates
{
    /// <summary>
    /// Keys are matched by exact case and also fill the template path, so renaming one changes the
    /// path its prop is found under. Register reads this table, so a new entry needs no further
    /// registration code.
    /// </summary>
    public static IReadOnlyDictionary<string, TemplateBuilder> Builders { get; } = new Dictionary<string, TemplateBuilder>(StringComparer.Ordinal)
    {
        ["PropWell"] = BuildWell,
        ["PropCart"] = BuildCart,
        ["PropLampPost"] = BuildLampPost,
        ["PropCampfire"] = BuildCampfire,
    };

    public static void Register(TemplateRegistry registry)
    {
        foreach (var (id, build) in Builders)
            registry.Register(string.Format(System.Globalization.CultureInfo.InvariantCulture, WorldEnvironmentPropNode.kPropTemplates, id), build, replace: true);
    }

    public static SceneObject BuildWell(World world)
    {
        var root = new SceneObject(world, "PropWell");
        var t = root.Transform;
        SceneryShapes.Add(t, "Wall", PrimitiveType.Cylinder, "#a39a8e", new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.45f, 1.8f));
        // The water disc is narrower than the wall (1.4 against 1.8), leaving a rim visible around
        // it.
        SceneryShapes.Add(t, "Water", PrimitiveType.Cylinder, "#4aa3d8", new Vector3(0, 0.9f, 0), new Vector3(1.4f, 0.02f, 1.4f));
        SceneryShapes.Add(t, "PostL", PrimitiveType.Box, "#7a5234", new Vector3(-0.8f, 1.4f, 0), new Vector3(0.15f, 1.1f, 0.15f));
        SceneryShapes.Add(t, "PostR", PrimitiveType.Box, "#7a5234", new Vector3(0.8f, 1.4f, 0), new Vector3(0.15f, 1.1f, 0.15f));
        // The zero turn equals the parameter's default, so Add leaves the roof's angles untouched.
        SceneryShapes.Add(t, "Roof", PrimitiveType.Box, "#c0533a", new Vector3(0, 2.05f, 0), new Vector3(2.1f, 0.25f, 1.2f), new Vector3(0, 0, 0));
        return root;
    }

    public static SceneObject BuildCart(World world)
    {
        var root = new SceneObject(world, "PropCart");
        var t = root.Transform;
        SceneryShapes.Add(t, "Bed", PrimitiveType.Box, "#b07a45", new Vector3(0, 0.8f, 0), new Vector3(1.4f, 0.5f, 2.2f));
        SceneryShapes.Add(t, "Load", PrimitiveType.Sphere, "#e0b84a", new Vector3(0, 1.15f, 0.2f), new Vector3(1.1f, 0.5f, 1.2f));
        // One wheel goes on each side. The cylinder is thin along its local Y, and the 90 degree
        // turn about Z lays that axis along X, so the wheels stand upright.
        foreach (var side in new[] { -0.8f, 0.8f })
            SceneryShapes.Add(t, "Wheel", PrimitiveType.Cylinder, "#5a4632", new Vector3(side, 0.45f, -0.4f), new Vector3(0.9f, 0.06f, 0.9f), new Vector3(0, 0, 90));
        SceneryShapes.Add(t, "Shaft", PrimitiveType.Box, "#7a5234", new Vector3(0, 0.6f, 1.6f), new Vector3(0.1f, 0.1f, 1.4f));
        return root;
    }

    public static SceneObject BuildLampPost(World world)
    {
        var root = new SceneObject(world, "PropLampPost");
        var t = root.Transform;
        SceneryShapes.Add(t, "Base", PrimitiveType.Cylinder, "#4a4e69", new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.15f, 0.5f));
        SceneryShapes.Add(t, "Pole", PrimitiveType.Cylinder, "#4a4e69", new Vector3(0, 1.6f, 0), new Vector3(0.14f, 1.4f, 0.14f));
        SceneryShapes.Add(t, "Lamp", PrimitiveType.Sphere, "#fff1a8", new Vector3(0, 3.2f, 0), new Vector3(0.45f));
        SceneryShapes.Add(t, "Cap", PrimitiveType.Cone, "#4a4e69", new Vector3(0, 3.55f, 0), new Vector3(0.55f, 0.3f, 0.55f));
        return root;
    }

    public static SceneObject BuildCampfire(World world)
    {
        var root = new SceneObject(world, "PropCampfire");
        var t = root.Transform;
        for (var i = 0; i < 6; i++)
        {
            // Six stones sit 60 degrees apart on a circle of radius 0.7; for i = 1 the stone lands
            // at about x 0.35, z 0.61.
            var a = i * MathF.Tau / 6;
            SceneryShapes.Add(t, "Stone", PrimitiveType.Sphere, "#8d8a86", new Vector3(MathF.Cos(a) * 0.7f, 0.12f, MathF.Sin(a) * 0.7f), new Vector3(0.35f, 0.25f, 0.3f));
        }
        SceneryShapes.Add(t, "LogA", PrimitiveType.Cylinder, "#7a5234", new Vector3(0, 0.15f, 0), new Vector3(0.18f, 0.45f, 0.18f), new Vector3(0, 30, 80));
        SceneryShapes.Add(t, "LogB", PrimitiveType.Cylinder, "#6a4428", new Vector3(0, 0.2f, 0), new Vector3(0.18f, 0.45f, 0.18f), new Vector3(0, -40, 80));
        // The flames get their own child object, so the turn below tips the emitter and not the
        // stones or logs.
        var flames = new SceneObject(world, "Flames", t).AddComponent<ParticleSystem>();
        flames.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        // Turns the emitter's local Z axis to point straight up.
        flames.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        flames.Shape.Type = ParticleShapeType.Cone;
        flames.Shape.Angle = 12;
        flames.Shape.Radius = 0.25f;
        WorldEffectTemplates.Look(flames, new ParticleRange(0.8f, 1.6f), new ParticleRange(0.5f, 0.9f), new ParticleRange(0.2f, 0.4f), "#ffb000", "#e4572e", additive: true);
        // At 30 particles a second living at most 0.9 seconds, about 27 are alive together, well
        // under the cap of 60.
        flames.Emission.RateOverTime = 30;
        flames.MaxParticles = 60;
        return root;
    }
}

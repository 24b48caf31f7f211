using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// The world map's effects in the templates folder of "VFX/": the mob's alert mark "VFX_Exclamation", the death
/// burst "VFX_DeathExplosion" (unless the arena has filed its own), the spinning "VFX_DimensionPortal" and the
/// battle-start flash "VFX_BattleStart"; and the portal gun "States/World/Dimension/PortalGun" the player holds
/// during the portal entry (with an animator for the entry timeline). Stateless builders.
/// </summary>
public static class WorldEffectTemplates
{
    public const string kBattleStartEffect = "VFX_BattleStart";
    public const string kPortalEffect = "VFX_DimensionPortal";
    public const string kPortalGun = "PortalGun";

    public static void Register(TemplateRegistry registry)
    {
        Vfx(registry, WorldMobNode.kAlertEffectName, BuildExclamation, replace: true);
        Vfx(registry, ExplodeOnInteract.kDeathEffect, BuildDeathExplosion, replace: false);
        Vfx(registry, kPortalEffect, BuildPortal, replace: true);
        Vfx(registry, kBattleStartEffect, BuildBattleStart, replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_DIMENSION, kPortalGun), BuildPortalGun, replace: true);
    }

    private static void Vfx(TemplateRegistry registry, string name, TemplateBuilder build, bool replace)
    {
        var path = string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, name);
        if (!replace && registry.TryLoad(path, out _)) return;
        registry.Register(path, build, replace: true);
    }

    /// <summary>A red exclamation mark over the mob's head, turned toward the camera.</summary>
    public static SceneObject BuildExclamation(World world)
    {
        var root = new SceneObject(world, WorldMobNode.kAlertEffectName);
        var face = new SceneObject(world, "Face", root.Transform);
        face.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        face.AddComponent<BillboardYOnly>();
        SceneryShapes.Add(face.Transform, "Bar", PrimitiveType.Capsule, "#ff3b3b", new Vector3(0, 0.25f, 0), new Vector3(0.25f, 0.36f, 0.25f));
        SceneryShapes.Add(face.Transform, "Dot", PrimitiveType.Sphere, "#ff3b3b", new Vector3(0, -0.4f, 0), new Vector3(0.26f));
        return root;
    }

    /// <summary>A burst of dark goop and sparks at body height.</summary>
    public static SceneObject BuildDeathExplosion(World world)
    {
        var system = SphereBurst(world, ExplodeOnInteract.kDeathEffect, 0.4f, 40);
        system.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        Look(system, new ParticleRange(2f, 5f), new ParticleRange(0.5f, 1f), new ParticleRange(0.2f, 0.45f), "#6a4c93", "#ffb000", additive: false);
        system.GravityModifier = 0.6f;
        return system.SceneObject;
    }

    /// <summary>The portal: a spinning ring standing upright, its glowing core and a stream of motes; it closes as the entry ends.</summary>
    public static SceneObject BuildPortal(World world)
    {
        var root = new SceneObject(world, kPortalEffect);
        var closing = root.AddComponent<ClosingEffect>();
        closing.OpenSeconds = DimensionController.kPortalEntrySeconds - closing.CloseSeconds;
        var spin = new SceneObject(world, "Spin", root.Transform);
        spin.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var ring = SceneryShapes.Add(spin.Transform, "Ring", PrimitiveType.Cylinder, "#7b5cd6", Vector3.Zero, new Vector3(2.6f, 0.05f, 2.6f));
        ring.SceneObject.AddComponent<CloudMovement>()._speed = 200f;
        var core = SceneryShapes.Add(spin.Transform, "Core", PrimitiveType.Cylinder, "#9be7ff", new Vector3(0, -0.03f, 0), new Vector3(2.1f, 0.05f, 2.1f));
        core.Material.Color = Color.FromHex("#9be7ff").WithAlpha(0.75f);
        core.Material.Transparent = true;
        var motes = Particles(world, "Motes", looping: true);
        motes.Transform.SetParent(root.Transform, worldPositionStays: false);
        motes.Shape.Type = ParticleShapeType.Sphere;
        motes.Shape.Radius = 1.2f;
        motes.Shape.EmitFromShell = true;
        Look(motes, new ParticleRange(0.2f, 0.8f), new ParticleRange(0.6f, 1.2f), new ParticleRange(0.08f, 0.18f), "#c7b8ff", "#ffffff", additive: true);
        motes.Emission.RateOverTime = 40;
        motes.MaxParticles = 80;
        return root;
    }

    /// <summary>The battle-start flash: a burst of white streaks in front of the camera.</summary>
    public static SceneObject BuildBattleStart(World world)
    {
        var system = SphereBurst(world, kBattleStartEffect, 0.3f, 60);
        Look(system, new ParticleRange(1.5f, 3f), new ParticleRange(0.3f, 0.6f), new ParticleRange(0.04f, 0.1f), "#ffffff", "#fff3b0", additive: true);
        return system.SceneObject;
    }

    /// <summary>The portal gun: barrel, grip and glowing tip, with the animator the entry timeline drives.</summary>
    public static SceneObject BuildPortalGun(World world)
    {
        var root = new SceneObject(world, kPortalGun);
        var model = new SceneObject(world, "Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0.35f, 1.1f, 0.4f);
        model.AddComponent<Animator>();
        SceneryShapes.Add(model.Transform, "Barrel", PrimitiveType.Cylinder, "#8d99ae", new Vector3(0, 0, 0.15f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(90, 0, 0));
        SceneryShapes.Add(model.Transform, "Grip", PrimitiveType.Box, "#4a4e69", new Vector3(0, -0.12f, 0), new Vector3(0.08f, 0.2f, 0.1f));
        SceneryShapes.Add(model.Transform, "Tip", PrimitiveType.Sphere, "#9be7ff", new Vector3(0, 0, 0.38f), new Vector3(0.1f));
        return root;
    }

    /// <summary>How a system's particles start and fade: speed, life and size ranges, a colour range from two hex colours, faded out over their life.</summary>
    public static void Look(ParticleSystem system, ParticleRange speed, ParticleRange lifetime, ParticleRange size, string fromHex, string toHex, bool additive)
    {
        system.StartSpeed = speed;
        system.StartLifetime = lifetime;
        system.StartSize = size;
        system.StartColor = new ParticleColorRange(Color.FromHex(fromHex), Color.FromHex(toHex));
        system.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        if (additive) system.BlendMode = ParticleBlendMode.Additive;
    }

    /// <summary>A one-off burst of <paramref name="count"/> particles from a sphere.</summary>
    private static ParticleSystem SphereBurst(World world, string name, float radius, int count)
    {
        var system = Particles(world, name, looping: false);
        system.Shape.Type = ParticleShapeType.Sphere;
        system.Shape.Radius = radius;
        system.Emission.AddBurst(0, count);
        system.MaxParticles = count + 20;
        return system;
    }

    private static ParticleSystem Particles(World world, string name, bool looping)
    {
        var system = new SceneObject(world, name).AddComponent<ParticleSystem>();
        system.Looping = looping;
        system.Duration = 1f;
        system.Emission.RateOverTime = 0;
        return system;
    }
}

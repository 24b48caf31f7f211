/*
 * Particle effects, props and markers are assembled here in code as object trees, each bound to a
 * resource path. Register ties the paths to builder functions without running them; a builder runs
 * when it is called with a World, and returns the root of a new tree. The one-shot particle
 * effects start from System, which sets up an emitter that gives off nothing until Burst or Rising
 * adds emission. Falling reworks the result of Rising, while the shield and the projectile embed a
 * Burst or a Rising as a child.
 */
using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The arena's effect, prop and marker templates made by the game: bursts for hits, heals, mana, buffs and debuffs,
/// the spawn puff, the death explosions under "VFX/Prefab/{name}", the shot fired from the duplon gun, the gun
/// itself (with its animator and "DuplonGunPoint" muzzle) and the target circle. Stateless builders.
/// </summary>
public static class ArenaEffectTemplates
{
    /// <summary>
    /// Each VFX name serves twice: Vfx formats it into the template path, and the builder gives it
    /// to the root object. Changing a value therefore also changes the path under which the effect
    /// is found.
    /// </summary>
    public const string kDeathExplosion = "VFX_DeathExplosion";
    public const string kDeathExplosionNoGoop = "VFX_DeathExplosion_NoGoop";
    public const string kHit = "VFX_Hit";
    public const string kCriticalHit = "VFX_CriticalHit";
    public const string kHeal = "VFX_Heal";
    public const string kMana = "VFX_GainMana";
    public const string kBuff = "VFX_Buff";
    public const string kDebuff = "VFX_Debuff";
    public const string kShield = "VFX_Shield";
    public const string kPoison = "VFX_Poison";
    public const string kBurn = "VFX_Burn";
    public const string kSpawn = "VFX_Spawn";
    public const string kProjectile = "VFX_Projectile";
    /// <summary>
    /// Already a complete path, so it goes to the registry without the formatting that the VFX
    /// names get.
    /// </summary>
    public const string kReticule = "States/World/Arena/SelectionReticule";

    public static void Register(TemplateRegistry registry)
    {
        // The numbers after the two colours are particle count, top speed and top size; Burst
        // derives the lower bounds from them.
        Vfx(registry, kDeathExplosion, w => Burst(w, kDeathExplosion, "#7bdc4a", "#2f8f2a", 90, 5f, 0.5f));
        Vfx(registry, kDeathExplosionNoGoop, w => Burst(w, kDeathExplosionNoGoop, "#ffe08a", "#ff7a3d", 110, 6f, 0.6f));
        Vfx(registry, kHit, w => Burst(w, kHit, "#ffffff", "#ffd36b", 30, 4f, 0.25f));
        Vfx(registry, kCriticalHit, w => Burst(w, kCriticalHit, "#fff3a0", "#ff4d2e", 60, 6f, 0.35f));
        Vfx(registry, kHeal, w => Rising(w, kHeal, "#9dff9a", "#36d46a"));
        Vfx(registry, kMana, w => Rising(w, kMana, "#a8e4ff", "#3d8bff"));
        Vfx(registry, kBuff, w => Rising(w, kBuff, "#ffe99a", "#ffb000"));
        Vfx(registry, kDebuff, w => Falling(w, kDebuff, "#d2a0ff", "#6a2fb0"));
        Vfx(registry, kPoison, w => Rising(w, kPoison, "#c6ff6b", "#5c9e31"));
        Vfx(registry, kBurn, w => Rising(w, kBurn, "#ffd36b", "#ff4d2e"));
        Vfx(registry, kShield, Shield);
        Vfx(registry, kSpawn, w => Burst(w, kSpawn, "#ffffff", "#bfe9ff", 50, 3f, 0.45f));
        Vfx(registry, kProjectile, Projectile);
        registry.Register(ResourceDefs.CONTENT_SHARED_DUPLON_GUN_TEMPLATE, DuplonGun, replace: true);
        registry.Register(kReticule, Reticule, replace: true);
    }

    private static void Vfx(TemplateRegistry registry, string name, TemplateBuilder build) =>
        registry.Register(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, name), build, replace: true);

    /// <summary>
    /// Leaves the object without a parent and the emission rate at zero, so the caller must add a
    /// burst or a rate for particles to appear.
    /// </summary>
    private static ParticleSystem System(World world, string name)
    {
        var obj = new SceneObject(world, name);
        var system = obj.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 1.2f;
        system.Emission.RateOverTime = 0;
        return system;
    }

    /// <summary>A one-off burst of sparks at chest height.</summary>
    public static SceneObject Burst(World world, string name, string light, string dark, int count, float speed, float size)
    {
        var system = System(world, name);
        // The height is the root's own local position, so setting that position on a finished
        // effect replaces it.
        system.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        system.Shape.Type = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.25f;
        // Speed and size spread below the given top: a speed of 5 gives 2.5 to 5, and a size of
        // 0.5 gives 0.3 to 0.5.
        system.StartSpeed = new ParticleRange(speed * 0.5f, speed);
        system.StartLifetime = new ParticleRange(0.4f, 0.9f);
        system.StartSize = new ParticleRange(size * 0.6f, size);
        system.StartColor = new ParticleColorRange(Color.FromHex(light), Color.FromHex(dark));
        system.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        system.SizeOverLifetime = AnimationCurve.EaseInOut(0, 1, 1, 0.1f);
        system.Drag = 3f;
        system.BlendMode = ParticleBlendMode.Additive;
        system.Emission.AddBurst(0, count);
        // The cap stays ten above the burst, so that the whole burst fits: 90 particles get a
        // limit of 100.
        system.MaxParticles = count + 10;
        return system.SceneObject;
    }

    /// <summary>Motes rising around the body for a second.</summary>
    public static SceneObject Rising(World world, string name, string light, string dark)
    {
        var system = System(world, name);
        system.Shape.Type = ParticleShapeType.Cone;
        system.Shape.Angle = 20;
        system.Shape.Radius = 0.6f;
        // Tips the cone from its forward axis to point upwards.
        system.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        system.StartSpeed = new ParticleRange(1.2f, 2.2f);
        system.StartLifetime = new ParticleRange(0.8f, 1.2f);
        system.StartSize = new ParticleRange(0.12f, 0.26f);
        system.StartColor = new ParticleColorRange(Color.FromHex(light), Color.FromHex(dark));
        system.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        system.BlendMode = ParticleBlendMode.Additive;
        // Replaces the zero rate from System. One second at 45 gives about 45 motes; even when
        // looped, at most about 54 are alive at once (45 times the longest life of 1.2), below the
        // cap of 80.
        system.Emission.RateOverTime = 45;
        system.Duration = 1f;
        system.MaxParticles = 80;
        return system.SceneObject;
    }

    /// <summary>Dark motes sinking from above the head.</summary>
    public static SceneObject Falling(World world, string name, string light, string dark)
    {
        var obj = Rising(world, name, light, dark);
        obj.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        // Overwrites the upward tilt set by Rising, turning the same cone to point down.
        obj.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var system = obj.GetComponent<ParticleSystem>()!;
        // Additive blending can only brighten what lies behind it, so dark motes need alpha
        // blending to show.
        system.BlendMode = ParticleBlendMode.Alpha;
        return obj;
    }

    private static SceneObject Shield(World world)
    {
        var root = new SceneObject(world, kShield);
        var bubble = ArenaProps.Shape(world, "Bubble", PrimitiveType.Sphere, Color.FromHex("#8fd3ff").WithAlpha(0.35f), root.Transform, new Vector3(0, 1.0f, 0), new Vector3(2.2f, 2.4f, 2.2f));
        bubble.Material.Transparent = true;
        var shield = root.AddComponent<ShieldVFX>();
        shield._shieldSparkHit = Burst(world, "Sparks", "#ffffff", "#8fd3ff", 25, 3f, 0.2f).GetComponent<ParticleSystem>();
        // Passing false keeps the local position from Burst, so the sparks sit at height 1, the
        // centre of the bubble.
        shield._shieldSparkHit!.Transform.SetParent(root.Transform, false);
        // Keeps the sparks from starting along with the shield; they wait to be played through the
        // reference held by ShieldVFX.
        shield._shieldSparkHit.PlayOnAwake = false;
        return root;
    }

    private static SceneObject Projectile(World world)
    {
        var root = new SceneObject(world, kProjectile);
        ArenaProps.Shape(world, "Capsule", PrimitiveType.Sphere, Color.FromHex("#ffe8a3"), root.Transform, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.7f));
        var trail = Rising(world, "Trail", "#fff6c9", "#ffb000");
        trail.Transform.SetParent(root.Transform, false);
        // Rising emits for one second only; looping keeps the trail going for as long as the
        // projectile exists.
        trail.GetComponent<ParticleSystem>()!.Looping = true;
        var projectile = root.AddComponent<Projectile>();
        projectile._maxProjectileHeight = 2.2f;
        // Normalised arc: 0 at the start, 1 halfway, 0 at the end. The height is kept apart from
        // it in _maxProjectileHeight.
        projectile._trajectoryCurve = new AnimationCurve(CurveInterpolation.Smooth, new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        projectile._interpolationCurve = AnimationCurve.Linear(0, 0, 1, 1);
        return root;
    }

    private static SceneObject DuplonGun(World world)
    {
        var root = new SceneObject(world, "DuplonGun");
        // Shapes, muzzle and animator all hang on this child, so moving the body carries the
        // muzzle along while the root stays free to be placed.
        var body = new SceneObject(world, "GunBody", root.Transform);
        body.Transform.LocalPosition = new Vector3(0.45f, 1.1f, 0.35f);
        ArenaProps.Shape(world, "Barrel", PrimitiveType.Cylinder, Color.FromHex("#5b6f8c"), body.Transform, new Vector3(0, 0, 0.25f), new Vector3(0.22f, 0.3f, 0.22f), new Vector3(90, 0, 0));
        ArenaProps.Shape(world, "Drum", PrimitiveType.Sphere, Color.FromHex("#e0a93b"), body.Transform, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.36f));
        // The name comes from the constant in ArenaCinematics, which keeps both sides in
        // agreement. With the body's offset, the muzzle lies at (0.45, 1.1, 0.97) from the root.
        var muzzle = new SceneObject(world, ArenaCinematics._kDuplonGunAnchorName, body.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.62f);
        body.AddComponent<Animator>();
        return root;
    }

    private static SceneObject Reticule(World world)
    {
        var root = new SceneObject(world, "SelectionReticule");
        // A cylinder flattened to a disc and raised slightly, so that it does not coincide with
        // ground at the root's height and flicker.
        var circle = ArenaProps.Shape(world, "Circle", PrimitiveType.Cylinder, Color.White, root.Transform, new Vector3(0, 0.07f, 0), new Vector3(2.1f, 0.015f, 2.1f));
        circle.Material.Transparent = true;
        circle.Material.Color = Color.White.WithAlpha(0.85f);
        var reticule = root.AddComponent<SelectionReticule>();
        reticule._selectionCircle = circle;
        return root;
    }
}

/*
 * Builds ready-made particle effects for the gallery scene. Each public method gets a fresh object
 * from a shared helper, then sets its emission shape, speed, lifetime, colour and particle limit
 * in code, and returns the system so the caller can keep it or adjust it further.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Gallery;

/// <summary>The gallery's sample particle effects, each a new object with one configured <see cref="ParticleSystem"/>.</summary>
public static class GalleryEffects
{
    /// <summary>A looping fountain: pale blue drops shot up in a narrow cone, falling back under gravity and fading.</summary>
    public static ParticleSystem Fountain(World world, Vector3 at, Transform? parent = null)
    {
        var system = Make(world, "Fountain", at, parent);
        // A quarter turn about X sends the cone's spray upward; the rotation is local, so a tilted
        // parent tilts the fountain.
        system.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        system.Shape.Type = ParticleShapeType.Cone;
        system.Shape.Angle = 12;
        system.Shape.Radius = 0.15f;
        system.StartSpeed = new ParticleRange(6.5f, 8f);
        system.StartLifetime = new ParticleRange(1.6f, 2f);
        system.StartSize = new ParticleRange(0.18f, 0.32f);
        system.StartColor = new ParticleColorRange(Color.FromHex("#bfe9ff"), Color.FromHex("#5fb8ff"));
        system.ColorOverLifetime = new ColorGradient((0, Color.White), (0.7f, Color.White.WithAlpha(0.8f)), (1, Color.White.WithAlpha(0)));
        system.SizeOverLifetime = AnimationCurve.Linear(0, 0.6f, 1, 1.3f);
        system.GravityModifier = 0.8f;
        system.Emission.RateOverTime = 70;
        // At 70 drops a second living at most 2 s, about 140 are alive at once, so this limit
        // leaves headroom; check it when raising rate or lifetime.
        system.MaxParticles = 200;
        system.Seed = 11;
        system.Prewarm = true;
        return system;
    }

    /// <summary>An orange spark burst every <paramref name="everySeconds"/> seconds, flying out and slowing as it glows away.</summary>
    public static ParticleSystem Burst(World world, Vector3 at, float everySeconds = 3f, Transform? parent = null)
    {
        var system = Make(world, "Burst", at, parent);
        system.Duration = everySeconds;
        system.Shape.Type = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.2f;
        system.StartSpeed = new ParticleRange(3f, 6f);
        system.StartLifetime = new ParticleRange(0.8f, 1.3f);
        system.StartSize = new ParticleRange(0.3f, 0.6f);
        system.StartColor = new ParticleColorRange(Color.FromHex("#ffd36b"), Color.FromHex("#ff6b3d"));
        system.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        system.SizeOverLifetime = AnimationCurve.EaseInOut(0, 1, 1, 0.2f);
        system.Drag = 2.2f;
        system.GravityModifier = 0.15f;
        system.BlendMode = ParticleBlendMode.Additive;
        // No steady stream: sparks come just from the two timed bursts below.
        system.Emission.RateOverTime = 0;
        system.Emission.AddBurst(0, 70);
        system.Emission.AddBurst(0.15f, 30);
        // A cycle emits 70 + 30 = 100 sparks, the last gone by 0.15 + 1.3 = 1.45 s. With a shorter
        // period than that, sparks of successive cycles overlap and share this limit.
        system.MaxParticles = 150;
        system.Seed = 5;
        return system;
    }

    private static ParticleSystem Make(World world, string name, Vector3 at, Transform? parent)
    {
        var obj = new SceneObject(world, name, parent);
        // Local, so the position is relative to the parent when one is given.
        obj.Transform.LocalPosition = at;
        return obj.AddComponent<ParticleSystem>();
    }
}

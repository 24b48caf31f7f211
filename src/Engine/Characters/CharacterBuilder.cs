using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Assembles a character from a <see cref="CharacterDescription"/>: a root object with a <see cref="CharacterRig"/>
/// and an <see cref="Animator"/> running the shared controller, the joint and anchor hierarchy sized by the body
/// shape and scaled by the size, and toon-shaded primitive parts (body, head, face, rarity trim and accessories)
/// coloured by the affinity palette and the rarity. Legendary characters also sparkle. The tree wakes as a whole
/// once it is complete; the animator takes the built pose as its rest pose on its first tick.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>
    /// Builds the character under <paramref name="parent"/> (at its origin, facing its +Z). With
    /// <paramref name="palette"/> the body wears those colours instead of its affinity's (the description's own
    /// colour overrides still apply on top).
    /// </summary>
    public static CharacterRig Build(World world, CharacterDescription description, Transform? parent = null, AnimatorController? controller = null,
        CharacterPalette? palette = null)
    {
        var problems = description.Problems();
        if (problems.Count > 0) throw new ArgumentException($"character '{description.Id}': {string.Join("; ", problems)}", nameof(description));
        world.HoldActivation();
        try { return Assemble(world, description, parent, controller ?? CharacterAnimation.Shared, palette); }
        finally { world.ReleaseActivation(); }
    }

    private static CharacterRig Assemble(World world, CharacterDescription description, Transform? parent, AnimatorController controller, CharacterPalette? palette)
    {
        var root = new SceneObject(world, string.IsNullOrEmpty(description.Name) ? description.Id : description.Name, parent);
        var proportions = BodyProportions.For(description.Body);
        var head = HeadMeasures.For(description.Head, proportions.HeadSize);
        var rarity = CharacterRarityStyle.For(description.Rarity);
        var colours = palette is null ? description.Palette : description.Colors?.ApplyTo(palette) ?? palette;
        var materials = new CharacterMaterials(colours, rarity, description.Id);
        var joints = CharacterSkeleton.Build(world, root.Transform, proportions, head, description.Size);
        var parts = new PartFactory(world);
        CharacterBodyParts.Build(parts, joints, proportions, materials, rarity);
        CharacterHeadParts.Build(parts, joints, head, description.Eyes, materials);
        CharacterAccessoryParts.Build(parts, joints, proportions, head, materials, description.Accessories);
        if (rarity.Glint) AddGlint(world, joints[CharacterJoints.Motion], proportions, rarity);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var rig = root.AddComponent<CharacterRig>();
        rig.Initialize(description, proportions, materials, joints, animator);
        return rig;
    }

    /// <summary>Slow golden motes drifting up around the body.</summary>
    private static void AddGlint(World world, Transform motion, BodyProportions p, CharacterRarityStyle rarity)
    {
        var obj = new SceneObject(world, "Glint", motion);
        obj.Transform.LocalPosition = new Vector3(0, p.Height * 0.45f, 0);
        var glint = obj.AddComponent<ParticleSystem>();
        glint.Shape.Type = ParticleShapeType.Sphere;
        glint.Shape.Radius = p.Height * 0.4f;
        glint.Shape.EmitFromShell = true;
        glint.Duration = 2;
        glint.Prewarm = true;
        glint.StartLifetime = new ParticleRange(0.8f, 1.4f);
        glint.StartSpeed = new ParticleRange(0.05f, 0.2f);
        glint.StartSize = new ParticleRange(0.06f, 0.14f);
        glint.StartColor = new ParticleColorRange(rarity.Trim, Color.White);
        glint.GravityModifier = -0.03f;
        glint.ColorOverLifetime = new ColorGradient((0, Color.White.WithAlpha(0)), (0.3f, Color.White), (1, Color.White.WithAlpha(0)));
        glint.BlendMode = ParticleBlendMode.Additive;
        glint.Emission.RateOverTime = 10;
        glint.MaxParticles = 40;
    }
}

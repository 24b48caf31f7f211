/*
 * Turns a list of accessories into primitive parts: the public Build tags the factory and calls
 * the private Build for each entry, which picks the joint or anchor and hands over to one builder
 * method. The tags are state on the shared PartFactory, so they must be set before a builder runs
 * and cleared afterwards. Positions are centres local to the parent, with -x left, +y up and +z
 * forward, and rotations are in degrees. Head wear scales mainly with HeadMeasures and back wear
 * with BodyProportions, while the hand props have fixed sizes.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Builds each accessory of a description from primitives on the joint or anchor it belongs to: head wear on the
/// head (sized by its measures), the tail on the tail anchor, back wear on the back anchor, weapons on the hands'
/// prop anchors (a gun's muzzle ends at the muzzle anchor).
/// </summary>
internal static class CharacterAccessoryParts
{
    /// <summary>
    /// Accessories are built in list order, and a repeated entry is built again under the same part
    /// names. An empty list adds no parts but still leaves the factory's slot at Body.
    /// </summary>
    public static void Build(PartFactory f, IReadOnlyDictionary<string, Transform> j, BodyProportions p, HeadMeasures h,
        CharacterMaterials m, IReadOnlyList<CharacterAccessory> accessories)
    {
        f.Slot = CharacterPartSlot.Accessory;
        foreach (var accessory in accessories)
        {
            f.Accessory = accessory;
            Build(f, j, p, h, m, accessory);
        }
        // Clears both tags so that parts made later with this factory do not count as belonging to
        // the last accessory.
        f.Accessory = null;
        f.Slot = CharacterPartSlot.Body;
    }

    private static void Build(PartFactory f, IReadOnlyDictionary<string, Transform> j, BodyProportions p, HeadMeasures h,
        CharacterMaterials m, CharacterAccessory accessory)
    {
        // Looked up for every accessory, so the dictionary must hold the head joint even when only
        // a weapon is built. The anchors are looked up only in the cases that need them. An enum
        // value without a case builds nothing.
        var head = j[CharacterJoints.Head];
        switch (accessory)
        {
            case CharacterAccessory.Horns: Horns(f, head, h, m); break;
            case CharacterAccessory.Ears: Ears(f, head, h, m); break;
            case CharacterAccessory.RoundEars: RoundEars(f, head, h, m); break;
            case CharacterAccessory.Antenna: Antenna(f, head, h, m); break;
            case CharacterAccessory.Hat: Hat(f, head, h, m); break;
            case CharacterAccessory.Helmet: Helmet(f, head, h, m); break;
            case CharacterAccessory.Crown: Crown(f, head, h, m); break;
            case CharacterAccessory.Crest: Crest(f, head, h, m); break;
            case CharacterAccessory.Hair: Hair(f, head, h, m); break;
            case CharacterAccessory.Tail: Tail(f, j[CharacterJoints.TailPoint], p, m); break;
            case CharacterAccessory.Backpack: Backpack(f, j[CharacterJoints.BackPoint], p, m); break;
            case CharacterAccessory.Cape: Cape(f, j[CharacterJoints.BackPoint], p, m); break;
            case CharacterAccessory.Sword: Sword(f, j[CharacterJoints.HandRProp], m); break;
            case CharacterAccessory.Staff: Staff(f, j[CharacterJoints.HandRProp], m); break;
            case CharacterAccessory.Blaster: Blaster(f, j[CharacterJoints.HandRProp], m); break;
            case CharacterAccessory.Shield: Shield(f, j[CharacterJoints.HandLProp], m); break;
        }
    }

    /// <summary>
    /// A positive z angle tips a cone towards -x, so the left horn takes 32 and the right -32 to
    /// lean outwards; the 15 about x leans both forward.
    /// </summary>
    private static void Horns(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        var size = new Vector3(h.Height * 0.15f, h.Height * 0.42f, h.Height * 0.15f);
        f.Cone(head, "HornL", m.Bone, new Vector3(-h.Width * 0.3f, h.Height * 0.95f, h.Depth * 0.05f), size, new Vector3(15, 0, 32));
        f.Cone(head, "HornR", m.Bone, new Vector3(h.Width * 0.3f, h.Height * 0.95f, h.Depth * 0.05f), size, new Vector3(15, 0, -32));
    }

    /// <summary>
    /// At 62 degrees from upright the cones point mostly sideways, with signs mirrored as for the
    /// horns.
    /// </summary>
    private static void Ears(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        var size = new Vector3(h.Height * 0.2f, h.Height * 0.46f, h.Height * 0.08f);
        f.Cone(head, "EarL", m.Skin, new Vector3(-h.Width * 0.55f, h.Height * 0.62f, 0), size, new Vector3(0, 0, 62));
        f.Cone(head, "EarR", m.Skin, new Vector3(h.Width * 0.55f, h.Height * 0.62f, 0), size, new Vector3(0, 0, -62));
    }

    private static void RoundEars(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        foreach (var (side, x) in Sides(h.Width * 0.36f))
        {
            var at = new Vector3(x, h.Height * 0.93f, -h.Depth * 0.04f);
            f.Sphere(head, $"RoundEar{side}", m.Secondary, at, new Vector3(h.Height * 0.32f, h.Height * 0.32f, h.Height * 0.12f));
            // The inner ear is thinner but shifted forward: its front lies at 0.04 + 0.03 = 0.07
            // of the head height against 0.06 for the outer ear, so it shows.
            f.Sphere(head, $"InnerEar{side}", m.Accent, at + new Vector3(0, 0, h.Height * 0.04f), new Vector3(h.Height * 0.18f, h.Height * 0.18f, h.Height * 0.06f));
        }
    }

    /// <summary>
    /// The stalk spans 0.97 to 1.27 head heights and the ball starts at 1.23, which hides the
    /// stalk's end. The stalk's thickness does not scale with the head.
    /// </summary>
    private static void Antenna(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        f.Cylinder(head, "AntennaStalk", m.Metal, new Vector3(0, h.Height * 1.12f, 0), new Vector3(0.035f, h.Height * 0.3f, 0.035f));
        f.Sphere(head, "AntennaBall", m.Glow, new Vector3(0, h.Height * 1.3f, 0), new Vector3(h.Height * 0.14f));
    }

    private static void Hat(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        // One tilt is shared by all three parts, but each turns about its own centre, so the crown
        // is also shifted left to follow the lean.
        var tilt = new Vector3(-6, 0, 8);
        f.Cylinder(head, "HatBrim", m.Secondary, new Vector3(0, h.Height * 0.88f, 0), new Vector3(h.Width * 1.35f, 0.04f, h.Depth * 1.35f), tilt);
        f.Cylinder(head, "HatCrown", m.Secondary, new Vector3(-h.Width * 0.03f, h.Height * 1.1f, 0), new Vector3(h.Width * 0.76f, h.Height * 0.46f, h.Depth * 0.76f), tilt);
        f.Cylinder(head, "HatBand", m.Accent, new Vector3(0, h.Height * 0.94f, 0), new Vector3(h.Width * 0.79f, h.Height * 0.09f, h.Depth * 0.79f), tilt);
    }

    private static void Helmet(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        f.Sphere(head, "HelmetCap", m.Metal, new Vector3(0, h.Height * 0.86f, -h.Depth * 0.02f), new Vector3(h.Width * 1.1f, h.Height * 0.52f, h.Depth * 1.1f));
        // The cap tops out at 1.12 head heights and the ridge at 1.16, leaving a low ridge
        // visible.
        f.Box(head, "HelmetRidge", m.Trim, new Vector3(0, h.Height * 1.1f, -h.Depth * 0.05f), new Vector3(0.07f, h.Height * 0.12f, h.Depth * 0.9f));
    }

    private static void Crown(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        f.Cylinder(head, "CrownBand", m.Trim, new Vector3(0, h.Height * 0.97f, 0), new Vector3(h.Width * 0.6f, h.Height * 0.1f, h.Depth * 0.6f));
        for (var i = 0; i < 5; i++)
        {
            // Points are 72 degrees apart, starting at the front: i = 0 gives x = 0 and z = 0.27
            // of the depth. That lies just inside the band's radius of 0.3, so the points stand on
            // it.
            var angle = i * MathF.Tau / 5;
            var at = new Vector3(MathF.Sin(angle) * h.Width * 0.27f, h.Height * 1.08f, MathF.Cos(angle) * h.Depth * 0.27f);
            f.Cone(head, $"CrownPoint{i}", m.Trim, at, new Vector3(h.Height * 0.1f, h.Height * 0.16f, h.Height * 0.1f));
        }
    }

    private static void Crest(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        var heights = new[] { 0.26f, 0.34f, 0.26f };
        for (var i = 0; i < 3; i++)
        {
            // Runs from front to back: 0.22, 0 and -0.22 of the head depth. The loop count must
            // match the heights array.
            var z = (1 - i) * h.Depth * 0.22f;
            var tall = h.Height * heights[i];
            // Raising the centre by only 0.4 of the spike's height sinks its base into the head,
            // whatever its height.
            f.Cone(head, $"CrestSpike{i}", m.Accent, new Vector3(0, h.Height * 0.94f + tall * 0.4f, z), new Vector3(h.Height * 0.14f, tall, h.Height * 0.2f), new Vector3(-18, 0, 0));
        }
    }

    private static void Hair(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        // Set back so that the cap reaches only 0.44 of the depth forwards but 0.6 backwards,
        // keeping it off the face.
        f.Sphere(head, "HairCap", m.Secondary, new Vector3(0, h.Height * 0.74f, -h.Depth * 0.08f), new Vector3(h.Width * 1.05f, h.Height * 0.68f, h.Depth * 1.04f));
        f.Sphere(head, "HairFringe", m.Secondary, new Vector3(h.Width * 0.12f, h.Height * 0.88f, h.Depth * 0.3f), new Vector3(h.Width * 0.55f, h.Height * 0.24f, h.Depth * 0.4f), new Vector3(0, 0, -12));
    }

    private static void Tail(PartFactory f, Transform anchor, BodyProportions p, CharacterMaterials m)
    {
        // The floor keeps the tail visible on a narrow pelvis; it applies below a radius of about
        // 0.18. The default 0.24 gives 0.067.
        var r = MathF.Max(0.05f, p.PelvisRadius * 0.28f);
        var a = Vector3.Zero;
        var b = new Vector3(0, 0.1f, -0.3f);
        var c = new Vector3(0, 0.32f, -0.5f);
        f.Segment(anchor, "TailBase", m.Primary, a, b, r);
        // Starts at the point where the base ends, so the two segments stay joined if b is moved.
        f.Segment(anchor, "TailMid", m.Primary, b, c, r * 0.8f);
        f.Sphere(anchor, "TailTip", m.Accent, c + new Vector3(0, 0.06f, -0.02f), new Vector3(r * 2.4f));
    }

    private static void Backpack(PartFactory f, Transform anchor, BodyProportions p, CharacterMaterials m)
    {
        var size = new Vector3(p.ChestRadius * 1.3f, p.ChestHeight * 0.8f, 0.24f);
        f.Box(anchor, "Pack", m.Accent, new Vector3(0, -p.ChestHeight * 0.05f, -0.1f), size);
        // Copies the pack's size with a new height and depth. With default proportions the flap
        // spans 0.09 to 0.19 and the pack ends at 0.175, so the flap overhangs the top and, being
        // deeper, the back.
        f.Box(anchor, "PackFlap", m.Secondary, new Vector3(0, p.ChestHeight * 0.28f, -0.12f), size with { Y = size.Y * 0.25f, Z = size.Z * 1.08f });
    }

    private static void Cape(PartFactory f, Transform anchor, BodyProportions p, CharacterMaterials m)
    {
        var top = p.HipHeight + CharacterSkeleton.SpineY(p) + CharacterSkeleton.ChestY(p) + CharacterSkeleton.ChestCenterY(p);
        // Leaves out 0.4 of the hip height so the cloth stays clear of the ground. Its centre is
        // then raised by 0.3 of the chest height, which puts the top edge level with the clasp,
        // and the 8 degree turn swings the hem backwards.
        var length = top - p.HipHeight * 0.4f;
        f.Box(anchor, "CapeCloth", m.Secondary, new Vector3(0, -length * 0.5f + p.ChestHeight * 0.3f, -0.06f),
            new Vector3(p.ChestRadius * 2.1f, length, 0.04f), new Vector3(8, 0, 0));
        f.Box(anchor, "CapeClasp", m.Trim, new Vector3(0, p.ChestHeight * 0.3f, 0.0f), new Vector3(p.ChestRadius * 1.6f, 0.06f, 0.08f));
    }

    /// <summary>
    /// The parts are laid end to end along z: the guard ends at 0.13 where the blade begins, and
    /// the blade ends at 0.91, just inside the tip, which starts at 0.90. Changing one length means
    /// moving its neighbours.
    /// </summary>
    private static void Sword(PartFactory f, Transform prop, CharacterMaterials m)
    {
        var alongZ = new Vector3(90, 0, 0);
        f.Cylinder(prop, "SwordGrip", m.Secondary, new Vector3(0, 0, -0.02f), new Vector3(0.06f, 0.22f, 0.06f), alongZ);
        f.Sphere(prop, "SwordPommel", m.Trim, new Vector3(0, 0, -0.15f), new Vector3(0.08f));
        f.Box(prop, "SwordGuard", m.Trim, new Vector3(0, 0, 0.1f), new Vector3(0.3f, 0.06f, 0.06f));
        f.Box(prop, "SwordBlade", m.Metal, new Vector3(0, 0, 0.52f), new Vector3(0.1f, 0.03f, 0.78f));
        // The turn swaps the cone's y and z, so its size of 0.1 by 0.03 across matches the blade's
        // width and thickness.
        f.Cone(prop, "SwordTip", m.Metal, new Vector3(0, 0, 0.96f), new Vector3(0.1f, 0.12f, 0.03f), alongZ);
    }

    /// <summary>
    /// Stands along y, unlike the sword. The pole reaches from -0.55 to 1.15 and the orb begins at
    /// 1.12, so they overlap.
    /// </summary>
    private static void Staff(PartFactory f, Transform prop, CharacterMaterials m)
    {
        f.Cylinder(prop, "StaffPole", m.Accent, new Vector3(0, 0.3f, 0), new Vector3(0.07f, 1.7f, 0.07f));
        f.Cylinder(prop, "StaffRing", m.Trim, new Vector3(0, 1.08f, 0), new Vector3(0.12f, 0.08f, 0.12f));
        f.Sphere(prop, "StaffOrb", m.Glow, new Vector3(0, 1.24f, 0), new Vector3(0.24f));
    }

    private static void Blaster(PartFactory f, Transform prop, CharacterMaterials m)
    {
        f.Box(prop, "BlasterBody", m.Metal, new Vector3(0, 0.03f, 0.12f), new Vector3(0.13f, 0.16f, 0.3f));
        f.Box(prop, "BlasterGrip", m.Secondary, new Vector3(0, -0.08f, 0.02f), new Vector3(0.08f, 0.16f, 0.08f), new Vector3(-15, 0, 0));
        // Centred at 0.4 with length 0.3, the barrel starts inside the body and ends at 0.55,
        // where the glow sits. Changing its length moves the muzzle away from its anchor.
        f.Cylinder(prop, "BlasterBarrel", m.Accent, new Vector3(0, 0, 0.4f), new Vector3(0.07f, 0.3f, 0.07f), new Vector3(90, 0, 0));
        f.Sphere(prop, "BlasterGlow", m.Glow, new Vector3(0, 0, 0.55f), new Vector3(0.08f));
    }

    private static void Shield(PartFactory f, Transform prop, CharacterMaterials m)
    {
        // Turns the discs' flat sides from up to forward. The wider rim shows 0.03 around the
        // face, whose front stands 0.02 ahead of it.
        var facing = new Vector3(90, 0, 0);
        f.Cylinder(prop, "ShieldFace", m.Primary, new Vector3(0, 0.1f, 0.14f), new Vector3(0.62f, 0.06f, 0.62f), facing);
        f.Cylinder(prop, "ShieldRim", m.Trim, new Vector3(0, 0.1f, 0.13f), new Vector3(0.68f, 0.04f, 0.68f), facing);
        f.Sphere(prop, "ShieldBoss", m.Trim, new Vector3(0, 0.1f, 0.18f), new Vector3(0.16f, 0.16f, 0.1f));
    }

    /// <summary>
    /// Pairs a part-name suffix with a mirrored x, so a positive offset puts L on the left.
    /// </summary>
    private static (string Side, float X)[] Sides(float offset) => [("L", -offset), ("R", offset)];
}

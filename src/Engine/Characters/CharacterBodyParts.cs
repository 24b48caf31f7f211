/*
 * Turns body measurements into primitive shapes parented to joints that are looked up by name, so
 * the skeleton must already be built. Torso, arms, legs and trim are added in turn through one
 * factory, whose Slot and Accessory carry over from call to call and so are set before the parts
 * they apply to. Offsets are local to each joint: limbs run down −Y and the front is +Z. A part
 * therefore follows its joint when a clip turns it.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Hangs the body's parts on a built skeleton: pelvis, waist and chest, neck, shoulders, arms with elbows and gloved
/// hands, legs with knees and shoes, a belt in the rarity's trim, and the rarity's gem and shoulder guards. Each part
/// sits on the joint it moves with, overlapping its neighbours so bends show no gaps.
/// </summary>
internal static class CharacterBodyParts
{
    public static void Build(PartFactory f, IReadOnlyDictionary<string, Transform> j, BodyProportions p, CharacterMaterials m, CharacterRarityStyle rarity)
    {
        f.Slot = CharacterPartSlot.Body;
        // The same factory also makes heads and accessories, so a leftover accessory must not
        // carry over to body parts.
        f.Accessory = null;
        BuildTorso(f, j, p, m);
        BuildArm(f, j, p, m, CharacterJoints.ShoulderL, CharacterJoints.UpperArmL, CharacterJoints.LowerArmL, CharacterJoints.HandL, "L");
        BuildArm(f, j, p, m, CharacterJoints.ShoulderR, CharacterJoints.UpperArmR, CharacterJoints.LowerArmR, CharacterJoints.HandR, "R");
        BuildLeg(f, j, p, m, CharacterJoints.UpperLegL, CharacterJoints.LowerLegL, CharacterJoints.FootL, "L");
        BuildLeg(f, j, p, m, CharacterJoints.UpperLegR, CharacterJoints.LowerLegR, CharacterJoints.FootR, "R");
        BuildTrim(f, j, p, m, rarity);
    }

    private static void BuildTorso(PartFactory f, IReadOnlyDictionary<string, Transform> j, BodyProportions p, CharacterMaterials m)
    {
        f.Sphere(j[CharacterJoints.Hips], "Pelvis", m.Secondary, Vector3.Zero,
            new Vector3(p.PelvisRadius * 2.1f, p.PelvisRadius * 1.6f, p.PelvisRadius * 1.75f));
        // Taking the height from the skeleton's own helper keeps the top of the waist in step with
        // the skeleton when proportions change.
        var chestY = CharacterSkeleton.ChestY(p);
        f.Segment(j[CharacterJoints.Spine], "Waist", m.Primary, Vector3.Zero, new Vector3(0, chestY, 0), p.WaistRadius);
        f.Sphere(j[CharacterJoints.Chest], "Ribcage", m.Primary, new Vector3(0, CharacterSkeleton.ChestCenterY(p), 0),
            new Vector3(p.ChestRadius * 2, p.ChestHeight, p.ChestDepth));
        // Runs one radius past both ends to sink into chest and head: length 0.1 and radius 0.05
        // give −0.05 to 0.15.
        f.Segment(j[CharacterJoints.Neck], "NeckSkin", m.Skin, new Vector3(0, -p.NeckRadius, 0), new Vector3(0, p.NeckLength + p.NeckRadius, 0), p.NeckRadius);
    }

    /// <summary>
    /// Nothing here is offset in X, so one method serves both arms; `side` only names the parts,
    /// while the joint names decide where they go.
    /// </summary>
    private static void BuildArm(PartFactory f, IReadOnlyDictionary<string, Transform> j, BodyProportions p, CharacterMaterials m,
        string shoulder, string upper, string lower, string hand, string side)
    {
        f.Sphere(j[shoulder], $"Shoulder{side}Ball", m.Primary, Vector3.Zero, new Vector3(p.ArmRadius * 2.7f));
        f.Segment(j[upper], $"Sleeve{side}", m.Primary, Vector3.Zero, new Vector3(0, -p.UpperArm, 0), p.ArmRadius);
        // Sits on the bending joint, with a width between its neighbours': for an arm radius of
        // 0.1, sleeve 0.2, elbow 0.19, forearm 0.176.
        f.Sphere(j[lower], $"Elbow{side}", m.Skin, Vector3.Zero, new Vector3(p.ArmRadius * 1.9f));
        f.Segment(j[lower], $"Forearm{side}", m.Skin, Vector3.Zero, new Vector3(0, -p.LowerArm, 0), p.ArmRadius * 0.88f);
        // Spans from 0.35 hand radii above the joint to 1.75 below it, so the glove covers the end
        // of the forearm.
        f.Sphere(j[hand], $"Glove{side}", m.Accent, new Vector3(0, -p.HandRadius * 0.7f, 0), new Vector3(p.HandRadius * 2f, p.HandRadius * 2.1f, p.HandRadius * 1.8f));
    }

    private static void BuildLeg(PartFactory f, IReadOnlyDictionary<string, Transform> j, BodyProportions p, CharacterMaterials m,
        string upper, string lower, string foot, string side)
    {
        f.Segment(j[upper], $"Thigh{side}", m.Secondary, Vector3.Zero, new Vector3(0, -p.UpperLeg, 0), p.LegRadius);
        f.Sphere(j[lower], $"Knee{side}", m.Secondary, Vector3.Zero, new Vector3(p.LegRadius * 2.05f));
        f.Segment(j[lower], $"Shin{side}", m.Secondary, Vector3.Zero, new Vector3(0, -p.LowerLeg, 0), p.LegRadius * 0.92f);
        // Shifted forward so the toe leads: the shoe reaches 0.72 of its length ahead of the ankle
        // and 0.28 behind.
        f.Sphere(j[foot], $"Shoe{side}", m.Accent, new Vector3(0, -p.FootHeight * 0.45f, p.FootLength * 0.22f),
            new Vector3(p.LegRadius * 2.5f, p.FootHeight * 1.5f, p.FootLength));
    }

    private static void BuildTrim(PartFactory f, IReadOnlyDictionary<string, Transform> j, BodyProportions p, CharacterMaterials m, CharacterRarityStyle rarity)
    {
        f.Slot = CharacterPartSlot.Trim;
        // A full width, not a radius: a waist radius of 0.2 gives 0.45 against the body's 0.4, so
        // the belt stands clear of the cloth.
        var waist = p.WaistRadius * 2.25f;
        f.Cylinder(j[CharacterJoints.Spine], "Belt", m.Trim, new Vector3(0, -p.PelvisRadius * 0.05f, 0), new Vector3(waist, 0.07f, waist * 0.95f));
        // The belt's front lies at 0.475 of `waist`, so a buckle centred at 0.47 is half sunk and
        // half showing.
        f.Box(j[CharacterJoints.Spine], "Buckle", m.Trim, new Vector3(0, -p.PelvisRadius * 0.05f, waist * 0.47f), new Vector3(0.1f, 0.09f, 0.04f));
        // The gem's centre lies just inside the ribcage's surface, so it looks set into the chest.
        if (rarity.ChestGem)
            f.Sphere(j[CharacterJoints.Chest], "ChestGem", m.Trim,
                new Vector3(0, CharacterSkeleton.ChestCenterY(p) + p.ChestHeight * 0.1f, p.ChestDepth * 0.47f), new Vector3(0.11f, 0.11f, 0.06f));
        if (rarity.ShoulderGuards)
        {
            var guard = new Vector3(p.ArmRadius * 3.8f, p.ArmRadius * 1.7f, p.ArmRadius * 3.4f);
            // The guards mirror each other in X offset and roll, so change both together; each is
            // wider than the shoulder ball and raised to cap it.
            f.Sphere(j[CharacterJoints.ShoulderL], "GuardL", m.Trim, new Vector3(-p.ArmRadius * 0.3f, p.ArmRadius * 0.8f, 0), guard, new Vector3(0, 0, 18));
            f.Sphere(j[CharacterJoints.ShoulderR], "GuardR", m.Trim, new Vector3(p.ArmRadius * 0.3f, p.ArmRadius * 0.8f, 0), guard, new Vector3(0, 0, -18));
        }
        // Leaves the shared factory on Body, so parts added later are not filed as trim.
        f.Slot = CharacterPartSlot.Body;
    }
}

/*
 * Builds skull, eyes and mouth from primitives on three joints of a finished skeleton, using the
 * factory that has already made the body. Head shape and eye style each choose a case, while
 * nearly all sizes are fractions of the head's measures, so a face keeps its proportions on heads
 * of different sizes. The factory's Slot moves from Head to Face and ends on Body, so the order of
 * the steps decides how parts are filed.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Hangs the head on its joint in the description's head shape, the eyes in their style on the eye joint (so
/// scaling that joint blinks them all), and a small mouth on the mouth joint (scaled up to open it).
/// </summary>
internal static class CharacterHeadParts
{
    public static void Build(PartFactory f, IReadOnlyDictionary<string, Transform> j, HeadMeasures h, CharacterEyeStyle eyes, CharacterMaterials m)
    {
        f.Accessory = null;
        f.Slot = CharacterPartSlot.Head;
        BuildSkull(f, j[CharacterJoints.Head], h, m);
        f.Slot = CharacterPartSlot.Face;
        BuildEyes(f, j[CharacterJoints.Eyes], h, eyes, m);
        // Centred on its joint, so scaling the joint opens the mouth evenly up and down without
        // moving it.
        f.Sphere(j[CharacterJoints.Mouth], "MouthLine", m.EyeDark, Vector3.Zero, new Vector3(h.Width * 0.2f, h.Height * 0.045f, 0.05f));
        f.Slot = CharacterPartSlot.Body;
    }

    private static void BuildSkull(PartFactory f, Transform head, HeadMeasures h, CharacterMaterials m)
    {
        // The head joint is at the base of the skull, so the centre is half a height up.
        var center = new Vector3(0, h.Height * 0.5f, 0);
        var size = new Vector3(h.Width, h.Height, h.Depth);
        switch (h.Shape)
        {
            case CharacterHeadShape.Square:
                // On a head 1 wide, the box's corners lie about 0.81 from the centre, beyond the
                // sphere's 0.56, so the head still reads as square.
                f.Box(head, "Skull", m.Skin, center, size * 0.94f);
                // Rounded edges: a slightly larger sphere softens the corners.
                f.Sphere(head, "SkullRound", m.Skin, center, size * 1.12f);
                break;
            case CharacterHeadShape.Dome:
                f.Sphere(head, "Skull", m.Skin, center + new Vector3(0, h.Height * 0.06f, 0), size * 0.98f);
                f.Cylinder(head, "Jaw", m.Skin, new Vector3(0, h.Height * 0.3f, 0), new Vector3(h.Width * 0.86f, h.Height * 0.46f, h.Depth * 0.84f));
                break;
            // Round, Tall and Wide share this ellipsoid; only the measures tell them apart.
            default:
                f.Sphere(head, "Skull", m.Skin, center, size);
                break;
        }
    }

    private static void BuildEyes(PartFactory f, Transform eyes, HeadMeasures h, CharacterEyeStyle style, CharacterMaterials m)
    {
        // Measured from the middle of the face to one eye: a width of 0.5 puts the eyes at ±0.095.
        var gap = h.Width * 0.19f;
        // The smaller side sets the eye size, so a very wide or tall head does not stretch the
        // eyes.
        var s = MathF.Min(h.Width, h.Height);
        switch (style)
        {
            case CharacterEyeStyle.Big:
                foreach (var (side, x) in Sides(gap))
                {
                    f.Sphere(eyes, $"EyeWhite{side}", m.EyeWhite, new Vector3(x, 0, 0), new Vector3(s * 0.28f, s * 0.32f, s * 0.14f));
                    // Must reach past the white to be seen: its front is at 0.09 of `s`, the
                    // white's at 0.07. The 0.97 draws the pupils slightly inward.
                    f.Sphere(eyes, $"Pupil{side}", m.EyeDark, new Vector3(x * 0.97f, -s * 0.01f, s * 0.06f), new Vector3(s * 0.15f, s * 0.19f, s * 0.06f));
                }
                break;
            case CharacterEyeStyle.Visor:
                // Width follows the head rather than `s`, so the band still spans a wide face.
                f.Box(eyes, "Visor", m.Glow, new Vector3(0, 0, s * 0.02f), new Vector3(h.Width * 0.74f, s * 0.18f, s * 0.12f));
                break;
            case CharacterEyeStyle.Cyclops:
                f.Sphere(eyes, "EyeWhite", m.EyeWhite, new Vector3(0, s * 0.02f, 0), new Vector3(s * 0.4f, s * 0.4f, s * 0.18f));
                f.Sphere(eyes, "Pupil", m.EyeDark, new Vector3(0, s * 0.02f, s * 0.08f), new Vector3(s * 0.2f, s * 0.22f, s * 0.06f));
                break;
            case CharacterEyeStyle.Glow:
                foreach (var (side, x) in Sides(gap))
                    f.Sphere(eyes, $"Glow{side}", m.Glow, new Vector3(x, 0, 0), new Vector3(s * 0.2f, s * 0.22f, s * 0.1f));
                break;
            // Draws Dots, and also catches a style that has no case of its own.
            default:
                foreach (var (side, x) in Sides(gap))
                    f.Sphere(eyes, $"Dot{side}", m.EyeDark, new Vector3(x, 0, 0), new Vector3(s * 0.15f, s * 0.2f, s * 0.1f));
                break;
        }
    }

    private static (string Side, float X)[] Sides(float gap) => [("L", -gap), ("R", gap)];
}

/*
 * Builds four non-looping emotion clips by chaining calls on a ClipWriter, which multiplies each
 * key's fraction by the clip's length. Every method makes a new clip and shares no state with the
 * others. Each Rotate, Move or Scale call sets that joint's whole curve, so a second call of the
 * same kind on one joint would replace the first. Finish comes last and fills only the curves left
 * unset; a keyed joint must therefore start and end on the CharacterStance values itself, such as
 * Z -10 and 10 for the upper arms and X -12 for the lower arms.
 */
using Tarnwick.Engine.Animation;
using J = Tarnwick.Engine.Characters.CharacterJoints;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The short emotion clips every character can show: happy (bouncing, head tilts, squinting smile), sad (slumped and
/// looking down), angry (stomping with clenched arms and a glare) and surprised (a start backwards with wide eyes
/// and mouth). Each plays once and returns to the standing pose. Key times are fractions of each clip.
/// </summary>
internal static class EmotionClips
{
    /// <summary>
    /// Two hops peak at fractions 0.15 and 0.45 (0.18 s and 0.54 s of 1.2 s) and land at 0.3 and
    /// 0.6, where both knees bend: the thigh's -10 and the shin's 20 must stay on the landing keys
    /// of the Motion curve. The head tilts to the other side on each peak. Arm Z turns have
    /// opposite signs left and right to mirror, while X turns are equal.
    /// </summary>
    public static AnimationClip Happy() => new ClipWriter(CharacterClips.Happy, 1.2f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.15f, 0, 0.15f, 0), (0.3f, 0, 0, 0), (0.45f, 0, 0.15f, 0), (0.6f, 0, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.15f, -8, 0, 12), (0.45f, -8, 0, -12), (0.75f, 0, 0, 6), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.15f, -20, 0, -60), (0.45f, -20, 0, -60), (0.7f, 0, 0, -30), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.15f, -20, 0, 60), (0.45f, -20, 0, 60), (0.7f, 0, 0, 30), (1, 0, 0, 10))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.15f, -40, 0, 0), (0.7f, -30, 0, 0), (1, -12, 0, 0))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.15f, -40, 0, 0), (0.7f, -30, 0, 0), (1, -12, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.3f, -10, 0, 0), (0.45f, 0, 0, 0), (0.6f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.3f, -10, 0, 0), (0.45f, 0, 0, 0), (0.6f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.3f, 20, 0, 0), (0.45f, 0, 0, 0), (0.6f, 20, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.3f, 20, 0, 0), (0.45f, 0, 0, 0), (0.6f, 20, 0, 0), (1, 0, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.1f, 1.1f, 0.45f, 1), (0.85f, 1.1f, 0.45f, 1), (1, 1, 1, 1))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.1f, 1.6f, 1.8f, 1), (0.85f, 1.6f, 1.8f, 1), (1, 1, 1, 1))
        .Finish();

    /// <summary>
    /// Pitch adds up down the joint chain: at half time the keys give Motion 3, chest 22 and head
    /// 25, about 50 degrees in all, so raising one bends the head further. The shoulder's 10
    /// likewise works against the upper arm's -3, drawing the hanging arms inward. No leg is keyed,
    /// so Finish holds them straight and the 0.05 drop lowers the whole figure, feet included.
    /// </summary>
    public static AnimationClip Sad() => new ClipWriter(CharacterClips.Sad, 2.0f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.25f, 0, -0.05f, 0), (0.8f, 0, -0.05f, 0), (1, 0, 0, 0))
        .Rotate(J.Motion, (0, 0, 0, 0), (0.5f, 3, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.25f, 22, 0, 0), (0.8f, 22, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.25f, 25, 0, 0), (0.5f, 25, -8, 0), (0.75f, 25, 8, 0), (1, 0, 0, 0))
        .Rotate(J.ShoulderL, (0, 0, 0, 0), (0.25f, 0, 0, 10), (0.8f, 0, 0, 10), (1, 0, 0, 0))
        .Rotate(J.ShoulderR, (0, 0, 0, 0), (0.25f, 0, 0, -10), (0.8f, 0, 0, -10), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.25f, 5, 0, -3), (0.8f, 5, 0, -3), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.25f, 5, 0, 3), (0.8f, 5, 0, 3), (1, 0, 0, 10))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.25f, -5, 0, 0), (1, -12, 0, 0))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.25f, -5, 0, 0), (1, -12, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.2f, 1, 0.55f, 1), (0.85f, 1, 0.55f, 1), (1, 1, 1, 1))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.2f, 0.7f, 1, 1), (0.85f, 0.7f, 1, 1), (1, 1, 1, 1))
        .Finish();

    /// <summary>
    /// The right leg lifts at 0.2 and lands at 0.3 (0.24 s and 0.36 s), the left at 0.55 and 0.65,
    /// matched by Motion rising on each lift and dipping on each landing. The left leg's zero key
    /// at 0.45 keeps it straight until its turn; without it the leg would start rising from time 0.
    /// The head's -10 offsets most of the chest's 14, so the face stays nearly level. The shoulder
    /// curves stop at 0.8, already back at zero.
    /// </summary>
    public static AnimationClip Angry() => new ClipWriter(CharacterClips.Angry, 1.2f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.2f, 0, 0.06f, 0), (0.3f, 0, -0.06f, 0), (0.55f, 0, 0.05f, 0), (0.65f, 0, -0.06f, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.15f, 14, 0, 0), (0.9f, 14, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.15f, -10, 0, 0), (0.35f, -10, 10, 0), (0.5f, -10, -10, 0), (0.65f, -10, 10, 0), (0.9f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.ShoulderL, (0, 0, 0, 0), (0.2f, 6, 0, 0), (0.35f, -6, 0, 0), (0.5f, 6, 0, 0), (0.65f, -6, 0, 0), (0.8f, 0, 0, 0))
        .Rotate(J.ShoulderR, (0, 0, 0, 0), (0.2f, -6, 0, 0), (0.35f, 6, 0, 0), (0.5f, -6, 0, 0), (0.65f, 6, 0, 0), (0.8f, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.1f, 10, 0, -35), (0.9f, 10, 0, -35), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.1f, 10, 0, 35), (0.9f, 10, 0, 35), (1, 0, 0, 10))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.1f, -100, 0, 0), (0.9f, -100, 0, 0), (1, -12, 0, 0))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.1f, -100, 0, 0), (0.9f, -100, 0, 0), (1, -12, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.2f, -35, 0, 0), (0.3f, 0, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.2f, 50, 0, 0), (0.3f, 0, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.45f, 0, 0, 0), (0.55f, -35, 0, 0), (0.65f, 0, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.45f, 0, 0, 0), (0.55f, 50, 0, 0), (0.65f, 0, 0, 0), (1, 0, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.1f, 1.15f, 0.55f, 1), (0.9f, 1.15f, 0.55f, 1), (1, 1, 1, 1))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.1f, 1.4f, 1.6f, 1), (0.9f, 1.4f, 1.6f, 1), (1, 1, 1, 1))
        .Finish();

    /// <summary>
    /// The character faces +Z, so the negative Z keys carry it backwards: up 0.16 and back 0.12 at
    /// 0.12 s, almost down by 0.28 s, then a slower return to the start. Eyes and mouth reach full
    /// size at 0.08 s, just before the body's peak. Leg curves end at 0.5 on zero, which is their
    /// standing value, so they need no key at 1.
    /// </summary>
    public static AnimationClip Surprised() => new ClipWriter(CharacterClips.Surprised, 0.8f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.15f, 0, 0.16f, -0.12f), (0.35f, 0, 0.02f, -0.14f), (1, 0, 0, 0))
        .Rotate(J.Motion, (0, 0, 0, 0), (0.15f, -8, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.15f, -12, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.15f, -40, 0, -70), (0.6f, -40, 0, -65), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.15f, -40, 0, 70), (0.6f, -40, 0, 65), (1, 0, 0, 10))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.15f, -50, 0, 0), (0.6f, -45, 0, 0), (1, -12, 0, 0))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.15f, -50, 0, 0), (0.6f, -45, 0, 0), (1, -12, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.15f, -15, 0, 0), (0.5f, 0, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.15f, -15, 0, 0), (0.5f, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.15f, 25, 0, 0), (0.5f, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.15f, 25, 0, 0), (0.5f, 0, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.1f, 1.45f, 1.5f, 1), (0.7f, 1.4f, 1.45f, 1), (1, 1, 1, 1))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.1f, 0.6f, 4, 1), (0.7f, 0.6f, 3.5f, 1), (1, 1, 1, 1))
        .Finish();
}

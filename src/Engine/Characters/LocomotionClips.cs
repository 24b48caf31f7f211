/*
 * Builds the three looping movement clips as chains on a ClipWriter: each call adds one track for
 * a joint, and Finish hands back the clip. A key is a time fraction followed by X, Y and Z. Each
 * track ends on the values it began with, so the loop wraps without a jump; change a first key and
 * its last must follow. Walk and Run share one phase, with the left leg forward at 0 and the right
 * at 0.5.
 */
using Tarnwick.Engine.Animation;
using J = Tarnwick.Engine.Characters.CharacterJoints;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The looping movement clips: idle (breathing, looking about, a blink, a tail wag), walk and run cycles with
/// opposite arm and leg swings, bobbing and a twist of hips against chest. Key times are fractions of each clip.
/// Signs: +X tips the torso and head forward and swings a hanging limb backwards, +Y turns to the character's
/// right, +Z tilts the torso and head towards its left and swings a hanging limb towards its right.
/// </summary>
internal static class LocomotionClips
{
    /// <summary>
    /// The blink is squeezed into a sliver of the clip: the eyes hold full height until 0.72,
    /// shrink to a tenth at 0.75 and are open again at 0.78, about 0.14 s of the 2.4 s. Without the
    /// key at 0.72 they would start closing from the first frame.
    /// </summary>
    public static AnimationClip Idle() => new ClipWriter(CharacterClips.Idle, 2.4f, loop: true)
        .Move(J.Motion, (0, 0, 0, 0), (0.5f, 0, -0.025f, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 2, 0, 0), (0.5f, -1, 0, 0), (1, 2, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.35f, 3, 9, 0), (0.7f, -2, -7, 0), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.5f, 2, 0, -13), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.5f, 2, 0, 13), (1, 0, 0, 10))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.5f, -18, 0, 0), (1, -12, 0, 0))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.5f, -18, 0, 0), (1, -12, 0, 0))
        .Rotate(J.TailPoint, (0, 0, -14, 0), (0.5f, -6, 14, 0), (1, 0, -14, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.72f, 1, 1, 1), (0.75f, 1, 0.1f, 1), (0.78f, 1, 1, 1), (1, 1, 1, 1))
        .Finish();

    /// <summary>
    /// The right limbs replay the left ones half a cycle later: the left knee's 6, 12, 18, 50
    /// becomes 18, 50, 6, 12. The body bobs twice per cycle, lowest at 0 and 0.5 when the legs are
    /// furthest apart. Each knee bends most while its leg travels from back to front, at 0.75 for
    /// the left.
    /// </summary>
    public static AnimationClip Walk() => new ClipWriter(CharacterClips.Walk, 1.0f, loop: true)
        .Move(J.Motion, (0, 0, -0.035f, 0), (0.25f, 0, 0.02f, 0), (0.5f, 0, -0.035f, 0), (0.75f, 0, 0.02f, 0), (1, 0, -0.035f, 0))
        .Rotate(J.Hips, (0, 0, 7, 0), (0.5f, 0, -7, 0), (1, 0, 7, 0))
        .Rotate(J.Chest, (0, 2, -9, 0), (0.5f, 2, 9, 0), (1, 2, -9, 0))
        .Rotate(J.Head, (0, 0, 3, 0), (0.5f, 0, -3, 0), (1, 0, 3, 0))
        .Rotate(J.UpperLegL, (0, -24, 0, 0), (0.5f, 24, 0, 0), (1, -24, 0, 0))
        .Rotate(J.UpperLegR, (0, 24, 0, 0), (0.5f, -24, 0, 0), (1, 24, 0, 0))
        .Rotate(J.LowerLegL, (0, 6, 0, 0), (0.25f, 12, 0, 0), (0.5f, 18, 0, 0), (0.75f, 50, 0, 0), (1, 6, 0, 0))
        .Rotate(J.LowerLegR, (0, 18, 0, 0), (0.25f, 50, 0, 0), (0.5f, 6, 0, 0), (0.75f, 12, 0, 0), (1, 18, 0, 0))
        .Rotate(J.FootL, (0, -10, 0, 0), (0.5f, 15, 0, 0), (1, -10, 0, 0))
        .Rotate(J.FootR, (0, 15, 0, 0), (0.5f, -10, 0, 0), (1, 15, 0, 0))
        .Rotate(J.UpperArmL, (0, 20, 0, -10), (0.5f, -20, 0, -10), (1, 20, 0, -10))
        .Rotate(J.UpperArmR, (0, -20, 0, 10), (0.5f, 20, 0, 10), (1, -20, 0, 10))
        .Rotate(J.LowerArmL, (0, -15, 0, 0), (0.5f, -32, 0, 0), (1, -15, 0, 0))
        .Rotate(J.LowerArmR, (0, -32, 0, 0), (0.5f, -15, 0, 0), (1, -32, 0, 0))
        .Rotate(J.TailPoint, (0, 0, -18, 0), (0.5f, 0, 18, 0), (1, 0, -18, 0))
        .Finish();

    /// <summary>
    /// Two equal keys on Motion hold a constant forward lean of 10, and the head's -12 tips back
    /// against it to keep the face up. Motion's bob and lean are separate tracks on one joint.
    /// </summary>
    public static AnimationClip Run() => new ClipWriter(CharacterClips.Run, 0.62f, loop: true)
        .Move(J.Motion, (0, 0, -0.05f, 0), (0.25f, 0, 0.07f, 0), (0.5f, 0, -0.05f, 0), (0.75f, 0, 0.07f, 0), (1, 0, -0.05f, 0))
        .Rotate(J.Motion, (0, 10, 0, 0), (1, 10, 0, 0))
        .Rotate(J.Hips, (0, 0, 10, 0), (0.5f, 0, -10, 0), (1, 0, 10, 0))
        .Rotate(J.Chest, (0, 6, -13, 0), (0.5f, 6, 13, 0), (1, 6, -13, 0))
        .Rotate(J.Head, (0, -12, 3, 0), (0.5f, -12, -3, 0), (1, -12, 3, 0))
        .Rotate(J.UpperLegL, (0, -50, 0, 0), (0.5f, 35, 0, 0), (1, -50, 0, 0))
        .Rotate(J.UpperLegR, (0, 35, 0, 0), (0.5f, -50, 0, 0), (1, 35, 0, 0))
        .Rotate(J.LowerLegL, (0, 20, 0, 0), (0.25f, 30, 0, 0), (0.5f, 45, 0, 0), (0.75f, 100, 0, 0), (1, 20, 0, 0))
        .Rotate(J.LowerLegR, (0, 45, 0, 0), (0.25f, 100, 0, 0), (0.5f, 20, 0, 0), (0.75f, 30, 0, 0), (1, 45, 0, 0))
        .Rotate(J.FootL, (0, -15, 0, 0), (0.5f, 25, 0, 0), (1, -15, 0, 0))
        .Rotate(J.FootR, (0, 25, 0, 0), (0.5f, -15, 0, 0), (1, 25, 0, 0))
        .Rotate(J.UpperArmL, (0, 45, 0, -12), (0.5f, -50, 0, -12), (1, 45, 0, -12))
        .Rotate(J.UpperArmR, (0, -50, 0, 12), (0.5f, 45, 0, 12), (1, -50, 0, 12))
        .Rotate(J.LowerArmL, (0, -85, 0, 0), (0.5f, -95, 0, 0), (1, -85, 0, 0))
        .Rotate(J.LowerArmR, (0, -95, 0, 0), (0.5f, -85, 0, 0), (1, -95, 0, 0))
        .Rotate(J.TailPoint, (0, -20, -10, 0), (0.5f, -20, 10, 0), (1, -20, -10, 0))
        .Finish();
}

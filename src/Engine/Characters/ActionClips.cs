/*
 * Builds each clip by chaining calls on a new ClipWriter, which takes a clip name and a length in
 * seconds and returns the clip from Finish, so the methods share no state. A key is a fraction of
 * the length followed by x, y and z: an offset for Move, an angle in degrees for Rotate, a factor
 * for Scale. Keys with the same fraction on different joints form one pose, so they have to be
 * retimed together. Attack, Hit, Special and Talk leave and return to one neutral pose, with upper
 * arms 10 degrees out and elbows at -12.
 */
using Tarnwick.Engine.Animation;
using J = Tarnwick.Engine.Characters.CharacterJoints;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The fighting and story clips: attack (wind-up, lunging swing of the right arm, an impact event), hit (a recoil),
/// special (crouch, leap with both arms thrust up, a release event), death (stagger and fall on the back, held),
/// victory (a looping hop with arms raised) and talk (mouth flaps, nods and a gesturing hand). Key times are
/// fractions of each clip; signs as in <see cref="LocomotionClips"/>.
/// </summary>
internal static class ActionClips
{
    /// <summary>
    /// The wind-up pose sits at 0.3 (0.24 s) and the strike at 0.45 (0.36 s), where the body is
    /// furthest forward, 0.22, after drawing back 0.06. The impact event carries the same 0.45
    /// fraction, so moving the strike keys without it would separate the blow from its effect. The
    /// keys at 0.6 hold the follow-through close to the strike pose before everything eases back to
    /// neutral.
    /// </summary>
    public static AnimationClip Attack() => new ClipWriter(CharacterClips.Attack, 0.8f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.3f, 0, 0, -0.06f), (0.45f, 0, -0.04f, 0.22f), (0.6f, 0, -0.05f, 0.2f), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.3f, -4, 25, 0), (0.45f, 12, -25, 0), (0.6f, 10, -20, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.3f, -5, -15, 0), (0.45f, 8, 12, 0), (1, 0, 0, 0))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.3f, -150, 0, 25), (0.45f, -70, 0, 10), (0.6f, -55, 0, 5), (1, 0, 0, 10))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.3f, -60, 0, 0), (0.45f, -5, 0, 0), (0.6f, -10, 0, 0), (1, -12, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.3f, -30, 0, -25), (0.45f, 20, 0, -30), (1, 0, 0, -10))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.3f, -70, 0, 0), (0.45f, -40, 0, 0), (1, -12, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.3f, 5, 0, 0), (0.45f, -30, 0, 0), (0.6f, -28, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.3f, 10, 0, 0), (0.45f, 35, 0, 0), (0.6f, 32, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.3f, -5, 0, 0), (0.45f, 20, 0, 0), (0.6f, 18, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.3f, 10, 0, 0), (0.45f, 15, 0, 0), (1, 0, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.25f, 1, 0.7f, 1), (0.65f, 1, 0.7f, 1), (0.85f, 1, 1, 1))
        .Event(0.45f, CharacterClips.ImpactEvent)
        .Finish();

    /// <summary>
    /// The recoil peaks early, at 0.15 of half a second (0.075 s), and the rest of the clip is
    /// recovery, so the blow reads as sudden. The legs give way slightly later, at 0.2 (0.1 s). The
    /// left and right arms mirror each other by flipping the sign of z. The eyes stay squeezed to
    /// 0.15 of their height from 0.12 to 0.6, while the mouth is already closing.
    /// </summary>
    public static AnimationClip Hit() => new ClipWriter(CharacterClips.Hit, 0.5f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.15f, 0, 0, -0.18f), (1, 0, 0, 0))
        .Rotate(J.Motion, (0, 0, 0, 0), (0.15f, -12, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.15f, -15, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.15f, -20, 0, 8), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.15f, -30, 0, -40), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.15f, -30, 0, 40), (1, 0, 0, 10))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.15f, -40, 0, 0), (1, -12, 0, 0))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.15f, -40, 0, 0), (1, -12, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.2f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.2f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.2f, 15, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.2f, 15, 0, 0), (1, 0, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.12f, 1.2f, 0.15f, 1), (0.6f, 1.2f, 0.15f, 1), (0.8f, 1, 1, 1))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.15f, 1.2f, 4, 1), (0.7f, 1, 1, 1))
        .Finish();

    /// <summary>
    /// Crouch at 0.35 (0.49 s), top of the leap at 0.62 (0.868 s), landing dip at 0.92. The release
    /// event shares the 0.62 fraction with the arms' full upward thrust, so both must move
    /// together. Thigh, shin and foot angles cancel in the crouch (-45 + 80 - 35 = 0) and at the
    /// landing (-30 + 50 - 20 = 0), which keeps the soles level down the leg; change one and the
    /// others must compensate.
    /// </summary>
    public static AnimationClip Special() => new ClipWriter(CharacterClips.Special, 1.4f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.35f, 0, -0.18f, 0), (0.62f, 0, 0.35f, 0), (0.8f, 0, 0.25f, 0), (0.92f, 0, -0.08f, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.35f, 20, 0, 0), (0.62f, -15, 0, 0), (0.85f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.35f, 15, 0, 0), (0.62f, -20, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.35f, -50, 0, 20), (0.62f, -160, 0, -25), (0.82f, -155, 0, -25), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.35f, -50, 0, -20), (0.62f, -160, 0, 25), (0.82f, -155, 0, 25), (1, 0, 0, 10))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.35f, -70, 0, 0), (0.62f, -5, 0, 0), (0.82f, -10, 0, 0), (1, -12, 0, 0))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.35f, -70, 0, 0), (0.62f, -5, 0, 0), (0.82f, -10, 0, 0), (1, -12, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.35f, -45, 0, 0), (0.62f, 10, 0, 0), (0.8f, -10, 0, 0), (0.92f, -30, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.35f, -45, 0, 0), (0.62f, 10, 0, 0), (0.8f, -10, 0, 0), (0.92f, -30, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.35f, 80, 0, 0), (0.62f, 5, 0, 0), (0.8f, 20, 0, 0), (0.92f, 50, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.35f, 80, 0, 0), (0.62f, 5, 0, 0), (0.8f, 20, 0, 0), (0.92f, 50, 0, 0), (1, 0, 0, 0))
        .Rotate(J.FootL, (0, 0, 0, 0), (0.35f, -35, 0, 0), (0.62f, 20, 0, 0), (0.92f, -20, 0, 0), (1, 0, 0, 0))
        .Rotate(J.FootR, (0, 0, 0, 0), (0.35f, -35, 0, 0), (0.62f, 20, 0, 0), (0.92f, -20, 0, 0), (1, 0, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.35f, 1, 0.6f, 1), (0.55f, 1.2f, 1.3f, 1), (0.85f, 1.2f, 1.3f, 1), (1, 1, 1, 1))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.5f, 1, 1, 1), (0.62f, 1.5f, 3, 1), (0.85f, 1.5f, 3, 1), (1, 1, 1, 1))
        .Event(0.62f, CharacterClips.ReleaseEvent)
        .Finish();

    /// <summary>
    /// Unlike the other clips, the last keys are a lying pose and not neutral, because that pose is
    /// what stays on screen. The body tips forward 12 degrees, falls back to -86 at 0.75 (0.9 s),
    /// rebounds to -80 and settles at -84. The eyes close between 0.7 and 0.8, around the moment of
    /// landing. The legs end at different angles so that the body does not lie symmetrically.
    /// </summary>
    public static AnimationClip Death() => new ClipWriter(CharacterClips.Death, 1.2f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.2f, 0, -0.05f, 0.05f), (0.75f, 0, 0.2f, -0.1f), (1, 0, 0.18f, -0.1f))
        .Rotate(J.Motion, (0, 0, 0, 0), (0.2f, 12, 0, 0), (0.45f, -20, 0, 0), (0.75f, -86, 0, 0), (0.86f, -80, 0, 0), (1, -84, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.2f, 20, 0, 0), (0.75f, -5, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.45f, 15, 0, 0), (1, -10, 25, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.45f, -60, 0, -40), (1, -20, 0, -75))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.45f, -60, 0, 40), (1, -20, 0, 75))
        .Rotate(J.LowerArmL, (0, -12, 0, 0), (0.45f, -50, 0, 0), (1, -25, 0, 0))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.45f, -50, 0, 0), (1, -25, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.45f, -20, 0, 0), (1, -10, 0, -4))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.45f, -20, 0, 0), (1, -25, 0, 4))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.45f, 30, 0, 0), (1, 15, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.45f, 30, 0, 0), (1, 40, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.7f, 1, 1, 1), (0.8f, 1, 0.08f, 1), (1, 1, 0.08f, 1))
        .Finish();

    /// <summary>
    /// Every track starts and ends on the same values, so the loop wraps without a jump; keep the
    /// first and last keys equal when editing. The arms are already raised at the first key, which
    /// leaves lifting them to the fade into the state. The two equal keys on the eyes and mouth
    /// hold one expression throughout. CreateController sets the state's own Loop from
    /// CharacterClips.Looping, so that set has to agree with the flag here.
    /// </summary>
    public static AnimationClip Victory() => new ClipWriter(CharacterClips.Victory, 1.2f, loop: true)
        .Move(J.Motion, (0, 0, 0, 0), (0.15f, 0, -0.06f, 0), (0.45f, 0, 0.32f, 0), (0.75f, 0, -0.04f, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, -4, 0, 0), (0.45f, -10, 0, 0), (1, -4, 0, 0))
        .Rotate(J.Head, (0, -8, 0, 0), (0.45f, -15, 0, 0), (1, -8, 0, 0))
        .Rotate(J.UpperArmL, (0, -10, 0, -150), (0.45f, -10, 0, -165), (1, -10, 0, -150))
        .Rotate(J.UpperArmR, (0, -10, 0, 150), (0.45f, -10, 0, 165), (1, -10, 0, 150))
        .Rotate(J.LowerArmL, (0, -20, 0, 0), (0.45f, -5, 0, 0), (1, -20, 0, 0))
        .Rotate(J.LowerArmR, (0, -20, 0, 0), (0.45f, -5, 0, 0), (1, -20, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.15f, -12, 0, 0), (0.45f, -25, 0, 0), (0.75f, -8, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.15f, -12, 0, 0), (0.45f, -25, 0, 0), (0.75f, -8, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.15f, 24, 0, 0), (0.45f, 45, 0, 0), (0.75f, 16, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.15f, 24, 0, 0), (0.45f, 45, 0, 0), (0.75f, 16, 0, 0), (1, 0, 0, 0))
        .Scale(J.Eyes, (0, 1.1f, 0.6f, 1), (1, 1.1f, 0.6f, 1))
        .Scale(J.Mouth, (0, 1.3f, 2.5f, 1), (1, 1.3f, 2.5f, 1))
        .Finish();

    /// <summary>
    /// The mouth opens seven times at uneven intervals and heights, so the speech does not look
    /// mechanical; the first two peaks fall at 0.1 s and 0.3 s. It is back at scale 1 by 0.92 and
    /// stays there to the end. Only the right arm gestures fully, between 0.2 and 0.7.
    /// </summary>
    public static AnimationClip Talk() => new ClipWriter(CharacterClips.Talk, 2.0f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.5f, 0, -0.015f, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.3f, 0, 8, 0), (0.7f, 0, -6, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.2f, 6, 5, 0), (0.4f, -2, -4, 0), (0.6f, 5, 3, 3), (0.8f, -2, -5, -2), (1, 0, 0, 0))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.2f, -45, 0, 20), (0.45f, -55, 0, 30), (0.7f, -40, 0, 15), (1, 0, 0, 10))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.2f, -80, 0, 0), (0.45f, -60, 0, 0), (0.7f, -85, 0, 0), (1, -12, 0, 0))
        .Rotate(J.HandR, (0, 0, 0, 0), (0.45f, 0, 0, 20), (0.7f, 0, 0, -10), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.5f, -15, 0, -15), (1, 0, 0, -10))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.05f, 1, 3, 1), (0.1f, 1, 1.2f, 1), (0.15f, 1, 2.6f, 1), (0.22f, 1, 1, 1), (0.3f, 1, 3.2f, 1),
            (0.36f, 1, 1, 1), (0.45f, 1, 2.4f, 1), (0.5f, 1, 1, 1), (0.58f, 1, 3, 1), (0.64f, 1, 1.2f, 1), (0.7f, 1, 2.6f, 1),
            (0.78f, 1, 1, 1), (0.86f, 1, 2.8f, 1), (0.92f, 1, 1, 1), (1, 1, 1, 1))
        .Finish();
}

/*
 * Builds the one-shot clips, each as a chain of joint tracks on a ClipWriter closed by Finish.
 * Every track returns at 1 to its values at 0, and the arm tracks start from the same outward
 * spread of 10 and elbow bend of -12 as the idle loop, so that the arms need not jump between the
 * two. Since keys and events are fractions, changing a clip's duration moves its events in seconds
 * too.
 */
using Tarnwick.Engine.Animation;
using J = Tarnwick.Engine.Characters.CharacterJoints;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The clips of characters walking a map: alert (a startled hop with arms thrown up, held for its short length),
/// grab item (a crouch, a reach to the ground with the right hand and back up, with a grab event at the bottom),
/// explode (swelling and shaking until it bursts, with a burst event near its end) and two idle flairs (a stretch,
/// and a look around). Each plays once and returns to the standing pose; key times are fractions of each clip.
/// </summary>
internal static class WorldClips
{
    /// <summary>
    /// The hop peaks at 0.2 (0.165 s) and is back at ground height by 0.4 (0.33 s), where the knees
    /// keep half their bend to take the landing. Eyes and mouth are wide by 0.15, ahead of the
    /// peak, and stay so until 0.8.
    /// </summary>
    public static AnimationClip Alert() => new ClipWriter(CharacterClips.Alert, 0.825f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.2f, 0, 0.25f, -0.05f), (0.4f, 0, 0, -0.08f), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.2f, -12, 0, 0), (0.7f, -8, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.2f, -15, 0, 0), (0.7f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.2f, -40, 0, -70), (0.7f, -30, 0, -60), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.2f, -40, 0, 70), (0.7f, -30, 0, 60), (1, 0, 0, 10))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.2f, -20, 0, 0), (0.4f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.2f, -20, 0, 0), (0.4f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.2f, 30, 0, 0), (0.4f, 15, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.2f, 30, 0, 0), (0.4f, 15, 0, 0), (1, 0, 0, 0))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.15f, 1.3f, 1.4f, 1), (0.8f, 1.3f, 1.4f, 1), (1, 1, 1, 1))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.15f, 1, 3, 1), (0.8f, 1, 3, 1), (1, 1, 1, 1))
        .Finish();

    /// <summary>
    /// The crouch is held from 0.4 to 0.6 by repeated keys, and the event at 0.5 (0.45 s) falls in
    /// the middle, while the body is still. Body drop and leg bends share key times so that the
    /// legs fold as the body sinks; move them together. At 0.8 the right arm swings past its reach,
    /// from -70 to -120, before it settles.
    /// </summary>
    public static AnimationClip GrabItem() => new ClipWriter(CharacterClips.GrabItem, 0.9f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.4f, 0, -0.3f, 0.05f), (0.6f, 0, -0.3f, 0.05f), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.4f, 40, 0, 0), (0.6f, 40, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.4f, 15, 0, 0), (0.6f, 15, 0, 0), (0.8f, -10, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.4f, -70, 0, 10), (0.6f, -70, 0, 10), (0.8f, -120, 0, 20), (1, 0, 0, 10))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.4f, -5, 0, 0), (0.6f, -40, 0, 0), (1, -12, 0, 0))
        .Rotate(J.UpperLegL, (0, 0, 0, 0), (0.4f, -60, 0, 0), (0.6f, -60, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperLegR, (0, 0, 0, 0), (0.4f, -60, 0, 0), (0.6f, -60, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegL, (0, 0, 0, 0), (0.4f, 90, 0, 0), (0.6f, 90, 0, 0), (1, 0, 0, 0))
        .Rotate(J.LowerLegR, (0, 0, 0, 0), (0.4f, 90, 0, 0), (0.6f, 90, 0, 0), (1, 0, 0, 0))
        .Event(0.5f, CharacterClips.GrabEvent)
        .Finish();

    /// <summary>
    /// The sideways shake grows from 0.04 to 0.06, changing side every tenth. Chest and head are
    /// largest at 0.85, exactly when the burst event fires, and are back to normal size by 0.9;
    /// shift the event and the swelling keys together.
    /// </summary>
    public static AnimationClip Explode() => new ClipWriter(CharacterClips.Explode, 1.0f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.2f, 0.04f, 0, 0), (0.3f, -0.04f, 0, 0), (0.4f, 0.05f, 0, 0), (0.5f, -0.05f, 0, 0),
            (0.6f, 0.06f, 0, 0), (0.7f, -0.06f, 0, 0), (0.8f, 0, 0.1f, 0), (1, 0, 0, 0))
        .Scale(J.Chest, (0, 1, 1, 1), (0.5f, 1.2f, 1.2f, 1.2f), (0.85f, 1.5f, 1.5f, 1.5f), (0.9f, 1, 1, 1), (1, 1, 1, 1))
        .Scale(J.Head, (0, 1, 1, 1), (0.5f, 1.1f, 1.1f, 1.1f), (0.85f, 1.35f, 1.35f, 1.35f), (0.9f, 1, 1, 1), (1, 1, 1, 1))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.2f, 1.2f, 0.2f, 1), (0.85f, 1.2f, 0.2f, 1), (1, 1, 1, 1))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.3f, 0, 0, -50), (0.85f, 0, 0, -70), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.3f, 0, 0, 50), (0.85f, 0, 0, 70), (1, 0, 0, 10))
        .Event(0.85f, CharacterClips.BurstEvent)
        .Finish();

    /// <summary>
    /// Arms at -170 swing forward and up to almost overhead, held from 0.35 to 0.65. Eyes and mouth
    /// lead the pose and outlast it by 0.05, or 0.1 s, on either side.
    /// </summary>
    public static AnimationClip IdleStretch() => new ClipWriter(CharacterClips.IdleStretch, 2.0f, loop: false)
        .Move(J.Motion, (0, 0, 0, 0), (0.35f, 0, 0.05f, 0), (0.65f, 0, 0.05f, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.35f, -15, 0, 0), (0.65f, -15, 0, 0), (1, 0, 0, 0))
        .Rotate(J.Head, (0, 0, 0, 0), (0.35f, -20, 0, 0), (0.65f, -20, 0, 0), (1, 0, 0, 0))
        .Rotate(J.UpperArmL, (0, 0, 0, -10), (0.35f, -170, 0, -10), (0.65f, -170, 0, -10), (1, 0, 0, -10))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.35f, -170, 0, 10), (0.65f, -170, 0, 10), (1, 0, 0, 10))
        .Scale(J.Eyes, (0, 1, 1, 1), (0.3f, 1, 0.2f, 1), (0.7f, 1, 0.2f, 1), (1, 1, 1, 1))
        .Scale(J.Mouth, (0, 1, 1, 1), (0.3f, 1, 2.5f, 1), (0.7f, 1, 2.5f, 1), (1, 1, 1, 1))
        .Finish();

    /// <summary>
    /// Head and chest share key times, the chest turning 15 to the head's 50, so that the body
    /// follows the look. The right arm is up by 0.15, before the first turn is complete, and stays
    /// until the second look ends at 0.85.
    /// </summary>
    public static AnimationClip IdleLookAround() => new ClipWriter(CharacterClips.IdleLookAround, 2.4f, loop: false)
        .Rotate(J.Head, (0, 0, 0, 0), (0.2f, 0, 50, 0), (0.45f, 0, 50, 0), (0.65f, 0, -50, 0), (0.85f, 0, -50, 0), (1, 0, 0, 0))
        .Rotate(J.Chest, (0, 0, 0, 0), (0.2f, 0, 15, 0), (0.45f, 0, 15, 0), (0.65f, 0, -15, 0), (0.85f, 0, -15, 0), (1, 0, 0, 0))
        .Rotate(J.UpperArmR, (0, 0, 0, 10), (0.15f, -120, 0, 30), (0.85f, -120, 0, 30), (1, 0, 0, 10))
        .Rotate(J.LowerArmR, (0, -12, 0, 0), (0.15f, -90, 0, 0), (0.85f, -90, 0, 0), (1, -12, 0, 0))
        .Finish();
}

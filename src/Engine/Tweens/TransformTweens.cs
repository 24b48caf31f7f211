using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Tweens of a transform's placement, made on its world's <see cref="TweenManager"/> with the transform as target
/// (so they die with its object and <see cref="KillTweens"/> finds them). Positions, single axes, scale, rotation
/// as a quaternion (shortest arc) or as Euler degrees (as given, so several turns are possible), punches and shakes.
/// </summary>
public static class TransformTweens
{
    private static TweenManager Manager(Transform transform) => TweenManager.For(transform.SceneObject.World);

    // ---- position ----

    public static Vector3Tweener TweenLocalPosition(this Transform transform, Vector3 to, float seconds) =>
        Manager(transform).TweenVector3(transform, static t => ((Transform)t).LocalPosition,
            static (t, v) => ((Transform)t).LocalPosition = v, to, seconds);

    /// <summary>Moves in world space.</summary>
    public static Vector3Tweener TweenPosition(this Transform transform, Vector3 to, float seconds) =>
        Manager(transform).TweenVector3(transform, static t => ((Transform)t).Position,
            static (t, v) => ((Transform)t).Position = v, to, seconds);

    public static FloatTweener TweenLocalPositionX(this Transform transform, float to, float seconds) =>
        Manager(transform).TweenFloat(transform, static t => ((Transform)t).LocalPosition.X,
            static (t, v) => { var x = (Transform)t; x.LocalPosition = x.LocalPosition with { X = v }; }, to, seconds);

    public static FloatTweener TweenLocalPositionY(this Transform transform, float to, float seconds) =>
        Manager(transform).TweenFloat(transform, static t => ((Transform)t).LocalPosition.Y,
            static (t, v) => { var x = (Transform)t; x.LocalPosition = x.LocalPosition with { Y = v }; }, to, seconds);

    public static FloatTweener TweenLocalPositionZ(this Transform transform, float to, float seconds) =>
        Manager(transform).TweenFloat(transform, static t => ((Transform)t).LocalPosition.Z,
            static (t, v) => { var x = (Transform)t; x.LocalPosition = x.LocalPosition with { Z = v }; }, to, seconds);

    public static FloatTweener TweenPositionX(this Transform transform, float to, float seconds) =>
        Manager(transform).TweenFloat(transform, static t => ((Transform)t).Position.X,
            static (t, v) => { var x = (Transform)t; x.Position = x.Position with { X = v }; }, to, seconds);

    public static FloatTweener TweenPositionY(this Transform transform, float to, float seconds) =>
        Manager(transform).TweenFloat(transform, static t => ((Transform)t).Position.Y,
            static (t, v) => { var x = (Transform)t; x.Position = x.Position with { Y = v }; }, to, seconds);

    public static FloatTweener TweenPositionZ(this Transform transform, float to, float seconds) =>
        Manager(transform).TweenFloat(transform, static t => ((Transform)t).Position.Z,
            static (t, v) => { var x = (Transform)t; x.Position = x.Position with { Z = v }; }, to, seconds);

    // ---- scale ----

    /// <summary>Tweens the local scale.</summary>
    public static Vector3Tweener TweenScale(this Transform transform, Vector3 to, float seconds) =>
        Manager(transform).TweenVector3(transform, static t => ((Transform)t).LocalScale,
            static (t, v) => ((Transform)t).LocalScale = v, to, seconds);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Vector3Tweener TweenScale(this Transform transform, float to, float seconds) =>
        transform.TweenScale(new Vector3(to), seconds);

    // ---- rotation ----

    public static QuaternionTweener TweenLocalRotation(this Transform transform, Quaternion to, float seconds) =>
        Manager(transform).TweenQuaternion(transform, static t => ((Transform)t).LocalRotation,
            static (t, v) => ((Transform)t).LocalRotation = v, to, seconds);

    /// <summary>Turns in world space.</summary>
    public static QuaternionTweener TweenRotation(this Transform transform, Quaternion to, float seconds) =>
        Manager(transform).TweenQuaternion(transform, static t => ((Transform)t).Rotation,
            static (t, v) => ((Transform)t).Rotation = v, to, seconds);

    /// <summary>
    /// Tweens the local Euler angles (degrees) component by component from their current reading, so a relative
    /// (0, 0, -360) turns a full circle about Z.
    /// </summary>
    public static Vector3Tweener TweenLocalEulerAngles(this Transform transform, Vector3 to, float seconds) =>
        Manager(transform).TweenVector3(transform, static t => ((Transform)t).LocalEulerAngles,
            static (t, v) => ((Transform)t).LocalEulerAngles = v, to, seconds);

    // ---- punch and shake ----

    /// <summary>Punches the local position by an offset and springs back (see <see cref="PunchTween"/>).</summary>
    public static PunchTween TweenPunchPosition(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Manager(transform).Punch(transform, static t => ((Transform)t).LocalPosition,
            static (t, v) => ((Transform)t).LocalPosition = v, punch, seconds, vibrato, elasticity);

    /// <summary>Punches the local scale by an amount and springs back.</summary>
    public static PunchTween TweenPunchScale(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Manager(transform).Punch(transform, static t => ((Transform)t).LocalScale,
            static (t, v) => ((Transform)t).LocalScale = v, punch, seconds, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler degrees and springs back.</summary>
    public static PunchTween TweenPunchRotation(this Transform transform, Vector3 degrees, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Manager(transform).Punch(transform, static t => ((Transform)t).LocalEulerAngles,
            static (t, v) => ((Transform)t).LocalEulerAngles = v, degrees, seconds, vibrato, elasticity);

    /// <summary>Shakes the local position (see <see cref="ShakeTween"/>); a strength with no Z shakes in the XY plane.</summary>
    public static ShakeTween TweenShakePosition(this Transform transform, Vector3 strength, float seconds, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Manager(transform).Shake(transform, static t => ((Transform)t).LocalPosition,
            static (t, v) => ((Transform)t).LocalPosition = v, strength, seconds, vibrato, randomness, fadeOut, seed);

    public static ShakeTween TweenShakePosition(this Transform transform, float strength, float seconds, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.TweenShakePosition(new Vector3(strength), seconds, vibrato, randomness, fadeOut, seed);

    public static ShakeTween TweenShakeScale(this Transform transform, Vector3 strength, float seconds, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Manager(transform).Shake(transform, static t => ((Transform)t).LocalScale,
            static (t, v) => ((Transform)t).LocalScale = v, strength, seconds, vibrato, randomness, fadeOut, seed);

    public static ShakeTween TweenShakeScale(this Transform transform, float strength, float seconds, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.TweenShakeScale(new Vector3(strength), seconds, vibrato, randomness, fadeOut, seed);

    /// <summary>Shakes the local rotation by up to the given Euler degrees per axis.</summary>
    public static ShakeTween TweenShakeRotation(this Transform transform, Vector3 degrees, float seconds, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Manager(transform).Shake(transform, static t => ((Transform)t).LocalEulerAngles,
            static (t, v) => ((Transform)t).LocalEulerAngles = v, degrees, seconds, vibrato, randomness, fadeOut, seed);

    // ---- control ----

    /// <summary>Kills the tweens made on this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Manager(transform).KillAll(transform, complete);
}

using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Tweens of a UI rectangle's layout values: anchored position (and single axes), size delta, and punches and
/// shakes of the anchored position in the UI plane. The rect transform is the target (see <see cref="TransformTweens"/>).
/// </summary>
public static class RectTransformTweens
{
    private static TweenManager Manager(RectTransform rect) => TweenManager.For(rect.SceneObject.World);

    public static Vector2Tweener TweenAnchoredPosition(this RectTransform rect, Vector2 to, float seconds) =>
        Manager(rect).TweenVector2(rect, static r => ((RectTransform)r).AnchoredPosition,
            static (r, v) => ((RectTransform)r).AnchoredPosition = v, to, seconds);

    public static FloatTweener TweenAnchoredPositionX(this RectTransform rect, float to, float seconds) =>
        Manager(rect).TweenFloat(rect, static r => ((RectTransform)r).AnchoredPosition.X,
            static (r, v) => { var x = (RectTransform)r; x.AnchoredPosition = x.AnchoredPosition with { X = v }; }, to, seconds);

    public static FloatTweener TweenAnchoredPositionY(this RectTransform rect, float to, float seconds) =>
        Manager(rect).TweenFloat(rect, static r => ((RectTransform)r).AnchoredPosition.Y,
            static (r, v) => { var x = (RectTransform)r; x.AnchoredPosition = x.AnchoredPosition with { Y = v }; }, to, seconds);

    public static Vector2Tweener TweenSizeDelta(this RectTransform rect, Vector2 to, float seconds) =>
        Manager(rect).TweenVector2(rect, static r => ((RectTransform)r).SizeDelta,
            static (r, v) => ((RectTransform)r).SizeDelta = v, to, seconds);

    /// <summary>Punches the anchored position by an offset and springs back (see <see cref="PunchTween"/>).</summary>
    public static PunchTween TweenPunchAnchoredPosition(this RectTransform rect, Vector2 punch, float seconds, int vibrato = 10,
        float elasticity = 1f) =>
        Manager(rect).Punch(rect, AnchoredGet, AnchoredSet, new Vector3(punch, 0f), seconds, vibrato, elasticity);

    /// <summary>Shakes the anchored position in the UI plane (see <see cref="ShakeTween"/>).</summary>
    public static ShakeTween TweenShakeAnchoredPosition(this RectTransform rect, Vector2 strength, float seconds, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Manager(rect).Shake(rect, AnchoredGet, AnchoredSet, new Vector3(strength, 0f), seconds, vibrato, randomness, fadeOut, seed);

    public static ShakeTween TweenShakeAnchoredPosition(this RectTransform rect, float strength, float seconds, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        rect.TweenShakeAnchoredPosition(new Vector2(strength), seconds, vibrato, randomness, fadeOut, seed);

    private static readonly Func<object, Vector3> AnchoredGet = static r => new Vector3(((RectTransform)r).AnchoredPosition, 0f);

    private static readonly Action<object, Vector3> AnchoredSet =
        static (r, v) => ((RectTransform)r).AnchoredPosition = new Vector2(v.X, v.Y);
}

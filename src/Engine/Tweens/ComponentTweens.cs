using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Tweens of any property of a component, on its world's manager with the component as target (so they die with
/// it and <see cref="KillTweens"/> finds them). Two forms: a getter/setter pair (simple; the lambdas capture), or
/// static accessors that receive the component as an object (no closure, so nothing is allocated per tween):
/// <c>image.TweenFloat(static c => ((Image)c).FillAmount, static (c, v) => ((Image)c).FillAmount = v, 1f, 0.3f)</c>.
/// </summary>
public static class ComponentTweens
{
    private static TweenManager Manager(Component owner) => TweenManager.For(owner.World);

    public static FloatTweener TweenFloat(this Component owner, Func<float> get, Action<float> set, float to, float seconds) =>
        Manager(owner).TweenFloat(get, set, to, seconds).SetTarget(owner);

    public static IntTweener TweenInt(this Component owner, Func<int> get, Action<int> set, int to, float seconds) =>
        Manager(owner).TweenInt(get, set, to, seconds).SetTarget(owner);

    public static Vector2Tweener TweenVector2(this Component owner, Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        Manager(owner).TweenVector2(get, set, to, seconds).SetTarget(owner);

    public static Vector3Tweener TweenVector3(this Component owner, Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        Manager(owner).TweenVector3(get, set, to, seconds).SetTarget(owner);

    public static ColorTweener TweenColor(this Component owner, Func<Color> get, Action<Color> set, Color to, float seconds) =>
        Manager(owner).TweenColor(get, set, to, seconds).SetTarget(owner);

    /// <summary>Tweens the alpha of a colour property, keeping its other channels.</summary>
    public static ColorTweener TweenAlpha(this Component owner, Func<Color> get, Action<Color> set, float to, float seconds) =>
        Manager(owner).TweenAlpha(get, set, to, seconds).SetTarget(owner);

    public static FloatTweener TweenFloat(this Component owner, Func<object, float> get, Action<object, float> set, float to, float seconds) =>
        Manager(owner).TweenFloat(owner, get, set, to, seconds);

    public static IntTweener TweenInt(this Component owner, Func<object, int> get, Action<object, int> set, int to, float seconds) =>
        Manager(owner).TweenInt(owner, get, set, to, seconds);

    public static Vector2Tweener TweenVector2(this Component owner, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 to,
        float seconds) =>
        Manager(owner).TweenVector2(owner, get, set, to, seconds);

    public static Vector3Tweener TweenVector3(this Component owner, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 to,
        float seconds) =>
        Manager(owner).TweenVector3(owner, get, set, to, seconds);

    public static ColorTweener TweenColor(this Component owner, Func<object, Color> get, Action<object, Color> set, Color to, float seconds) =>
        Manager(owner).TweenColor(owner, get, set, to, seconds);

    public static ColorTweener TweenAlpha(this Component owner, Func<object, Color> get, Action<object, Color> set, float to, float seconds) =>
        Manager(owner).TweenAlpha(owner, get, set, to, seconds);

    /// <summary>Kills the tweens bound to this component; returns how many.</summary>
    public static int KillTweens(this Component owner, bool complete = false) => Manager(owner).KillAll(owner, complete);
}

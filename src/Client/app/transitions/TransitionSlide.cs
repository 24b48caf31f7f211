using System.Collections;
using System.Numerics;
using Tarnwick.App.States;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Transitions;

/// <summary>
/// Moves a state's content linearly from <see cref="_from"/> to <see cref="_to"/> (local positions) on unscaled
/// time; reversed, it swaps them. Default: from the rest position up by one canvas height. Canvas sizes are those of
/// the UI controller when the slide is made. Without a target it plays nothing.
/// </summary>
public class TransitionSlide : TransitionBase
{
    public const float _kDurationDefault = 0.1f;

    public Vector2 _from;
    public Vector2 _to;
    public Transform? _transform;

    public TransitionSlide(float duration = _kDurationDefault) : this(null, duration) { }

    public TransitionSlide(Transform? target, float duration)
        : this(target, Vector2.Zero, new Vector2(0, CanvasHeight), duration) { }

    public TransitionSlide(Vector2 from, Vector2 to, float duration) : this(null, from, to, duration) { }

    public TransitionSlide(Transform? target, Vector2 from, Vector2 to, float duration) : base(duration)
    {
        _transform = target;
        _from = from;
        _to = to;
    }

    private static float CanvasWidth => App.ui?.canvasWidth ?? 0;

    private static float CanvasHeight => App.ui?.canvasHeight ?? 0;

    /// <summary>From the rest position to one canvas size along <paramref name="direction"/>: the content leaves the screen that way.</summary>
    public static TransitionSlide SlideOut(Vector2 direction, float duration) =>
        new(Vector2.Zero, new Vector2(direction.X * CanvasWidth, direction.Y * CanvasHeight), duration);

    /// <summary>From one canvas size against <paramref name="direction"/> to the rest position: the content arrives moving that way.</summary>
    public static TransitionSlide SlideIn(Vector2 direction, float duration) =>
        new(new Vector2(-direction.X * CanvasWidth, -direction.Y * CanvasHeight), Vector2.Zero, duration);

    public override void SetValuesFromState(StateBase state)
    {
        if (state.uiLayer is { } layer) _transform = layer.contentParent;
    }

    public override void ReverseValues() => (_from, _to) = (_to, _from);

    public override void Create()
    {
        if (_transform is { } target) target.LocalPosition = new Vector3(_from, 0);
    }

    public override IEnumerator Run()
    {
        if (_transform is null) yield break;
        var elapsed = 0f;
        while (elapsed < duration && _transform.SceneObject.IsAlive)
        {
            elapsed += TimeIndependent.deltaTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            _transform.LocalPosition = new Vector3(_from + (_to - _from) * t, 0);
            yield return null;
        }
    }
}

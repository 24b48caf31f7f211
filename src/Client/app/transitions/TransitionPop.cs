using System.Collections;
using System.Numerics;
using Tarnwick.App.States;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Transitions;

/// <summary>
/// Scales a state's content from <see cref="_from"/> to <see cref="_to"/> (1 to 0.7 with InBack: the content shrinks
/// away) on unscaled time. Reversed, it swaps the scales and takes the opposite ease, so a popup opening grows from
/// 0.7 to 1 with OutBack. <see cref="Create"/> sets the start scale and hides the content until <see cref="Run"/>
/// shows it. Without a target it plays nothing.
/// </summary>
public class TransitionPop : TransitionBase
{
    public const float _kDurationDefault = 0.15f;
    public static Vector2 toDefault = new(0.7f, 0.7f);

    public Vector2 _from;
    public Vector2 _to;
    public Ease _ease;
    public bool _hideOnFinish;
    public Transform? _transform;
    public CanvasGroup? _canvasGroup;
    public Tween? _tween;

    public TransitionPop(float duration = _kDurationDefault, bool hideOnFinish = false)
        : this(null, Vector2.One, toDefault, Ease.InBack, duration, hideOnFinish) { }

    public TransitionPop(Transform? target, float duration, bool hideOnFinish)
        : this(target, Vector2.One, toDefault, Ease.InBack, duration, hideOnFinish) { }

    public TransitionPop(Vector2 from, Vector2 to, Ease ease, float duration, bool hideOnFinish)
        : this(null, from, to, ease, duration, hideOnFinish) { }

    public TransitionPop(Transform? target, Vector2 from, Vector2 to, Ease ease, float duration, bool hideOnFinish) : base(duration)
    {
        _transform = target;
        _from = from;
        _to = to;
        _ease = ease;
        _hideOnFinish = hideOnFinish;
    }

    public override void SetValuesFromState(StateBase state)
    {
        if (state.uiLayer is { } layer) _transform = layer.contentParent;
    }

    public override void ReverseValues()
    {
        (_from, _to) = (_to, _from);
        _ease = TweenEx.GetOpposite(_ease);
    }

    /// <summary>The scale as the UI uses it: x and y from the value, z kept at 1 so the transform stays invertible.</summary>
    private static Vector3 Scale(Vector2 value) => new(value.X, value.Y, 1);

    public override void Create()
    {
        if (_transform is null || !_transform.SceneObject.IsAlive) return;
        _transform.LocalScale = Scale(_from);
        _canvasGroup = _transform.SceneObject.GetComponent<CanvasGroup>() ?? _transform.SceneObject.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = 0;
    }

    public override IEnumerator Run()
    {
        if (_transform is null || !_transform.SceneObject.IsAlive) yield break;
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1;
        _tween = _transform.TweenScale(Scale(_to), duration).SetEase(_ease).SetUpdate(unscaled: true);
        yield return _tween.WaitForCompletion();
        if (_hideOnFinish && _transform.SceneObject.IsAlive) _transform.SceneObject.SetActive(false);
    }

    public override void Destroy()
    {
        _tween?.Kill(complete: false);
        _tween = null;
    }
}

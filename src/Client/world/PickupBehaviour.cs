using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.WorldMap;

/// <summary>
/// The look of a pickup: the item sprite and its shadow pop in when it appears, bob while the player is near and
/// shrink away when it is collected. A component of the pickup template; its tweens die with it.
/// </summary>
public sealed class PickupBehaviour : Component
{
    public const float _kItemTweenPositionY = -0.4f;
    public const float _kItemTweenScaleY = 0.95f;
    public const float _kShadowTweenScale = 1.3f;
    public const float _kItemTweenDuration = 0.3f;
    public const float _kTweenInTime = 1.0f;
    public const float _kTweenEaseOvershootIn = 2.0f;
    public const float _kTweenOutTime = 0.25f;
    public const float _kTweenEaseOvershootOut = 2.0f;
    public const float _kPlayOutAnimDelay = 0.5f;

    private readonly List<Tween> _tweens = [];

    public SpriteRenderer? itemSprite { get; set; }
    public SceneObject? shadow { get; set; }
    public IReadOnlyList<Tween> RunningBobs => _tweens;

    /// <summary>Starts the endless bob: the item dips and squashes, the shadow grows, back and forth.</summary>
    public void StartTween()
    {
        if (itemSprite is { } sprite)
        {
            var item = sprite.Transform;
            _tweens.Add(item.TweenLocalPositionY(item.LocalPosition.Y + _kItemTweenPositionY, _kItemTweenDuration).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo));
            _tweens.Add(item.TweenScale(item.LocalScale with { Y = _kItemTweenScaleY }, _kItemTweenDuration).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo));
        }
        if (shadow is { } s)
            _tweens.Add(s.Transform.TweenScale(_kShadowTweenScale, _kItemTweenDuration).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>Stops the bob and puts the item and shadow back at rest.</summary>
    public void StopTween()
    {
        foreach (var tween in _tweens)
        {
            tween.Rewind();
            tween.Kill();
        }
        _tweens.Clear();
    }

    /// <summary>Grows the item and its shadow from nothing to their size over a second.</summary>
    public void PlayAnimIn()
    {
        foreach (var target in Targets())
        {
            var size = target.LocalScale;
            target.LocalScale = Vector3.Zero;
            target.TweenScale(size, _kTweenInTime).SetEase(Ease.OutBack, _kTweenEaseOvershootIn);
        }
    }

    /// <summary>Shrinks the item (after a pause when collected) and the shadow, then calls back.</summary>
    public Sequence PlayAnimOut(Action? onCompleteCallback, bool addDelayForInteraction)
    {
        var sequence = World.Tweens().Sequence();
        if (addDelayForInteraction) sequence.AppendInterval(_kPlayOutAnimDelay);
        if (itemSprite is { } sprite) sequence.Append(sprite.Transform.TweenScale(0f, _kTweenOutTime).SetEase(Ease.InBack, _kTweenEaseOvershootOut));
        if (shadow is { } s) sequence.Insert(addDelayForInteraction ? _kPlayOutAnimDelay : 0f, s.Transform.TweenScale(0f, _kTweenOutTime).SetEase(Ease.InBack, _kTweenEaseOvershootOut));
        if (onCompleteCallback is not null) sequence.AppendCallback(onCompleteCallback);
        return sequence;
    }

    protected override void OnDestroy() => _tweens.Clear();

    private IEnumerable<Transform> Targets()
    {
        if (itemSprite is not null) yield return itemSprite.Transform;
        if (shadow is not null) yield return shadow.Transform;
    }
}

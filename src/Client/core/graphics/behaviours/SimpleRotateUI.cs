using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>Spins a UI object clockwise once every <see cref="spinDuration"/> seconds, linearly and without end, by a looping tween started at start.</summary>
public sealed class SimpleRotateUI : Component
{
    private Tween? spin;

    public float spinDuration { get; set; } = 1f;

    protected override void Start() =>
        spin = Transform.TweenLocalEulerAngles(new Vector3(0, 0, -360), spinDuration)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(Transform);

    protected override void OnDestroy() => spin?.Kill();
}

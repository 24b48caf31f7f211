using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweens;

/// <summary>A routine yield that waits until a tween completes or is killed (or its object is reused).</summary>
public sealed class WaitForTween : YieldInstruction
{
    private readonly Tween tween;
    private readonly int version;

    public WaitForTween(Tween tween)
    {
        this.tween = tween ?? throw new ArgumentNullException(nameof(tween));
        version = tween.Version;
    }

    protected internal override bool KeepWaiting(World world) =>
        tween.Version == version && tween.IsActive && !tween.IsComplete;
}

using Tarnwick.Engine.Tweens;

namespace Tarnwick.Core.Util;

/// <summary>Helpers for tween settings.</summary>
public static class TweenEx
{
    /// <summary>
    /// The ease of the same family with In and Out swapped (InBack becomes OutBack and back again), so that a movement
    /// played in reverse keeps its character. Eases without such a pair (Linear, the InOut eases, Flash) are refused.
    /// </summary>
    public static Ease GetOpposite(Ease ease) => ease switch
    {
        Ease.InSine => Ease.OutSine, Ease.OutSine => Ease.InSine,
        Ease.InQuad => Ease.OutQuad, Ease.OutQuad => Ease.InQuad,
        Ease.InCubic => Ease.OutCubic, Ease.OutCubic => Ease.InCubic,
        Ease.InQuart => Ease.OutQuart, Ease.OutQuart => Ease.InQuart,
        Ease.InQuint => Ease.OutQuint, Ease.OutQuint => Ease.InQuint,
        Ease.InExpo => Ease.OutExpo, Ease.OutExpo => Ease.InExpo,
        Ease.InCirc => Ease.OutCirc, Ease.OutCirc => Ease.InCirc,
        Ease.InElastic => Ease.OutElastic, Ease.OutElastic => Ease.InElastic,
        Ease.InBack => Ease.OutBack, Ease.OutBack => Ease.InBack,
        Ease.InBounce => Ease.OutBounce, Ease.OutBounce => Ease.InBounce,
        Ease.InFlash => Ease.OutFlash, Ease.OutFlash => Ease.InFlash,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "this ease has no In/Out opposite"),
    };
}

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// The named easing functions a tween can follow. "In" eases start slowly, "Out" eases end slowly, "InOut" eases
/// do both. Back overshoots (by an overshoot amount), Elastic springs (amplitude and period), Bounce bounces, and
/// the Flash family jumps between start and end a number of times (the overshoot is the count, the period fades the
/// swings). Evaluated by <see cref="Easing"/>; custom shapes are given as a <see cref="KeyframeCurve"/> instead.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}

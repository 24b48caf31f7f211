namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A complete choice of easing: a named <see cref="Ease"/> with its optional parameters, or a custom
/// <see cref="KeyframeCurve"/> (evaluated at t in [0, 1]), or a custom function. A small value; tweens, blends and
/// other timed engine code keep one and call <see cref="Evaluate"/>.
/// </summary>
public readonly struct EaseSetting
{
    public EaseSetting(Ease ease, float parameter = float.NaN, float period = float.NaN)
    {
        Ease = ease;
        Parameter = parameter;
        Period = period;
        Curve = null;
        Function = null;
    }

    public EaseSetting(KeyframeCurve curve)
    {
        Ease = Ease.Linear;
        Parameter = float.NaN;
        Period = float.NaN;
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
        Function = null;
    }

    public EaseSetting(Func<float, float> function)
    {
        Ease = Ease.Linear;
        Parameter = float.NaN;
        Period = float.NaN;
        Curve = null;
        Function = function ?? throw new ArgumentNullException(nameof(function));
    }

    public Ease Ease { get; }

    /// <summary>Back's overshoot, Elastic's amplitude or Flash's count; NaN for the default.</summary>
    public float Parameter { get; }

    /// <summary>Elastic's period or Flash's fade; NaN for the default.</summary>
    public float Period { get; }

    public KeyframeCurve? Curve { get; }
    public Func<float, float>? Function { get; }
    public bool IsCustom => Curve is not null || Function is not null;

    public float Evaluate(float t)
    {
        if (Curve is not null) return Curve.Evaluate(t);
        if (Function is not null) return Function(t);
        return Easing.Evaluate(Ease, t, Parameter, Period);
    }

    public static implicit operator EaseSetting(Ease ease) => new(ease);

    public override string ToString() =>
        Curve is not null ? "curve" : Function is not null ? "function" : Ease.ToString();
}

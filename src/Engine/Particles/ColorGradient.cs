using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Particles;

/// <summary>
/// A colour (with alpha) over a 0–1 span, by keys blended linearly; before the first key it holds the first colour,
/// after the last the last one, and an empty gradient is white. Used for a particle's colour over its lifetime.
/// Build it once, evaluate per particle per frame without allocating.
/// </summary>
public sealed class ColorGradient
{
    private readonly List<float> times = [];
    private readonly List<Color> colors = [];

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        foreach (var (time, color) in keys) AddKey(time, color);
    }

    public int Count => times.Count;

    /// <summary>From <paramref name="start"/> to <paramref name="end"/> over the span.</summary>
    public static ColorGradient Between(Color start, Color end) => new((0, start), (1, end));

    /// <summary>The colour held all the way while the alpha fades from 1 to 0.</summary>
    public static ColorGradient FadeOut(Color color) => Between(color, color.WithAlpha(0));

    /// <summary>Adds a key at <paramref name="time"/> (clamped to 0–1); keys stay sorted, a tie goes after the others.</summary>
    public ColorGradient AddKey(float time, Color color)
    {
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time));
        time = Math.Clamp(time, 0, 1);
        var at = times.Count;
        while (at > 0 && times[at - 1] > time) at--;
        times.Insert(at, time);
        colors.Insert(at, color);
        return this;
    }

    public Color Evaluate(float time)
    {
        var n = times.Count;
        if (n == 0) return Color.White;
        if (time <= times[0]) return colors[0];
        if (time >= times[n - 1]) return colors[n - 1];
        var i = 1;
        while (times[i] < time) i++;
        var span = times[i] - times[i - 1];
        return span <= 0 ? colors[i] : Color.Lerp(colors[i - 1], colors[i], (time - times[i - 1]) / span);
    }
}

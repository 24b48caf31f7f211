using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>Pulses its object's height: local y scale = ping-pong of (game time × speed) between 0 and duration, plus the base scale.</summary>
public sealed class SimpleScale : Component
{
    public float _scaleSpeed { get; set; } = 0.3f;
    public float _targetScale { get; set; } = 0.3f;
    public float _duration { get; set; } = 0.3f;

    protected override void Update()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { Y = PingPong((float)Time.TotalTime * _scaleSpeed, _duration) + _targetScale };
    }

    /// <summary>Goes from 0 up to <paramref name="length"/> and back down as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        var cycle = t % (2 * length);
        if (cycle < 0) cycle += 2 * length;
        return length - Math.Abs(cycle - length);
    }
}

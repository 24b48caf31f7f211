using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>Bobs its object up and down about where it started: y = start y + sin(game time × π × frequency) × amplitude.</summary>
public sealed class SimpleFloat : Component
{
    private Vector3 origin;

    public float _amplitude { get; set; } = 0.5f;
    public float _frequency { get; set; } = 1f;

    protected override void Start() => origin = Transform.Position;

    protected override void Update()
    {
        var t = (float)Time.TotalTime;
        Transform.Position = origin with { Y = origin.Y + MathF.Sin(t * MathF.PI * _frequency) * _amplitude };
    }
}

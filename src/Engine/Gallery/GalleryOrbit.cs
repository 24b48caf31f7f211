using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Gallery;

/// <summary>
/// Swings its object (a camera) to and fro on an arc around <see cref="Target"/>, always looking at it: the angle
/// sways by <see cref="SwayDegrees"/> either side of straight in front (−Z of the target) over
/// <see cref="PeriodSeconds"/>. A sway of 180 orbits all the way round. Placed on every update from game time.
/// </summary>
public sealed class GalleryOrbit : Component
{
    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 14f;
    public float Height { get; set; } = 5f;
    public float SwayDegrees { get; set; } = 20f;
    public float PeriodSeconds { get; set; } = 24f;

    protected internal override void Start() => Place(0);

    protected internal override void Update() => Place((float)World.Time.TotalTime);

    /// <summary>Puts the object where it is at <paramref name="seconds"/> into the sway.</summary>
    public void Place(float seconds)
    {
        var phase = PeriodSeconds > 0 ? MathF.Sin(seconds * MathF.Tau / PeriodSeconds) : 0;
        var angle = (SwayDegrees >= 180 ? seconds * MathF.Tau / MathF.Max(PeriodSeconds, 1e-3f) : phase * SwayDegrees * MathF.PI / 180f);
        var offset = new Vector3(MathF.Sin(angle) * Distance, Height, -MathF.Cos(angle) * Distance);
        Transform.Position = Target + offset;
        Transform.LookAt(Target);
    }
}

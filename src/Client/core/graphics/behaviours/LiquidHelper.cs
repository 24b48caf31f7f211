using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>
/// Makes liquid in a container slosh: movement and turning add wobble (bounded by <see cref="_maxWobble"/>), which
/// dies away at <see cref="_wobbleRecovery"/> per second and swings at <see cref="_wobbleSpeed"/> cycles per second;
/// the renderer's material gets it as "_WobbleX" and "_WobbleZ" every frame. A frame in which game time does not
/// move (the pause menu's time scale 0) changes nothing, so pausing never divides by a zero frame time.
/// </summary>
public sealed class LiquidHelper : Component
{
    private Vector3 lastPosition;
    private Vector3 lastAngles;
    private float time = 0.5f;
    private float wobbleAmountToAddX;
    private float wobbleAmountToAddZ;

    public MeshRenderer? _renderer { get; set; }
    public float _maxWobble { get; set; } = 0.03f;
    public float _wobbleSpeed { get; set; } = 1f;
    public float _wobbleRecovery { get; set; } = 1f;

    public float wobbleX { get; private set; }
    public float wobbleZ { get; private set; }

    protected override void Start()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        lastPosition = Transform.Position;
        lastAngles = Transform.EulerAnglesWorld;
    }

    protected override void Update()
    {
        var d = Time.DeltaTime;
        if (!(d > 0)) return;
        time += d;
        var recovery = Math.Clamp(d * _wobbleRecovery, 0f, 1f);
        wobbleAmountToAddX -= wobbleAmountToAddX * recovery;
        wobbleAmountToAddZ -= wobbleAmountToAddZ * recovery;
        var swing = MathF.Sin(2 * MathF.PI * _wobbleSpeed * time);
        wobbleX = wobbleAmountToAddX * swing;
        wobbleZ = wobbleAmountToAddZ * swing;
        if (_renderer is not null)
        {
            var material = _renderer.Material;
            material.SetFloat(ToonShading.WobbleXId, wobbleX);
            material.SetFloat(ToonShading.WobbleZId, wobbleZ);
        }
        var position = Transform.Position;
        var angles = Transform.EulerAnglesWorld;
        var velocity = (lastPosition - position) / d;
        var angular = new Vector3(DeltaAngle(lastAngles.X, angles.X), DeltaAngle(lastAngles.Y, angles.Y), DeltaAngle(lastAngles.Z, angles.Z));
        wobbleAmountToAddX += Math.Clamp((angular.Z * 0.2f + velocity.X) * _maxWobble + 0.001f, -_maxWobble, _maxWobble);
        wobbleAmountToAddZ += Math.Clamp((velocity.Z + angular.X * 0.2f) * _maxWobble + 0.001f, -_maxWobble, _maxWobble);
        lastPosition = position;
        lastAngles = angles;
    }

    /// <summary>The turn from one angle to another the short way round, in (-180, 180] degrees.</summary>
    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta <= -180f) delta += 360f;
        return delta;
    }
}

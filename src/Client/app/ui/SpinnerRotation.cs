using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Ui;

/// <summary>Turns its object about the screen axis at a steady speed on unscaled time, so a spinner turns while the game is paused.</summary>
public sealed class SpinnerRotation : Component
{
    /// <summary>Degrees per second; positive turns clockwise on screen.</summary>
    public float degreesPerSecond = 300;

    private float angle;

    protected override void Update()
    {
        angle = (angle - degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}

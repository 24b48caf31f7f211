using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// Makes the camera on its object react to impulses: placed on a <see cref="VirtualCamera"/>'s object it shakes
/// that camera's produced state; placed on the <see cref="CameraBrain"/>'s object it shakes the blended output,
/// whichever camera is live. The displacement is added to the position times <see cref="Gain"/>, and tilts the
/// view by <see cref="RotationGain"/> degrees per unit of displacement across the view. Works while enabled.
/// </summary>
public sealed class CameraImpulseListener : Component
{
    public float Gain { get; set; } = 1f;

    /// <summary>Degrees of yaw and pitch per world unit of sideways and vertical displacement.</summary>
    public float RotationGain { get; set; } = 2f;

    /// <summary>Channel bits this listener hears.</summary>
    public int ChannelMask { get; set; } = ~0;

    internal void Apply(CameraImpulseChannel channel, ref Vector3 position, ref Quaternion rotation)
    {
        var displacement = channel.Displacement(position, ChannelMask) * Gain;
        if (displacement == Vector3.Zero) return;
        position += displacement;
        if (RotationGain == 0f) return;
        var local = Vector3.Transform(displacement, Quaternion.Inverse(rotation));
        const float radians = MathF.PI / 180f;
        var tilt = Quaternion.CreateFromYawPitchRoll(local.X * RotationGain * radians, -local.Y * RotationGain * radians, 0f);
        rotation = Quaternion.Normalize(rotation * tilt);
    }
}

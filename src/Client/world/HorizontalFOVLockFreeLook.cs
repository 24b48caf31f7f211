using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.WorldMap;

/// <summary>
/// Keeps a free-look camera's horizontal view angle at <see cref="fixedHorizontalFOV"/> on any screen shape: every
/// frame the lens's vertical angle follows the main camera's aspect; a zoom tweens the horizontal angle and the
/// frame step carries it into the lens. Lives with its camera.
/// </summary>
public sealed class HorizontalFOVLockFreeLook : Component, ICameraZoomer
{
    public float fixedHorizontalFOV { get; set; } = 60f;

    private FreeLookCamera? _vCam;

    public void Zoom(float to, float duration) =>
        this.TweenFloat(() => fixedHorizontalFOV, value => fixedHorizontalFOV = value, to, duration);

    protected override void Update()
    {
        _vCam ??= GetComponent<FreeLookCamera>();
        if (_vCam is not null && HorizontalFov.ForMainCamera(World, fixedHorizontalFOV) is { } vertical) _vCam.FieldOfView = vertical;
    }
}

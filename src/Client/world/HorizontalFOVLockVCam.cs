using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.WorldMap;

/// <summary>
/// Keeps a plain virtual camera's horizontal view angle at <see cref="fixedHorizontalFOV"/> on any screen shape:
/// the lens's vertical angle is set at start and after each zoom step. Lives with its camera.
/// </summary>
public sealed class HorizontalFOVLockVCam : Component, ICameraZoomer
{
    public float fixedHorizontalFOV { get; set; } = 60f;

    private VirtualCamera? _vCam;

    protected override void Start() => Apply();

    public void Zoom(float to, float duration) =>
        this.TweenFloat(() => fixedHorizontalFOV, value =>
        {
            fixedHorizontalFOV = value;
            Apply();
        }, to, duration);

    private void Apply()
    {
        _vCam ??= GetComponent<VirtualCamera>();
        if (_vCam is not null && HorizontalFov.ForMainCamera(World, fixedHorizontalFOV) is { } vertical) _vCam.FieldOfView = vertical;
    }
}

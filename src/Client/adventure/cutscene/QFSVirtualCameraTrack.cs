using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Timeline;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// The cutscene's camera track: when a director builds it, it binds itself to the rig output of the camera controller
/// (the main camera's brain), and each shot clip makes its virtual camera live, so the brain blends to it.
/// </summary>
public sealed class QFSVirtualCameraTrack : CustomTrack
{
    public const int kShotPriority = 1000;

    public TimelineClip AddShot(VirtualCamera camera, double start, double duration)
    {
        camera.Priority = kShotPriority;
        camera.Enabled = false;
        return CreateClip(new QFSCameraShotClip { camera = camera }, start, duration);
    }

    protected override TrackMixer? CreateMixer(TrackMixerContext context)
    {
        if (context.Binding is null && AppRoot.cameraController?.cameraBrain is { } brain) context.Director.SetBinding(this, brain);
        return null;
    }
}

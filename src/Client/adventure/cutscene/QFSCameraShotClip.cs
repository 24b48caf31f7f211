using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>One shot of a <see cref="QFSVirtualCameraTrack"/>: its camera is live while the clip plays and off after it.</summary>
public sealed class QFSCameraShotClip : ClipBehaviour
{
    public VirtualCamera? camera;

    public override void OnPlay(in ClipFrame frame)
    {
        if (camera is not { IsDestroyed: false } live) return;
        live.Enabled = true;
        live.MoveToTopOfPrioritySubqueue();
    }

    public override void OnPause(in ClipFrame frame, PauseCause cause)
    {
        if (cause != PauseCause.DirectorPaused && camera is { IsDestroyed: false } live) live.Enabled = false;
    }
}

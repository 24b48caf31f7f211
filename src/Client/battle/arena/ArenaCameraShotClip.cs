using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>One shot of an <see cref="ArenaCameraShotTrack"/>: makes its camera live when the clip starts.</summary>
public sealed class ArenaCameraShotClip : ClipBehaviour
{
    public VirtualCamera? camera;

    public override void OnPlay(in ClipFrame frame)
    {
        if (camera is null) return;
        camera.Enabled = true;
        camera.MoveToTopOfPrioritySubqueue();
    }
}

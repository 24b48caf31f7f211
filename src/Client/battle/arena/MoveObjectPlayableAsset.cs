using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A move clip on a <see cref="MoveTrackAsset"/>: slides the object that carries the director from the start to the
/// target position by the curve of the clip's progress; without a curve nothing moves. When the clip ends it
/// evaluates once more at its last time, so the object rests where the clip left it.
/// </summary>
public sealed class MoveObjectPlayableAsset : ClipBehaviour
{
    public enum ePlayState
    {
        Paused = 0,
        Playing = 1,
    }

    public Vector3 startPosition;
    public Vector3 targetPosition;
    public AnimationCurve? interpolationCurve;
    private SceneObject? movedObject;
    private ePlayState _playableState = ePlayState.Paused;
    private double _lastProgress;

    public ePlayState PlayState => _playableState;

    public override void OnGraphStart(in ClipFrame frame) => movedObject = frame.Director.SceneObject;

    public override void OnPlay(in ClipFrame frame)
    {
        movedObject?.SetActive(true);
        _playableState = ePlayState.Playing;
    }

    public override void ProcessFrame(in ClipFrame frame)
    {
        _lastProgress = frame.Duration > 0 ? frame.LocalTime / frame.Duration : 1;
        MoveObject(startPosition, targetPosition, (float)_lastProgress);
    }

    public override void OnPause(in ClipFrame frame, PauseCause cause)
    {
        if (_playableState != ePlayState.Playing) return;
        MoveObject(startPosition, targetPosition, (float)_lastProgress);
        _playableState = ePlayState.Paused;
    }

    public void MoveObject(Vector3 origin, Vector3 target, float percent)
    {
        if (interpolationCurve is null || movedObject is null) return;
        var t = Math.Clamp(interpolationCurve.Evaluate(percent), 0f, 1f);
        movedObject.Transform.Position = Vector3.Lerp(origin, target, t);
    }
}

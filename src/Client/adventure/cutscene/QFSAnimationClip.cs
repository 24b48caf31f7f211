using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// A placement clip: while active it puts the object bound to its track at <see cref="position"/> and turns it to
/// <see cref="rotation"/> (Euler degrees); with <see cref="useRotation"/> cleared it turns the object on its first
/// frame only and then just moves it. Without a bound object it does nothing. One copy per graph build.
/// </summary>
public sealed class QFSAnimationClip : ClipBehaviour
{
    public Vector3 position;
    public Vector3 rotation;
    public bool useRotation = true;
    private Transform? _target;
    private bool _rotationApplied;

    public override void ProcessFrame(in ClipFrame frame)
    {
        if (_target is null)
        {
            if (frame.Binding is null) return;
            _target = (frame.Binding as SceneObject
                       ?? throw new InvalidCastException($"a placement clip needs a scene object bound to its track, not a {frame.Binding.GetType().Name}")).Transform;
        }
        if (useRotation || !_rotationApplied)
        {
            _target.EulerAnglesWorld = rotation;
            _rotationApplied = true;
        }
        _target.Position = position;
    }
}

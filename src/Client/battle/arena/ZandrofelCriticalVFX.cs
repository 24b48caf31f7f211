using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>A critical-hit beam that reaches a given length, with its end point at the far end.</summary>
public sealed class ZandrofelCriticalVFX : Component
{
    public Transform? beam;
    public SceneObject? _endPoint;
    public float _beamOffsetDistance;
    public float _beamEndPointOffset;

    public void SetupVFX(float length)
    {
        BeamLength.Set(beam, _beamOffsetDistance + length);
        if (_endPoint is not null) _endPoint.Transform.LocalPosition = new Vector3(0, 0, _beamEndPointOffset + length);
    }
}

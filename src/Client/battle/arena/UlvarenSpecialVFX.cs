using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>A special's fan of beams that reach a given length in a given direction, with their end points at the far end.</summary>
public sealed class UlvarenSpecialVFX : Component
{
    public List<Transform> beams = [];
    public SceneObject? _endPoints;
    public float _beamOffsetDistance;
    public float _beamEndPointOffset;

    public void SetupVFX(float length, Quaternion rotation)
    {
        foreach (var beam in beams) BeamLength.Set(beam, _beamOffsetDistance + length);
        if (_endPoints is not null) _endPoints.Transform.LocalPosition = new Vector3(0, 0, _beamEndPointOffset + length);
        Transform.Rotation = rotation;
    }
}

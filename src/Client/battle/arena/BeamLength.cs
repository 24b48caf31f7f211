using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>Stretches a beam object along its forward axis: the local z scale is the beam's length scale.</summary>
public static class BeamLength
{
    public static void Set(Transform? beam, float lengthScale)
    {
        if (beam is null) return;
        beam.LocalScale = beam.LocalScale with { Z = lengthScale };
    }
}

using System.Collections.Concurrent;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Meshes for character parts: capsules of a given radius and length (made once per measure, rounded to half a
/// centimetre, so every character of a build shares them) and the shared unit primitives for everything that is
/// scaled into shape. Process-wide and never disposed, like <see cref="Primitives.Shared"/>.
/// </summary>
internal static class PartMeshes
{
    private const float Quantum = 0.005f;
    private static readonly ConcurrentDictionary<(int Radius, int Length), Mesh> Capsules = new();

    /// <summary>A capsule along Y, <paramref name="length"/> end to end.</summary>
    public static Mesh Capsule(float radius, float length)
    {
        var key = ((int)MathF.Round(radius / Quantum), (int)MathF.Round(MathF.Max(length, 2 * radius) / Quantum));
        return Capsules.GetOrAdd(key, static k =>
            Primitives.Capsule(k.Radius * Quantum, k.Length * Quantum, segments: 16, rings: 10).ToMesh($"part capsule {k.Radius}x{k.Length}"));
    }

    public static Mesh Unit(PrimitiveType type) => Primitives.Shared(type);
}

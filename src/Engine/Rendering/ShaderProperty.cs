using System.Collections.Concurrent;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Numeric ids for shader parameter names ("_Tint", "_GlobalBrightness"), handed out once per name for the whole
/// process, so hot code can look a parameter up by id instead of by string.
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int next;

    public static int Id(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Ids.GetOrAdd(name, static n =>
        {
            var id = Interlocked.Increment(ref next);
            Names[id] = n;
            return id;
        });
    }

    /// <summary>The name behind an id, or null for an id never handed out.</summary>
    public static string? NameOf(int id) => Names.TryGetValue(id, out var name) ? name : null;
}

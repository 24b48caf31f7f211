namespace Tarnwick.Engine.Timeline;

/// <summary>Resolves <see cref="ExposedReference{T}"/> names to objects; each <see cref="PlayableDirector"/> is one.</summary>
public interface IExposedPropertyTable
{
    /// <summary>The object stored under a name, or null when none is.</summary>
    object? GetReferenceValue(string name);
}

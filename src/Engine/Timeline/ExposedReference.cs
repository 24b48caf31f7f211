namespace Tarnwick.Engine.Timeline;

/// <summary>
/// A slot in a shared timeline asset that each director fills with an object of its own scene: the asset stores a
/// name, the director maps the name to an object (<see cref="PlayableDirector.SetReferenceValue"/>). Copies of a
/// timeline keep the names, so a director's values apply to them too. Immutable value.
/// </summary>
public readonly record struct ExposedReference<T>(string Name, T? DefaultValue = null) where T : class
{
    /// <summary>A reference with a fresh unique name.</summary>
    public static ExposedReference<T> Create(T? defaultValue = null) => new(Guid.NewGuid().ToString("N"), defaultValue);

    public T? Resolve(IExposedPropertyTable? table)
    {
        if (table is not null && !string.IsNullOrEmpty(Name) && table.GetReferenceValue(Name) is T found) return found;
        return DefaultValue;
    }
}

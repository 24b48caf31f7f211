namespace Tarnwick.Core.Util;

/// <summary>Finds the concrete subclasses of a type in the assembly that defines it.</summary>
public static class ReflectionHelper
{
    public static IEnumerable<Type> GetImplementingTypes<T>() =>
        typeof(T).Assembly.GetTypes().Where(t => t.IsClass && !t.IsAbstract && typeof(T).IsAssignableFrom(t) && t != typeof(T));
}

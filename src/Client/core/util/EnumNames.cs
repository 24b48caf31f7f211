namespace Tarnwick.Core.Util;

/// <summary>
/// The member names of an enumeration, looked up once per type so that per-frame code (animator parameters named
/// after members) gets them without a new string each call. A value without a member gets its number as text, as
/// <see cref="Enum.ToString()"/> gives it. Static and read-only after the type is first used; main thread or not.
/// </summary>
public static class EnumNames<T> where T : struct, Enum
{
    private static readonly Dictionary<T, string> names = Build();

    public static string Of(T value) => names.TryGetValue(value, out var name) ? name : value.ToString();

    private static Dictionary<T, string> Build()
    {
        var map = new Dictionary<T, string>();
        foreach (var value in Enum.GetValues<T>()) map.TryAdd(value, value.ToString());
        return map;
    }
}

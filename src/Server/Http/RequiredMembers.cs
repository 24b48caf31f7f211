using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnwick.Server.Http;

/// <summary>
/// Checks a wire record read from a request: every list or object member of the wire (a JSON property) declared
/// non-nullable holds a value, and so does every element of such a list, through nested records. A JSON null sent
/// for one of them would otherwise reach the route as a null it never expects. The members of each record type are
/// looked up once and kept for the life of the process.
/// </summary>
public static class RequiredMembers
{
    private static readonly ConcurrentDictionary<Type, RequiredMember[]> s_members = new();
    private static readonly Lock s_nullabilityLock = new();
    private static readonly NullabilityInfoContext s_nullability = new();

    public static bool ArePresent(object record)
    {
        foreach (var member in MembersOf(record.GetType()))
        {
            var value = member.Property.GetValue(record);
            if (value == null)
            {
                if (member.Required)
                    return false;
                continue;
            }
            if (value is IList list)
            {
                if (!ElementsArePresent(list, member.ElementsRequired))
                    return false;
            }
            else if (IsRecord(value.GetType()) && !ArePresent(value))
            {
                return false;
            }
        }
        return true;
    }

    private static bool ElementsArePresent(IList list, bool required)
    {
        foreach (var element in list)
        {
            if (element == null)
            {
                if (required)
                    return false;
            }
            else if (IsRecord(element.GetType()) && !ArePresent(element))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A type whose members are checked in turn: a class other than text and collections.</summary>
    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type);

    private static RequiredMember[] MembersOf(Type type) => s_members.GetOrAdd(type, Describe);

    private static RequiredMember[] Describe(Type type)
    {
        lock (s_nullabilityLock)
        {
            var members = new List<RequiredMember>();
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Only the members the wire carries: computed ones are no part of what was sent.
                if (!p.CanRead || p.GetIndexParameters().Length > 0 || p.PropertyType.IsValueType ||
                    p.GetCustomAttribute<Newtonsoft.Json.JsonPropertyAttribute>() == null)
                    continue;
                var info = s_nullability.Create(p);
                var required = p.PropertyType != typeof(string) && info.ReadState == NullabilityState.NotNull;
                var elementsRequired = info.GenericTypeArguments.Length == 1 && info.GenericTypeArguments[0].ReadState == NullabilityState.NotNull
                    || info.ElementType?.ReadState == NullabilityState.NotNull;
                members.Add(new RequiredMember(p, required, elementsRequired));
            }
            return [.. members];
        }
    }
}

using System.Reflection;

namespace Tarnwick.Server.Http;

/// <summary>
/// One member of a wire record as <see cref="RequiredMembers"/> checks it: whether it must hold a value and, for a
/// list, whether its elements must. Described once per record type.
/// </summary>
public readonly record struct RequiredMember(PropertyInfo Property, bool Required, bool ElementsRequired);

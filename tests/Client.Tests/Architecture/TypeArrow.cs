namespace Tarnwick.Client.Tests.Architecture;

/// <summary>One type of the client naming another type: both by full name and namespace (nested types count as their outermost type).</summary>
public sealed record TypeArrow(string FromNamespace, string FromType, string ToNamespace, string ToType)
{
    public override string ToString() => $"{FromType} -> {ToType}";
}

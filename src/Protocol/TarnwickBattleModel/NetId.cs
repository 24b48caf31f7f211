using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The identifier of a battle side, a fighter or a world-node instance: one text id, JSON {"id": text}. Two ids are
/// equal when their texts are equal by ordinal comparison; two absent ids are equal, an absent and a present one
/// are not. Immutable once made.
/// </summary>
public sealed class NetId : IEquatable<NetId>
{
    [JsonConstructor]
    public NetId(string? id) => Id = id;

    [JsonProperty("id")]
    public string? Id { get; }

    /// <summary>A new identifier holding a fresh random GUID in its standard lower-case text form.</summary>
    public static NetId Generate() => new(Guid.NewGuid().ToString("D"));

    public bool Equals(NetId? other) => other is not null && string.Equals(Id, other.Id, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is NetId other && Equals(other);

    public override int GetHashCode() => Id?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() => "Net id: " + Id;

    public static bool operator ==(NetId? a, NetId? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(NetId? a, NetId? b) => !(a == b);
}

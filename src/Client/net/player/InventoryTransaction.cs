using Tarnwick.Protocol.Player;

namespace Tarnwick.Net.Player;

/// <summary>A requested change of one inventory entry (kind, id, delta), as the developer tools' inventory command builds it. Immutable.</summary>
public sealed record InventoryTransaction(eInvEntryType EntryType, string ItemId, int Delta)
{
    public override string ToString() => $"Type - {EntryType}. ItemId - {ItemId}. Delta - {Delta}";
}

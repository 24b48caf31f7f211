using System.Globalization;
using Tarnwick.Core.Platform;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Net.Save;

/// <summary>
/// The one merge rule of the cloud save: the platform's cloud service calls <see cref="ResolveConflict"/> for each
/// variable present on this device and in the cloud while it applies a download. The user save follows the game's own
/// rule (<see cref="MergeQuillfen"/>): saves of the same account keep the later one (the cloud's on a tie), a save
/// without an account gives way to one with an account, and saves of two different accounts are a conflict
/// (<see cref="AutoMergeFailedEvent"/>) for the player to settle, the local item being kept meanwhile. Made by the
/// save layer's cloud owner; stateless apart from its event; main thread only.
/// </summary>
public sealed class ConflictResolver
{
    /// <summary>Raised with (local item, cloud item) when the two saves belong to different accounts.</summary>
    public event Action<SyncableItem, SyncableItem>? AutoMergeFailedEvent;

    /// <summary>The item to keep; <paramref name="otherItem"/> is the cloud's. Items of different kinds keep the local one.</summary>
    public SyncableItem ResolveConflict(SyncableItem localItem, SyncableItem otherItem)
    {
        var local = localItem.metadata;
        var other = otherItem.metadata;
        if (local.persistenceType != other.persistenceType)
        {
            Log.Warning("Tried to resolve data conflict, but the two items did not have the same PersistenceType! Will use local data.");
            return localItem;
        }
        if (local.dataType != other.dataType)
        {
            Log.Warning("Tried to resolve data conflict, but the two items did not have the same DataType! Will use local data.");
            return localItem;
        }
        return local.persistenceType switch
        {
            PersistenceType.Latest => Latest(localItem, otherItem),
            PersistenceType.Highest => Number(localItem, double.NegativeInfinity) >= Number(otherItem, double.NegativeInfinity) ? localItem : otherItem,
            PersistenceType.Lowest => Number(localItem, double.PositiveInfinity) <= Number(otherItem, double.PositiveInfinity) ? localItem : otherItem,
            PersistenceType.Quillfen => MergeQuillfen(localItem, otherItem),
            _ => throw new ArgumentOutOfRangeException(nameof(localItem), local.persistenceType, "unknown merge strategy"),
        };
    }

    /// <summary>As <see cref="ResolveConflict(SyncableItem, SyncableItem)"/>, with a failed automatic merge reported to <paramref name="conflictFound"/>.</summary>
    public SyncableItem ResolveConflict(SyncableItem localItem, SyncableItem otherItem, Action<SyncableItem, SyncableItem> conflictFound)
    {
        AutoMergeFailedEvent += conflictFound;
        try { return ResolveConflict(localItem, otherItem); }
        finally { AutoMergeFailedEvent -= conflictFound; }
    }

    /// <summary>The game's rule for the user save. Values that are not encoded saves fail with the decoding error.</summary>
    public SyncableItem MergeQuillfen(SyncableItem localItem, SyncableItem otherItem)
    {
        var local = CloudSaveCodec.Decode(localItem.value);
        var cloud = CloudSaveCodec.Decode(otherItem.value);
        if (!cloud.HasAccount)
            return localItem;
        if (!local.HasAccount)
            return otherItem;
        if (string.Equals(local.AccountAuthToken, cloud.AccountAuthToken, StringComparison.Ordinal))
            return Latest(localItem, otherItem);
        AutoMergeFailedEvent?.Invoke(localItem, otherItem);
        return localItem;
    }

    /// <summary>The local item only when it is strictly later; on a tie the cloud's.</summary>
    public static SyncableItem Latest(SyncableItem localItem, SyncableItem otherItem) =>
        localItem.metadata.timeStamp > otherItem.metadata.timeStamp ? localItem : otherItem;

    /// <summary>The item's value as a number; a value that is none loses against any number.</summary>
    private static double Number(SyncableItem item, double notANumber) =>
        double.TryParse(item.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : notANumber;
}

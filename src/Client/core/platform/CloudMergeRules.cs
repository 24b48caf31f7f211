using System.Globalization;

namespace Tarnwick.Core.Platform;

/// <summary>The cloud save's own merge rules for the standard strategies; the client's strategy may call them.</summary>
public static class CloudMergeRules
{
    /// <summary>The local item wins only when its stamp is strictly later; on equal stamps the cloud item wins.</summary>
    public static SyncableItem Latest(SyncableItem local, SyncableItem cloud) =>
        local.metadata.timeStamp > cloud.metadata.timeStamp ? local : cloud;

    /// <summary>The larger number wins; a side that is no number loses; the local item when neither is one or they are equal.</summary>
    public static SyncableItem Highest(SyncableItem local, SyncableItem cloud) => ByNumber(local, cloud, (l, c) => c > l);

    /// <summary>The smaller number wins; a side that is no number loses; the local item when neither is one or they are equal.</summary>
    public static SyncableItem Lowest(SyncableItem local, SyncableItem cloud) => ByNumber(local, cloud, (l, c) => c < l);

    /// <summary>
    /// The rule of the item's strategy when both sides agree on strategy and data type, else the local item. The
    /// client's own strategy (Quillfen) has no rule here: without a strategy callback the local item is kept.
    /// </summary>
    public static SyncableItem Default(SyncableItem local, SyncableItem cloud)
    {
        if (local.metadata.persistenceType != cloud.metadata.persistenceType || local.metadata.dataType != cloud.metadata.dataType) return local;
        return local.metadata.persistenceType switch
        {
            PersistenceType.Latest => Latest(local, cloud),
            PersistenceType.Highest => Highest(local, cloud),
            PersistenceType.Lowest => Lowest(local, cloud),
            _ => local,
        };
    }

    private static SyncableItem ByNumber(SyncableItem local, SyncableItem cloud, Func<double, double, bool> cloudWins)
    {
        var hasLocal = double.TryParse(local.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var l);
        var hasCloud = double.TryParse(cloud.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var c);
        if (!hasCloud) return local;
        if (!hasLocal) return cloud;
        return cloudWins(l, c) ? cloud : local;
    }
}

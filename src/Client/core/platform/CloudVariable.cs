namespace Tarnwick.Core.Platform;

/// <summary>
/// A named string in the cloud save with its merge strategy and default value. Holds the default until a value is
/// set or loaded; setting the value of a Latest or Quillfen variable stamps it with the current UTC time, other
/// strategies keep their stamp. A value never set carries the minimum date. Created by the cloud save plug-in.
/// </summary>
public sealed class CloudVariable
{
    private readonly Func<DateTime> utcNow;

    internal CloudVariable(string key, PersistenceType persistenceType, string defaultValue, Func<DateTime> utcNow)
    {
        this.key = key;
        this.persistenceType = persistenceType;
        this.defaultValue = defaultValue;
        this.utcNow = utcNow;
        item = new SyncableItem(defaultValue, new SyncableItemMetaData(SyncableItemMetaData.StringDataType, persistenceType, DateTime.MinValue));
    }

    public string key { get; }
    public PersistenceType persistenceType { get; }
    public string defaultValue { get; }

    /// <summary>The current value and metadata.</summary>
    public SyncableItem item { get; private set; }

    /// <summary>True when a value was set or loaded since the last upload.</summary>
    public bool changedSinceUpload { get; internal set; }

    public string value
    {
        get => item.value;
        set
        {
            if (value == item.value) return;
            var stamp = persistenceType is PersistenceType.Latest or PersistenceType.Quillfen ? utcNow() : item.metadata.timeStamp;
            item = new SyncableItem(value, item.metadata with { timeStamp = stamp });
            changedSinceUpload = true;
        }
    }

    /// <summary>Takes a stored or merged item as it is, stamp included.</summary>
    internal void Restore(SyncableItem stored, bool changed)
    {
        item = stored;
        changedSinceUpload = changed;
    }
}

using Newtonsoft.Json;

namespace Tarnwick.Net.Save;

/// <summary>
/// One cloud variable's value on one side (this device, or the cloud) with its metadata: data type (4 is text), merge
/// strategy and the UTC time its value was last set. Setting the value of a Latest or game-rule variable stamps it
/// with the current time; other strategies keep their stamp. A value never set carries the minimum date.
/// </summary>
public sealed class CloudSaveItem
{
    public const int kStringDataType = 4;

    [JsonProperty("value")]
    public string Value { get; private set; } = "";

    [JsonProperty("data_type")]
    public int DataType { get; init; } = kStringDataType;

    [JsonProperty("persistence_type")]
    public PersistenceType PersistenceType { get; init; }

    /// <summary>Milliseconds since 1970 UTC of <see cref="TimeStamp"/>, as stored.</summary>
    [JsonProperty("timestamp_ms")]
    public long TimeStampMs { get; private set; } = long.MinValue;

    [JsonIgnore]
    public DateTime TimeStamp =>
        TimeStampMs == long.MinValue ? DateTime.MinValue : DateTime.UnixEpoch.AddMilliseconds(TimeStampMs);

    /// <summary>An item with a value and an explicit stamp (a value read from somewhere).</summary>
    public static CloudSaveItem Create(string value, PersistenceType persistence, DateTime stampUtc, int dataType = kStringDataType)
    {
        var item = new CloudSaveItem { PersistenceType = persistence, DataType = dataType, Value = value };
        item.Stamp(stampUtc);
        return item;
    }

    /// <summary>Sets the value; Latest and game-rule variables are stamped with <paramref name="nowUtc"/>.</summary>
    public void SetValue(string value, DateTime nowUtc)
    {
        Value = value;
        if (PersistenceType is PersistenceType.Latest or PersistenceType.Quillfen)
            Stamp(nowUtc);
    }

    private void Stamp(DateTime utc) =>
        TimeStampMs = utc == DateTime.MinValue ? long.MinValue : (long)(utc.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
}

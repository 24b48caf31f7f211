using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The cloud folder's older layout, one "&lt;key&gt;.json" file per variable ({"value", "data_type",
/// "persistence_type", "timestamp_ms" (milliseconds since 1970 UTC, the smallest long for a value never set)}), read
/// so that a cloud copy written that way still loads. Nothing is written in this layout any more; deleting the cloud
/// data removes these files too. Stateless.
/// </summary>
public static partial class LegacyCloudItemFile
{
    /// <summary>The variable's item, or null when the folder holds no file for it (or the key is no file name).</summary>
    public static SyncableItem? Read(string cloudFolder, string key)
    {
        var path = PathOf(cloudFolder, key);
        if (path is null || !File.Exists(path)) return null;
        var stored = JsonConvert.DeserializeObject<Stored>(File.ReadAllText(path))
            ?? throw new JsonSerializationException($"{Path.GetFileName(path)} is empty");
        var stamp = stored.timestampMs == long.MinValue ? DateTime.MinValue : DateTime.UnixEpoch.AddMilliseconds(stored.timestampMs);
        return new SyncableItem(stored.value ?? "", new SyncableItemMetaData(stored.dataType, stored.persistenceType, stamp));
    }

    /// <summary>Deletes the variable's file when there is one.</summary>
    public static void Delete(string cloudFolder, string key)
    {
        var path = PathOf(cloudFolder, key);
        if (path is not null && File.Exists(path)) File.Delete(path);
    }

    private static string? PathOf(string cloudFolder, string key) =>
        KeyShape().IsMatch(key) ? Path.Combine(cloudFolder, key + ".json") : null;

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex KeyShape();

    private sealed class Stored
    {
        [JsonProperty("value")] public string? value { get; set; }
        [JsonProperty("data_type")] public int dataType { get; set; } = SyncableItemMetaData.StringDataType;
        [JsonProperty("persistence_type")] public PersistenceType persistenceType { get; set; }
        [JsonProperty("timestamp_ms")] public long timestampMs { get; set; } = long.MinValue;
    }
}

using Newtonsoft.Json;

namespace Tarnwick.Core.Platform;

/// <summary>What the cloud save keeps beside a variable's value: its data type, merge strategy and the UTC time it was last set.</summary>
public sealed record SyncableItemMetaData(
    [property: JsonProperty("dataType")] int dataType,
    [property: JsonProperty("persistenceType")] PersistenceType persistenceType,
    [property: JsonProperty("timeStamp")] DateTime timeStamp)
{
    /// <summary>The data type of string values, the only kind the client stores.</summary>
    public const int StringDataType = 4;
}

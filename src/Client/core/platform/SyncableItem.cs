using Newtonsoft.Json;

namespace Tarnwick.Core.Platform;

/// <summary>One side of a cloud variable as a merge strategy sees it: the value ("" when unset) and its metadata. Immutable.</summary>
public sealed record SyncableItem(
    [property: JsonProperty("value")] string value,
    [property: JsonProperty("metadata")] SyncableItemMetaData metadata);

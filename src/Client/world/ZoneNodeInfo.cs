namespace Tarnwick.WorldMap;

/// <summary>A quest zone's design data: design id and the radius of its trigger area (1 when the layout gives none). Immutable.</summary>
public sealed class ZoneNodeInfo(string zoneId, float? size) : INodeInfo
{
    public const float kDefaultRadius = 1f;

    public string zoneId { get; } = zoneId;
    public float size { get; } = size ?? kDefaultRadius;
    public string NodeId => zoneId;
}

namespace Tarnwick.WorldMap;

/// <summary>What a quest zone reads of its layout record: the radius of its trigger area (1 when the record gives none).</summary>
public interface IZoneNodeData : INodeData
{
    float Radius { get; }
}

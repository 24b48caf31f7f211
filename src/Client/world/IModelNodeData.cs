namespace Tarnwick.WorldMap;

/// <summary>A node record that shows a character model: the model's asset id picks the character template.</summary>
public interface IModelNodeData : INodeData
{
    string AssetId { get; }
}

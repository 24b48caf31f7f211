using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// A piece of scenery placed by the layout: the prop template of its asset id under the node, swapped when the
/// asset id changes. Created, updated and removed by its <see cref="WorldController"/>.
/// </summary>
public sealed class WorldEnvironmentPropNode : WorldNode
{
    public const string kPropTemplates = "EnvironmentProps/Prefab/{0}";

    public SceneObject? Model { get; private set; }

    public override async Task SetUp(INodeData? data)
    {
        await base.SetUp(data);
        if (data is IModelNodeData model) await LoadModel(model);
    }

    public override async Task UpdateData(INodeData data)
    {
        var oldAsset = (NodeData as IModelNodeData)?.AssetId;
        await base.UpdateData(data);
        if (data is not IModelNodeData model || model.AssetId == oldAsset) return;
        Model?.Destroy();
        Model = null;
        await LoadModel(model);
    }

    /// <summary>Builds the prop template of the record's asset id under the node; an id that cannot name content leaves it without model.</summary>
    public async Task LoadModel(IModelNodeData modelNodeData) =>
        Model = ContentIdKeys.Format(kPropTemplates, modelNodeData.AssetId) is { } key
            ? await BuiltInAssetRegistry.Of(World).InstantiateAsync(key, Transform)
            : null;
}

using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Fighters;
using Tarnwick.WorldMap;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A trainer in the arena (or a mob standing in for one, or the companion): a character node with its own copy of
/// its animation config and, for trainers that use it, the duplon gun prop. Created by the arena controller from a
/// <see cref="TrainerNodeData"/> and cleared with the arena.
/// </summary>
public class WorldTrainerNode : WorldCharacterNode
{
    public FighterAnimationConfig? fighterAnimationConfig;

    public SceneObject? DuplonGun { get; private set; }

    public override async Task SetUp(INodeData? data)
    {
        await base.SetUp(data);
        animController.SetAnimState(eCharAnimState.IsTrainer, true);
        fighterAnimationConfig = await FighterAnimationDefs.GetAnimationConfig((data as TrainerNodeData)?.AssetId);
    }

    /// <summary>The trainer's own template when there is one, else the body the game assembles for its asset id.</summary>
    protected override async Task<SceneObject?> InstantiateModel(IModelNodeData modelNodeData, string key) =>
        await base.InstantiateModel(modelNodeData, key) ?? FighterBodies.BuildModel(World, modelNodeData.AssetId, Transform).SceneObject;

    /// <summary>Builds the duplon gun and attaches it to the trainer; a gun that cannot be built faults the task.</summary>
    public async Task<SceneObject> AddDuplonGunProp()
    {
        var gun = await BuiltInAssetRegistry.Of(World).InstantiateAsync(ResourceDefs.CONTENT_SHARED_DUPLON_GUN_TEMPLATE, null)
            ?? throw new InvalidOperationException($"the duplon gun '{ResourceDefs.CONTENT_SHARED_DUPLON_GUN_TEMPLATE}' could not be loaded");
        AddPropToTransform(gun);
        DuplonGun = gun;
        return gun;
    }
}

using Tarnwick.Core.Assets;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.WorldMap;

/// <summary>
/// An item lying on the map: a sprite of its asset id that pops in, bobs while highlighted and shrinks away when
/// destroyed. Interacting with it collects it (the map controller removes it and starts its respawn countdown).
/// Created and removed by its <see cref="WorldController"/>.
/// </summary>
public sealed class WorldPickupNode : WorldNode
{
    public const string kRingTemplate = "PickupInteractable";
    public const string kSpriteKey = "ItemPickups/{0}/{0}.png";

    public PickupBehaviour? pickupBehaviour => GetComponentInChildren<PickupBehaviour>(true);

    public override async Task SetUp(INodeData? data)
    {
        await base.SetUp(data);
        if (data is not { NodeType: eWorldNodeType.Pickup }) return;
        await LoadModel();
        pickupBehaviour?.PlayAnimIn();
        CreateInteractionTrigger(string.Format(ResourceDefs.WORLD_NODES, kRingTemplate), addOnCollideTrigger: false);
    }

    /// <summary>Gives the item display the sprite of the record's asset id; a missing sprite leaves it empty.</summary>
    public async Task LoadModel()
    {
        if (NodeData is not IModelNodeData model || pickupBehaviour?.itemSprite is not { } display) return;
        if (ContentIdKeys.Format(kSpriteKey, model.AssetId) is not { } key) return;
        try
        {
            display.Sprite = await BuiltInAssetRegistry.Of(World).LoadDataAsync<Texture>(key);
        }
        catch (Exception error)
        {
            Log.Warning($"pickup sprite {key}: {error.Message}");
        }
    }

    public override void Highlight(bool highlight)
    {
        base.Highlight(highlight);
        if (pickupBehaviour is not { } behaviour) return;
        if (highlight) behaviour.StartTween();
        else behaviour.StopTween();
    }

    public override void Destroy()
    {
        if (pickupBehaviour is { } behaviour) behaviour.PlayAnimOut(base.Destroy, addDelayForInteraction: false);
        else base.Destroy();
    }
}

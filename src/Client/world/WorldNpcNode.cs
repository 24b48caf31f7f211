namespace Tarnwick.WorldMap;

/// <summary>
/// A non-player character the player talks to: it shows its interaction ring, stands in its record's animation
/// state and keeps its record (<see cref="npcInfo"/>) for the default dialogue. Reached from 3 units unless its model
/// says otherwise. Created, updated and removed by its <see cref="WorldController"/>.
/// </summary>
public sealed class WorldNpcNode : WorldCharacterNode
{
    public const float _kInteractionDistanceNPC = 3f;
    public const string kRingTemplate = "NpcInteractable";

    public INpcNodeData? npcInfo { get; private set; }

    public override async Task SetUp(INodeData? data)
    {
        await base.SetUp(data);
        if (data is not INpcNodeData { NodeType: eWorldNodeType.Npc } npc) return;
        CreateInteractionTrigger(string.Format(Core.Assets.ResourceDefs.WORLD_NODES, kRingTemplate), addOnCollideTrigger: false);
        Apply(npc);
    }

    public override async Task UpdateData(INodeData data)
    {
        await base.UpdateData(data);
        if (data is INpcNodeData npc) Apply(npc);
    }

    public override float GetInteractionDistance() =>
        characterModel is { overrideInteractionDistance: true } model ? model.interactionDistance : _kInteractionDistanceNPC;

    private void Apply(INpcNodeData npc)
    {
        npcInfo = npc;
        if (npc.DefaultAnimState != 0 && Enum.IsDefined((eCharAnimTrigger)npc.DefaultAnimState))
            animController.SetTrigger((eCharAnimTrigger)npc.DefaultAnimState);
    }
}

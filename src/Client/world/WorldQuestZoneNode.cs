using System.Numerics;

namespace Tarnwick.WorldMap;

/// <summary>
/// An area of the map that interacts when the player walks into it: the node is scaled by its record's radius and
/// its body-contact trigger reports the player. Created, updated and removed by its <see cref="WorldController"/>.
/// </summary>
public sealed class WorldQuestZoneNode : WorldNode
{
    public override async Task SetUp(INodeData? data)
    {
        await base.SetUp(data);
        if (data is not IZoneNodeData { NodeType: eWorldNodeType.QuestZone } zone) return;
        Scale(zone);
        CreateInteractionTrigger(null, addOnCollideTrigger: true);
    }

    public override async Task UpdateData(INodeData data)
    {
        await base.UpdateData(data);
        if (data is IZoneNodeData zone) Scale(zone);
    }

    private void Scale(IZoneNodeData zone)
    {
        var radius = float.IsFinite(zone.Radius) && zone.Radius > 0f ? zone.Radius : 1f;
        Transform.LocalScale = new Vector3(radius);
    }
}

using Tarnwick.App.States;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.WorldMap;

/// <summary>
/// What the world-map screen opens with: the layout, the player's saved pose (layout context) and whether to play
/// the portal entry. Made by the adventure flow for each opening; a value.
/// </summary>
public struct DimensionNodeInfo(DimensionLayoutInfo? layoutInfo, DimensionService.DimensionContextResponse? playerContext) : IStateInitializeData
{
    public const string _kDraviksGarageDimension = "DimensionDraviksGarage";

    public bool doPortalSequence = false;
    public DimensionLayoutInfo? layoutInfo = layoutInfo;
    public DimensionService.DimensionContextResponse? playerContext = playerContext;

    public readonly bool IsGarageScene() => layoutInfo?.DimensionId == _kDraviksGarageDimension;
}

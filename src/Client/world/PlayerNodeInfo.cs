namespace Tarnwick.WorldMap;

/// <summary>
/// The player's design data: the character model (blank reads as "CharacterDravik") and what the player node sets
/// up: its quest compass (<see cref="isPlayingEffects"/>) and its agent, path marker and touch input
/// (<see cref="requiresMovementBeacon"/>). Immutable.
/// </summary>
public sealed class PlayerNodeInfo(string? assetId, bool isPlayingEffects, bool requiresMovementBeacon) : INodeInfo
{
    public const string _kPlayerDefaultAssetId = "CharacterDravik";

    public string assetId { get; } = string.IsNullOrWhiteSpace(assetId) ? _kPlayerDefaultAssetId : assetId;
    public bool isPlayingEffects { get; } = isPlayingEffects;
    public bool requiresMovementBeacon { get; } = requiresMovementBeacon;
    public string NodeId => WorldController.kPlayerNodeId;
}

using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>A resolved look-at pair of a dialogue line: the node that turns and the node it turns to (either may be missing).</summary>
public sealed record DialogueTargetNodePairing(WorldNode? viewer, WorldNode? target);

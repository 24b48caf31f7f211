using System.Numerics;

namespace Tarnwick.WorldMap;

public sealed partial class PlayerInteractionRangeChecker
{
    /// <summary>One node in reach: where it was last measured, whether a path leads to it, whether it is viable and its angle off the player's facing.</summary>
    public sealed class NodeInteractionData(WorldNodeInteraction node)
    {
        public WorldNodeInteraction node { get; } = node;
        public Vector3 _lastPosition { get; set; }
        public bool _hasPath { get; set; }
        public bool viable { get; set; }
        public float angleToPlayerForward { get; set; }
    }
}

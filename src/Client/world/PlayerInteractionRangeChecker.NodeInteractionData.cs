using System.Numerics;

namespace Tarnwick.WorldMap;

public sealed partial class PlayerInteractionRangeChecker
{
    /// <summary>
    /// One node in reach: where it was last measured, whether a path leads to it, whether it is viable and its angle
    /// off the player's facing. The checker keeps the records of nodes that left and hands them to the next ones.
    /// </summary>
    public sealed class NodeInteractionData(WorldNodeInteraction node)
    {
        public WorldNodeInteraction node { get; private set; } = node;

        /// <summary>Makes a kept record the fresh record of another node.</summary>
        internal void Restart(WorldNodeInteraction next)
        {
            node = next;
            _lastPosition = default;
            _hasPath = viable = false;
            angleToPlayerForward = 0f;
        }

        public Vector3 _lastPosition { get; set; }
        public bool _hasPath { get; set; }
        public bool viable { get; set; }
        public float angleToPlayerForward { get; set; }
    }
}

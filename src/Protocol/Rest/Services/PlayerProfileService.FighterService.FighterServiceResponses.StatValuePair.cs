using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>A stat row of the fighter screens: the stat and its values (one element for the rows made after reading).</summary>
            public sealed record StatValuePair(eStatType Type, int[] Value);
        }
    }
}

using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>A move and how many faces of a fighter's die show it.</summary>
            public readonly record struct SpinnerValuePair(eSpinnerType Type, int Value);
        }
    }
}

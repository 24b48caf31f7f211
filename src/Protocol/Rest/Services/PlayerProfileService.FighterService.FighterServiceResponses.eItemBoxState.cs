namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>State of one item box of a roster entry; travels as a number.</summary>
            public enum eItemBoxState
            {
                None = 0,
                ItemLockedIn = 1,
                ItemAvailable = 2,
                ItemNeedsFinding = 3,
            }
        }
    }
}

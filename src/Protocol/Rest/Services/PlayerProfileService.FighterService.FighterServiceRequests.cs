namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        /// <summary>The request bodies of the fighter service.</summary>
        public static partial class FighterServiceRequests
        {
        }
    }
}

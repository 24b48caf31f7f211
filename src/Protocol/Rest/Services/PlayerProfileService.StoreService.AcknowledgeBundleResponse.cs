namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class StoreService
    {
        /// <summary>Answer of the bundle-seen notice; no fields.</summary>
        public sealed class AcknowledgeBundleResponse
        {
        }
    }
}

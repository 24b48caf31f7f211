namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    /// <summary>Request builder of the tag service: the features the player has unlocked.</summary>
    public static partial class TagService
    {
        public const string kTagsPath = "tag-service/tags";

        /// <summary>Answer data: <see cref="UserTagsResponse"/>.</summary>
        public static RestRequest GetUserTags() => RestRequest.Get(kTagsPath);
    }
}

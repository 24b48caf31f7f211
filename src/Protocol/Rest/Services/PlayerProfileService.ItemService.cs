namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    /// <summary>Request builder of the item service: the player's currencies.</summary>
    public static class ItemService
    {
        public const string kItemsPath = "item-service/items";

        /// <summary>Answer data: <see cref="Player.UserInventoryData"/>.</summary>
        public static RestRequest GetUserItems() => RestRequest.Get(kItemsPath);
    }
}

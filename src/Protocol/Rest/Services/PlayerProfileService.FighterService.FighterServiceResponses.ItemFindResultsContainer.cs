using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// The quests where an item can be found. After reading, ordered by the parent adventure's order, then
            /// the quest's order, keeping the received order among equal pairs.
            /// </summary>
            public sealed class ItemFindResultsContainer
            {
                [JsonProperty("item_find_quest_results")]
                public List<ItemFindQuestResult> ItemFindQuestResults { get; set; } = new();

                [OnDeserialized]
                internal void OnDeserialized(StreamingContext context) =>
                    ItemFindQuestResults = ItemFindQuestResults.OrderBy(r => r.ParentAdventureOrder).ThenBy(r => r.Order).ToList();
            }
        }
    }
}

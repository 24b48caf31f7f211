/*
 * Describes one quest that can yield the searched item and marks that item for display. Json.NET
 * builds the primary item and the other drops first, then runs the callback here, which sets the
 * client-only flag on the primary item. ItemFindResultsContainer afterwards sorts its quests by
 * the two order values of this class.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// A quest where an item can be found, with its costs, the player's star performance, the asked item and
            /// the other drops. After reading, the primary item is highlighted.
            /// </summary>
            public sealed class ItemFindQuestResult
            {
                [JsonProperty("adventure_id")]
                public string? AdventureId { get; set; }

                [JsonProperty("quest_id")]
                public string? QuestId { get; set; }

                [JsonProperty("quest_name")]
                public string? QuestName { get; set; }

                [JsonProperty("status")]
                public eUserAdventureStatus Status { get; set; }

                [JsonProperty("order")]
                public int Order { get; set; }

                /// <summary>
                /// First sort key of the container, ahead of the quest's own order: a quest with
                /// parent order 1 and order 9 comes before one with parent order 2 and order 1.
                /// </summary>
                [JsonProperty("parent_adventure_order")]
                public int ParentAdventureOrder { get; set; }

                [JsonProperty("portal_hop_energy_cost")]
                public int PortalHopEnergyCost { get; set; }

                [JsonProperty("auto_quest_currency_cost")]
                public int AutoQuestCurrencyCost { get; set; }

                [JsonProperty("performance")]
                public int Performance { get; set; }

                [JsonProperty("primary_item")]
                public ItemFindResult? PrimaryItem { get; set; }

                [JsonProperty("other_items")]
                public List<ItemFindResult> OtherItems { get; set; } = new();

                /// <summary>
                /// The nested item is complete by the time this runs, so the flag isn't overwritten
                /// by the read.
                /// </summary>
                [OnDeserialized]
                internal void OnDeserialized(StreamingContext context)
                {
                    // An answer may lack the primary item; then nothing is highlighted, and the
                    // other drops keep their flag at false either way.
                    if (PrimaryItem != null)
                        PrimaryItem.IsHighlighted = true;
                }
            }
        }
    }
}

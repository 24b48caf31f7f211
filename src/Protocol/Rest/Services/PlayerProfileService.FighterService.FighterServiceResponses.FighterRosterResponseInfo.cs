/*
 * Holds one fighter of the roster as Json.NET reads it and derives its asset paths from the
 * received asset id. Json.NET first fills the keyed properties, then calls the after-read
 * callback, which hands the id to FighterServiceExtensions and stores the result in the lookup.
 * The lookup is therefore filled only on objects read from JSON, and a later change of the id
 * doesn't refresh it.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// One roster entry: the fighter design with the player's levels, DNA progress, item boxes and costs.
            /// Class, type and affinity travel by name; after reading, <see cref="AssetPathLookup"/> holds its asset paths.
            /// </summary>
            public sealed class FighterRosterResponseInfo
            {
                [JsonProperty("fighter_id")]
                public string? FighterId { get; set; }

                [JsonProperty("asset_id")]
                public string? AssetId { get; set; }

                /// <summary>
                /// The converter writes text instead of the number, so renaming an enum member can
                /// change the wire format. A name the enum doesn't know makes the read fail, while
                /// an absent key leaves the zero value.
                /// </summary>
                [JsonProperty("class")]
                [JsonConverter(typeof(StringEnumConverter))]
                public eFighterClass FighterClass { get; set; }

                [JsonProperty("type")]
                [JsonConverter(typeof(StringEnumConverter))]
                public eFighterType FighterType { get; set; }

                [JsonProperty("affinity")]
                [JsonConverter(typeof(StringEnumConverter))]
                public eAffinity Affinity { get; set; }

                /// <summary>
                /// No converter is set on this property or on the dice below, so by default
                /// Json.NET writes them as numbers, unlike the three enums above.
                /// </summary>
                [JsonProperty("rarity")]
                public eRarity Rarity { get; set; }

                [JsonProperty("dice_1")]
                public eSpinnerType Dice1 { get; set; }

                [JsonProperty("dice_2")]
                public eSpinnerType Dice2 { get; set; }

                [JsonProperty("dice_3")]
                public eSpinnerType Dice3 { get; set; }

                [JsonProperty("dice_4")]
                public eSpinnerType Dice4 { get; set; }

                [JsonProperty("dice_5")]
                public eSpinnerType Dice5 { get; set; }

                [JsonProperty("tier")]
                public int Tier { get; set; }

                [JsonProperty("dna_level")]
                public int DnaLevel { get; set; }

                [JsonProperty("item_level")]
                public int ItemLevel { get; set; }

                /// <summary>
                /// The attribute fixes the key as "dna_count", so the property can be renamed
                /// without touching the wire format.
                /// </summary>
                [JsonProperty("dna_count")]
                public int DnaPieces { get; set; }

                [JsonProperty("dna_required")]
                public int DnaRequired { get; set; }

                [JsonProperty("dna_level_up_currency")]
                public Player.eInvItemCurrencyId DnaLevelUpCurrency { get; set; }

                [JsonProperty("power_score")]
                public int Powerscore { get; set; }

                /// <summary>
                /// Starts as an empty list, so an answer without the key can still be enumerated.
                /// </summary>
                [JsonProperty("items")]
                public List<RosterItemInfo> Items { get; set; } = new();

                [JsonProperty("max_dna_level")]
                public int MaxDnaLevel { get; set; }

                [JsonProperty("max_item_level")]
                public int MaxItemLevel { get; set; }

                [JsonProperty("dna_level_up_currency_cost")]
                public int DnaLevelUpCurrencyCost { get; set; }

                /// <summary>
                /// Kept out of the JSON in both directions; an instance built in code keeps this
                /// empty dictionary.
                /// </summary>
                [JsonIgnore]
                public IReadOnlyDictionary<eFighterAssetType, string> AssetPathLookup { get; private set; } =
                    new Dictionary<eFighterAssetType, string>();

                /// <summary>
                /// Json.NET calls this once all properties are set, so the position of "asset_id"
                /// in the JSON doesn't matter. It finds the method by the attribute and requires
                /// the single StreamingContext parameter. A missing id is passed on as an empty
                /// string, not null.
                /// </summary>
                [OnDeserialized]
                internal void OnDeserialized(StreamingContext context) =>
                    AssetPathLookup = FighterServiceExtensions.GetFighterAssetCollection(AssetId ?? "");
            }
        }
    }
}

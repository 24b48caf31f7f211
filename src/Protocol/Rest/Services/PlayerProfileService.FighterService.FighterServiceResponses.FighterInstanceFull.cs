using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// One copy of a fighter as the fighter service serves it: its ids (the player's fighter id, or a mob or quest
            /// battle id), levels, health, DNA pieces, stats, die faces and upgrade costs. After reading it holds the stat and
            /// move rows the fighter screens list.
            /// </summary>
            public sealed class FighterInstanceFull
            {
                [JsonProperty("fighter_id")]
                public string? FighterId { get; set; }

                [JsonProperty("mob_battle_fighter_id")]
                public string? MobInstanceId { get; set; }

                [JsonProperty("quest_objective_battle_fighter_id")]
                public string? QuestBattleFighterId { get; set; }

                [JsonProperty("dna_level")]
                public int DnaLevel { get; set; }

                [JsonProperty("current_hp")]
                public int CurrentHP { get; set; }

                [JsonProperty("item_level")]
                public int ItemLevel { get; set; }

                /// <summary>The highest DNA level.</summary>
                [JsonProperty("max_level")]
                public int MaxLevel { get; set; }

                [JsonProperty("max_item_level")]
                public int MaxItemLevel { get; set; }

                [JsonProperty("power_score")]
                public int? PowerScore { get; set; }

                [JsonProperty("dna_pieces")]
                public int DnaPieces { get; set; }

                [JsonProperty("level_stats")]
                public LevelStatsFull? LevelStats { get; set; }

                [JsonProperty("spinners")]
                public SpinnersFull? Spinners { get; set; }

                [JsonProperty("level_up_costs")]
                public LevelUpCosts? LevelUpCosts { get; set; }

                /// <summary>HP, Defence and Speed rows, made after reading.</summary>
                [JsonIgnore]
                public IReadOnlyList<StatValuePair> StatValuePairs { get; private set; } = [];

                /// <summary>The five die-slot rows (face counts), made after reading.</summary>
                [JsonIgnore]
                public IReadOnlyList<StatValuePair> MoveValuePairs { get; private set; } = [];

                /// <summary>The stat rows followed by the move rows.</summary>
                [JsonIgnore]
                public IReadOnlyList<StatValuePair> AllValuePairs { get; private set; } = [];

                /// <summary>The costs are known and the fighter holds the DNA pieces its next DNA level needs.</summary>
                [JsonIgnore]
                public bool CanLevelUp => LevelUpCosts != null && DnaPieces >= LevelUpCosts.DnaLevelUpCost;

                [JsonIgnore]
                public bool AtMaxDNALevel => DnaLevel == MaxLevel;

                [JsonIgnore]
                public bool AtMaxItemLevel => ItemLevel == MaxItemLevel;

                [OnDeserialized]
                internal void OnDeserialized(StreamingContext context)
                {
                    StatValuePairs =
                    [
                        new(eStatType.HP, [Spinners?.Hp ?? 0]),
                        new(eStatType.Defence, [LevelStats?.Defence ?? 0]),
                        new(eStatType.Speed, [LevelStats?.Speed ?? 0]),
                    ];
                    MoveValuePairs =
                    [
                        new(eStatType.Dice1, [Spinners?.Dice1Chance ?? 0]),
                        new(eStatType.Dice2, [Spinners?.Dice2Chance ?? 0]),
                        new(eStatType.Dice3, [Spinners?.Dice3Chance ?? 0]),
                        new(eStatType.Dice4, [Spinners?.Dice4Chance ?? 0]),
                        new(eStatType.Dice5, [Spinners?.Dice5Chance ?? 0]),
                    ];
                    AllValuePairs = [.. StatValuePairs, .. MoveValuePairs];
                }
            }
        }
    }
}

/*
 * Holds the state of one fighter copy as plain JSON data. FighterResponseInfo derives its NetId
 * from the three ids here, while LevelStats and Spinners add the numbers and die faces and may be
 * null.
 */
using Newtonsoft.Json;

namespace TarnwickBattleModel;

public static partial class FighterServiceResponses
{
    /// <summary>One copy of a fighter: its ids (player, mob or quest battle), levels, turbo, stats and dice faces.</summary>
    public sealed class FighterInstance
    {
        /// <summary>
        /// Tried first for the NetId, then the mob id, then the quest id; blank text is skipped.
        /// The NetId is cached once found, so changing an id afterwards has no effect on it.
        /// </summary>
        [JsonProperty("fighter_id", NullValueHandling = NullValueHandling.Ignore)]
        public string? FighterId { get; set; }

        [JsonProperty("mob_battle_fighter_id", NullValueHandling = NullValueHandling.Ignore)]
        public string? MobInstanceId { get; set; }

        [JsonProperty("quest_objective_battle_fighter_id", NullValueHandling = NullValueHandling.Ignore)]
        public string? QuestBattleFighterId { get; set; }

        /// <summary>
        /// Stays -1 when the JSON has no "current_hp", which keeps a missing value apart from a
        /// served 0.
        /// </summary>
        [JsonProperty("current_hp")]
        public int CurrentHP { get; set; } = -1;

        [JsonProperty("current_turbo")]
        public int CurrentTurbo { get; set; }

        [JsonProperty("dna_level")]
        public int DnaLevel { get; set; }

        [JsonProperty("item_level")]
        public int ItemLevel { get; set; }

        [JsonProperty("max_level")]
        public int MaxLevel { get; set; }

        [JsonProperty("max_item_level")]
        public int MaxItemLevel { get; set; }

        /// <summary>
        /// Unlike the plain integers here, a missing score stays null and is not written back as 0.
        /// </summary>
        [JsonProperty("power_score", NullValueHandling = NullValueHandling.Ignore)]
        public int? PowerScore { get; set; }

        [JsonProperty("dna_pieces")]
        public int DnaPieces { get; set; }

        [JsonProperty("level_stats", NullValueHandling = NullValueHandling.Ignore)]
        public LevelStats? LevelStats { get; set; }

        [JsonProperty("spinners", NullValueHandling = NullValueHandling.Ignore)]
        public Spinners? Spinners { get; set; }
    }
}

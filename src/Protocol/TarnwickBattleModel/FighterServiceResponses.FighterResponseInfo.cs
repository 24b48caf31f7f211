using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace TarnwickBattleModel;

public static partial class FighterServiceResponses
{
    /// <summary>
    /// A fighter design with one copy of it, as served in battle: class, type and affinity travel by name, rarity and
    /// the five die-slot moves by number. Its <see cref="NetId"/> is derived from the copy's ids on first use.
    /// </summary>
    public sealed class FighterResponseInfo
    {
        private NetId? _netId;

        [JsonProperty("fighter_id", NullValueHandling = NullValueHandling.Ignore)]
        public string? Id { get; set; }

        [JsonProperty("asset_id", NullValueHandling = NullValueHandling.Ignore)]
        public string? AssetId { get; set; }

        [JsonProperty("available_to_user")]
        public bool AvailableToUser { get; set; }

        [JsonProperty("class")]
        [JsonConverter(typeof(StringEnumConverter))]
        public eFighterClass FighterClass { get; set; }

        [JsonProperty("type")]
        [JsonConverter(typeof(StringEnumConverter))]
        public eFighterType FighterType { get; set; }

        [JsonProperty("race", NullValueHandling = NullValueHandling.Ignore)]
        public string? Race { get; set; }

        [JsonProperty("rarity")]
        public eRarity Rarity { get; set; }

        [JsonProperty("affinity")]
        [JsonConverter(typeof(StringEnumConverter))]
        public eAffinity Affinity { get; set; }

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

        [JsonProperty("fighter_instance", NullValueHandling = NullValueHandling.Ignore)]
        public FighterInstance? FighterInstance { get; set; }

        /// <summary>
        /// The fighter's battle identity, made once: the first of the copy's fighter, mob and quest battle ids that is
        /// not blank, in that order; none when the copy carries none of them.
        /// </summary>
        [JsonIgnore]
        public NetId? NetId => _netId ??= MakeNetId(FighterInstance);

        /// <summary>The move on die slot 1 to 5; <see cref="eSpinnerType.Blank"/> for any other slot.</summary>
        public eSpinnerType GetSlotMove(int slot) => slot switch
        {
            1 => Dice1,
            2 => Dice2,
            3 => Dice3,
            4 => Dice4,
            5 => Dice5,
            _ => eSpinnerType.Blank,
        };

        private static NetId? MakeNetId(FighterInstance? instance)
        {
            if (instance == null)
                return null;
            string?[] ids = [instance.FighterId, instance.MobInstanceId, instance.QuestBattleFighterId];
            var first = ids.FirstOrDefault(id => !string.IsNullOrWhiteSpace(id));
            return first == null ? null : new NetId(first);
        }
    }
}

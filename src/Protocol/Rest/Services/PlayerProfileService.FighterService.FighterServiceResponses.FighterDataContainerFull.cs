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
            /// The player's fighters with the trainer-level rewards an upgrade earned and the trainer level after it: the answer
            /// of the owned-fighter list and of the DNA and item upgrades. <see cref="AllLevelUpRewards"/> joins the rewards of
            /// every level reached; <see cref="FightersByFighterId"/> is built on first use.
            /// </summary>
            public sealed class FighterDataContainerFull
            {
                private Dictionary<string, FighterResponseInfoFull>? _fightersByFighterId;

                [JsonProperty("fighters")]
                public List<FighterResponseInfoFull> Fighters { get; set; } = new();

                [JsonProperty("xp_rewards")]
                public List<LevelUpRewardContainer> LevelUpRewards { get; set; } = new();

                [JsonProperty("user_level_info")]
                public AccountService.UserLevelInfo? UserLevelInfo { get; set; }

                /// <summary>The rewards of every level reached, in the order received.</summary>
                [JsonIgnore]
                public List<RewardInfo> AllLevelUpRewards
                {
                    get
                    {
                        var rewards = new List<RewardInfo>();
                        foreach (var level in LevelUpRewards)
                            rewards.AddRange(level.LevelRewards);
                        return rewards;
                    }
                }

                /// <summary>
                /// The fighters by fighter design id, built on first use and kept. Two fighters with one id (or one without an id)
                /// make that first use fail with an argument error.
                /// </summary>
                [JsonIgnore]
                public IReadOnlyDictionary<string, FighterResponseInfoFull> FightersByFighterId =>
                    _fightersByFighterId ??= Index(Fighters);

                private static Dictionary<string, FighterResponseInfoFull> Index(List<FighterResponseInfoFull> fighters)
                {
                    var byId = new Dictionary<string, FighterResponseInfoFull>(StringComparer.Ordinal);
                    foreach (var fighter in fighters)
                        byId.Add(fighter.Id ?? throw new ArgumentException("a fighter has no id", nameof(fighters)), fighter);
                    return byId;
                }
            }
        }
    }
}

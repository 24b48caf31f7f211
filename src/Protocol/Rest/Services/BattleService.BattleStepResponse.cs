using Newtonsoft.Json;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>
    /// Answer of a battle step (and of the developer end of battle): what the step did, in order, and for a finished
    /// battle its rewards, league rewards and the player's league tier after it.
    /// </summary>
    public sealed class BattleStepResponse
    {
        private List<BattleClientResultData> _results = new();
        private List<RewardInfo> _rewards = new();
        private List<RewardInfo> _leagueRewards = new();

        /// <summary>Never null.</summary>
        [JsonProperty("results")]
        public List<BattleClientResultData> Results
        {
            get => _results;
            set => _results = value ?? new();
        }

        /// <summary>Never null.</summary>
        [JsonProperty("rewards")]
        public List<RewardInfo> RewardList
        {
            get => _rewards;
            set => _rewards = value ?? new();
        }

        /// <summary>Never null.</summary>
        [JsonProperty("leagueRewards")]
        public List<RewardInfo> LeagueRewardList
        {
            get => _leagueRewards;
            set => _leagueRewards = value ?? new();
        }

        [JsonProperty("tier")]
        public int Tier { get; set; }
    }
}

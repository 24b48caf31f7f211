using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>Answer of giving up a battle: what the loss cost or granted (a league battle's trophy change).</summary>
    public sealed class BattleFailResponse
    {
        private List<RewardInfo> _rewards = new();

        /// <summary>Never null.</summary>
        [JsonProperty("rewards")]
        public List<RewardInfo> RewardList
        {
            get => _rewards;
            set => _rewards = value ?? new();
        }
    }
}

using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>Answer of the battle start: the starting state and the results to play first.</summary>
    public sealed class BattleStartResponse
    {
        private List<BattleClientResultData> _results = new();

        /// <summary>Never null.</summary>
        [JsonProperty("results")]
        public List<BattleClientResultData> Results
        {
            get => _results;
            set => _results = value ?? new();
        }

        [JsonProperty("startingState", NullValueHandling = NullValueHandling.Ignore)]
        public BattleState? StartingState { get; set; }
    }
}

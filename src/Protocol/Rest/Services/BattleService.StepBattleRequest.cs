using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>Body of a battle step: the player's decision.</summary>
    public sealed class StepBattleRequest
    {
        [JsonProperty("actionData")]
        public UserActionData? ActionData { get; set; }
    }
}

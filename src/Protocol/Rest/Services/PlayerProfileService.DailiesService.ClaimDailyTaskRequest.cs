using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class DailiesService
    {
        /// <summary>Body of a daily claim: the task id (for a calendar claim, the calendar id).</summary>
        public sealed class ClaimDailyTaskRequest
        {
            [JsonProperty("task_id")]
            public string? TaskId { get; set; }
        }
    }
}

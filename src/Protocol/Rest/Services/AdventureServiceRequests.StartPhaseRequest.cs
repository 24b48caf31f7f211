/*
 * Holds the phase id that AdventureService.StartPhase posts, turned into JSON only when the
 * request's Body is first read.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AdventureServiceRequests
{
    /// <summary>Body of the phase start.</summary>
    public sealed class StartPhaseRequest
    {
        [JsonProperty("phase_id")]
        public string? PhaseId { get; set; }
    }
}

/*
 * Carries the adventure id that AdventureService.StartAdventure posts; the attribute, not the
 * property name, fixes the JSON key.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AdventureServiceRequests
{
    /// <summary>Body of the adventure start.</summary>
    public sealed class StartAdventureRequest
    {
        [JsonProperty("adventure_id")]
        public string? AdventureId { get; set; }
    }
}

/*
 * Turns three integers into the string-valued JSON body that DebugService.SetFighter posts; the
 * user id and fighter id are not in it, because both travel in the path.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class DebugService
{
    /// <summary>Body of the developer fighter command; the values travel as JSON strings.</summary>
    public sealed class SetFighterRequest
    {
        [JsonProperty("dna_level")]
        public string? DnaLevel { get; set; }

        [JsonProperty("item_level")]
        public string? ItemLevel { get; set; }

        [JsonProperty("dna_pieces")]
        public string? DnaPieces { get; set; }

        /// <summary>
        /// Invariant culture keeps digits and minus sign the same on every machine: 12 goes out as
        /// "12".
        /// </summary>
        public static SetFighterRequest Create(int dnaLevel, int itemLevel, int dnaPieces) => new()
        {
            DnaLevel = dnaLevel.ToString(CultureInfo.InvariantCulture),
            ItemLevel = itemLevel.ToString(CultureInfo.InvariantCulture),
            DnaPieces = dnaPieces.ToString(CultureInfo.InvariantCulture),
        };
    }
}

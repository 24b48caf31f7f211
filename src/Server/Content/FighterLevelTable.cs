using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Content;

/// <summary>
/// The file fighter-levels.json: what each DNA level-up takes, by rarity, and the currency it is paid in. Entry
/// n of a rarity's levels is the step from DNA level n to n + 1 (entry 0 unlocks the fighter). Immutable once
/// loaded.
/// </summary>
public sealed class FighterLevelTable
{
    [JsonProperty("dna_level_up_currency", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eInvItemCurrencyId DnaLevelUpCurrency { get; init; }

    [JsonProperty("rarities", Required = Required.Always)]
    public List<RarityLevels> Rarities { get; init; } = new();

    /// <summary>The step from <paramref name="dnaLevel"/> to the next, or null at or past the fighter's maximum.</summary>
    public FighterLevelStep? StepFrom(FighterDefinition fighter, int dnaLevel)
    {
        if (dnaLevel < 0 || dnaLevel >= fighter.MaxLevel)
            return null;
        var levels = Rarities.First(r => r.Rarity == fighter.Rarity).Levels;
        return dnaLevel < levels.Count ? levels[dnaLevel] : null;
    }
}

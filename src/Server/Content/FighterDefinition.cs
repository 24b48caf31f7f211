using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using TarnwickBattleModel;

namespace Tarnwick.Server.Content;

/// <summary>
/// One fighter design, read from its own file under "fighters/": ids and the character description it is drawn
/// as, class, type, race, faction, rarity and affinity, the five slot moves, the base numbers at DNA level 1 (hp,
/// defence, speed gain, mana for the special, power of its move rows), the DNA levels that unlock the special's
/// three levels and the trait, its league tier, the items of each item level-up, and its abilities and AI profile as the battle model's JSON. Immutable once loaded.
/// </summary>
public sealed class FighterDefinition
{
    [JsonProperty("fighter_id", Required = Required.Always)]
    public string FighterId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    /// <summary>The character description (in the content's "character-descriptions" folder) the client draws this fighter from.</summary>
    [JsonProperty("character_id", Required = Required.Always)]
    public string CharacterId { get; init; } = "";

    [JsonProperty("class", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eFighterClass FighterClass { get; init; }

    [JsonProperty("type", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eFighterType FighterType { get; init; }

    [JsonProperty("race")]
    public string Race { get; init; } = "";

    [JsonProperty("faction")]
    public eFighterFaction Faction { get; init; }

    [JsonProperty("rarity", Required = Required.Always)]
    public eRarity Rarity { get; init; }

    [JsonProperty("affinity", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eAffinity Affinity { get; init; }

    /// <summary>The moves of die slots 1 to 5.</summary>
    [JsonProperty("slots", Required = Required.Always, ItemConverterType = typeof(StringEnumConverter))]
    public List<eSpinnerType> Slots { get; init; } = new();

    [JsonProperty("hp", Required = Required.Always)]
    public int Hp { get; init; }

    [JsonProperty("defence", Required = Required.Always)]
    public int Defence { get; init; }

    [JsonProperty("speed", Required = Required.Always)]
    public int Speed { get; init; }

    /// <summary>The mana the special needs (the served mana maximum).</summary>
    [JsonProperty("special_cost", Required = Required.Always)]
    public int SpecialCost { get; init; }

    /// <summary>The factor on the default move rows.</summary>
    [JsonProperty("power", Required = Required.Always)]
    public double Power { get; init; }

    /// <summary>The DNA levels at which the special reaches its levels 1, 2 and 3; empty for a fighter without a special.</summary>
    [JsonProperty("unlock_special_levels")]
    public List<int> SpecialUnlockLevels { get; init; } = new();

    /// <summary>The DNA level that unlocks the trait; 0 for a fighter without one.</summary>
    [JsonProperty("unlock_trait_level")]
    public int TraitUnlockLevel { get; init; }

    [JsonProperty("max_level", Required = Required.Always)]
    public int MaxLevel { get; init; }

    /// <summary>The league tier the fighter belongs to (1 for the first league).</summary>
    [JsonProperty("tier")]
    public int Tier { get; init; } = 1;

    /// <summary>What each item level-up needs, from item level 0 up; the maximum item level is their count.</summary>
    [JsonProperty("item_levels")]
    public List<List<ItemRequirementDefinition>> ItemLevels { get; init; } = new();

    /// <summary>The special at its levels 1, 2 and 3; empty for none.</summary>
    [JsonProperty("special")]
    public List<JObject> Special { get; init; } = new();

    [JsonProperty("critical")]
    public JObject? Critical { get; init; }

    [JsonProperty("trait")]
    public JObject? Trait { get; init; }

    [JsonProperty("ai_profile")]
    public JObject? AiProfile { get; init; }
}

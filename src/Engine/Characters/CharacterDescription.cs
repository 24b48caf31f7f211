using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// What a character looks like, as data: body shape, affinity palette, rarity, size, head shape, eyes, accessories
/// and optional colour overrides. Read from JSON (enum values by name, unknown keys rejected) or made in code, then
/// handed to <see cref="CharacterBuilder.Build"/>, which builds a fresh, animated model from it. Immutable.
/// </summary>
public sealed record CharacterDescription
{
    public const float MinSize = 0.3f;
    public const float MaxSize = 3f;

    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        Converters = { new StringEnumConverter(new DefaultNamingStrategy(), allowIntegerValues: false) },
    };

    [JsonProperty("id", Required = Required.Always)] public string Id { get; init; } = "";
    [JsonProperty("name")] public string Name { get; init; } = "";
    [JsonProperty("body")] public CharacterBodyShape Body { get; init; } = CharacterBodyShape.Balanced;
    [JsonProperty("affinity")] public string Affinity { get; init; } = CharacterPalettes.Neutral;
    [JsonProperty("rarity")] public CharacterRarity Rarity { get; init; } = CharacterRarity.Common;
    [JsonProperty("size")] public float Size { get; init; } = 1;
    [JsonProperty("head")] public CharacterHeadShape Head { get; init; } = CharacterHeadShape.Round;
    [JsonProperty("eyes")] public CharacterEyeStyle Eyes { get; init; } = CharacterEyeStyle.Dots;
    [JsonProperty("accessories")] public IReadOnlyList<CharacterAccessory> Accessories { get; init; } = [];
    [JsonProperty("colors")] public CharacterColorOverrides? Colors { get; init; }

    /// <summary>The palette this character is coloured with: its affinity's, with its overrides put in.</summary>
    public CharacterPalette Palette => Colors?.ApplyTo(CharacterPalettes.For(Affinity)) ?? CharacterPalettes.For(Affinity);

    public bool Has(CharacterAccessory accessory) => Accessories.Contains(accessory);

    /// <summary>What is wrong with this description; empty when it can be built.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(Id)) problems.Add("the id is empty");
        if (!CharacterPalettes.IsKnown(Affinity))
            problems.Add($"unknown affinity '{Affinity}' (known: {string.Join(", ", CharacterPalettes.Affinities)})");
        if (!(Size >= MinSize && Size <= MaxSize)) problems.Add($"size {Size} is outside {MinSize}–{MaxSize}");
        if (Accessories.Count != Accessories.Distinct().Count()) problems.Add("an accessory is listed twice");
        if (Accessories.Count(a => a is CharacterAccessory.Sword or CharacterAccessory.Staff or CharacterAccessory.Blaster) > 1)
            problems.Add("only one of Sword, Staff and Blaster fits the right hand");
        if (Accessories.Count(a => a is CharacterAccessory.Hat or CharacterAccessory.Helmet or CharacterAccessory.Crown) > 1)
            problems.Add("only one of Hat, Helmet and Crown fits the head");
        Colors?.Check(problems);
        return problems;
    }

    /// <summary>Reads one description; throws <see cref="InvalidDataException"/> naming <paramref name="source"/> when it is malformed or invalid.</summary>
    public static CharacterDescription Parse(string json, string source = "description")
    {
        CharacterDescription? parsed;
        try { parsed = JsonConvert.DeserializeObject<CharacterDescription>(json, Settings); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: {e.Message}", e); }
        if (parsed is null) throw new InvalidDataException($"{source}: no description");
        var problems = parsed.Problems();
        if (problems.Count > 0) throw new InvalidDataException($"{source}: {string.Join("; ", problems)}");
        return parsed;
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented, Settings);
}

using Newtonsoft.Json;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Colours of a description that replace its affinity palette's ("#rrggbb"; null keeps the palette's). Part of a
/// <see cref="CharacterDescription"/>; immutable.
/// </summary>
public sealed record CharacterColorOverrides
{
    [JsonProperty("primary")] public string? Primary { get; init; }
    [JsonProperty("secondary")] public string? Secondary { get; init; }
    [JsonProperty("skin")] public string? Skin { get; init; }
    [JsonProperty("accent")] public string? Accent { get; init; }
    [JsonProperty("eyes")] public string? Eyes { get; init; }

    /// <summary>The palette with these colours put in.</summary>
    public CharacterPalette ApplyTo(CharacterPalette palette) => palette with
    {
        Primary = Pick(Primary, palette.Primary),
        Secondary = Pick(Secondary, palette.Secondary),
        Skin = Pick(Skin, palette.Skin),
        Accent = Pick(Accent, palette.Accent),
        Eyes = Pick(Eyes, palette.Eyes),
    };

    /// <summary>Adds a line for every colour that is not a valid hex colour.</summary>
    public void Check(List<string> problems)
    {
        CheckOne(problems, "primary", Primary);
        CheckOne(problems, "secondary", Secondary);
        CheckOne(problems, "skin", Skin);
        CheckOne(problems, "accent", Accent);
        CheckOne(problems, "eyes", Eyes);
    }

    private static Color Pick(string? hex, Color fallback) => hex is not null && Color.TryParseHex(hex, out var c) ? c : fallback;

    private static void CheckOne(List<string> problems, string name, string? hex)
    {
        if (hex is not null && !Color.TryParseHex(hex, out _)) problems.Add($"colour '{name}' is not a hex colour: '{hex}'");
    }
}

using Newtonsoft.Json.Linq;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using static Tarnwick.Core.Graphics.AssetVisualGlossary;

namespace Tarnwick.Core.Graphics;

/// <summary>
/// Reads the visual glossary collection from its JSON data:
/// <c>{ "glossaries": [ { "assetId": "...", "titleLocalizationId": "...", "colours": [ { "slot": "StarBarBackground",
/// "color": "#ff0000" } ], "sprites": [ { "slot": "RewardMenuBackground", "sprite": "Adventures/Art/Reward.png" } ] } ] }</c>.
/// Slots are member names; a colour that is missing or not a hex colour reads as white; sprites are resolved by
/// the caller's function (null leaves the slot without a sprite). Unknown slot names are skipped.
/// </summary>
public static class AssetVisualGlossaryReader
{
    public static AssetVisualGlossaryCollection Read(string json, Func<string, Sprite?>? resolveSprite = null)
    {
        var root = JObject.Parse(json);
        var collection = new AssetVisualGlossaryCollection();
        if (root["glossaries"] is not JArray glossaries) return collection;
        foreach (var item in glossaries.OfType<JObject>())
        {
            var glossary = new AssetVisualGlossary((string?)item["assetId"] ?? "", (string?)item["titleLocalizationId"] ?? "");
            foreach (var colour in Entries(item, "colours"))
                if (Enum.TryParse<eAssetColourType>((string?)colour["slot"], out var slot) && Enum.IsDefined(slot))
                    glossary._assetColourPairings.Add(new AssetColourPairing(slot, ParseColour((string?)colour["color"])));
            foreach (var sprite in Entries(item, "sprites"))
                if (Enum.TryParse<eAssetSpriteType>((string?)sprite["slot"], out var slot) && Enum.IsDefined(slot))
                    glossary._assetSpritePairings.Add(new AssetSpritePairing(slot, (string?)sprite["sprite"] is { Length: > 0 } key ? resolveSprite?.Invoke(key) : null));
            collection._adventureAssetReferences.Add(glossary);
        }
        return collection;
    }

    private static IEnumerable<JObject> Entries(JObject item, string name) =>
        item[name] is JArray list ? list.OfType<JObject>() : [];

    private static Color ParseColour(string? hex) => hex is not null && Color.TryParseHex(hex, out var colour) ? colour : Color.White;
}

/*
 * Reads the server's dimension layouts as loose JSON and reduces them to what content tests
 * compare against: sorted sets of asset ids across all dimensions, and the node positions of one
 * dimension. Nothing is cached, so each call reads the file again.
 */
using Newtonsoft.Json.Linq;

namespace Tarnwick.Client.Tests.WorldMap.Content;

/// <summary>The asset ids and node positions that the server's dimension layouts (content/server/dimensions.json) name.</summary>
internal sealed record LayoutAssets(
    IReadOnlyList<string> Dimensions,
    IReadOnlyList<string> Regions,
    IReadOnlyList<string> Characters,
    IReadOnlyList<string> Pickups,
    IReadOnlyList<string> Props)
{
    public static JObject Json() => JObject.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Root, "server", "dimensions.json")));

    public static LayoutAssets Read()
    {
        var dimensions = (JArray)Json()["dimensions"]!;
        // Missing keys, JSON nulls and empty strings are dropped, then duplicates are removed and
        // the rest sorted. For example b, a, null, b gives a, b.
        IReadOnlyList<string> Ids(Func<JObject, IEnumerable<JToken?>> pick) =>
            dimensions.OfType<JObject>().SelectMany(pick).OfType<JToken>().Select(t => (string)t!).Where(s => !string.IsNullOrEmpty(s)).Distinct().Order().ToList();
        // A list that is absent or not an array counts as empty.
        IEnumerable<JToken?> List(JObject d, string list) => (d[list] as JArray ?? []).Select(n => n["asset_id"]);
        return new LayoutAssets(
            Ids(d => [d["dimension_asset_id"]]),
            Ids(d => (d["regions"] as JArray ?? []).Select(r => r["region_asset_id"])),
            Ids(d => new[] { d["player"]?["asset_id"], d["companion"]?["asset_id"] }.Concat(List(d, "npcs")).Concat(List(d, "mobs"))),
            Ids(d => List(d, "pickups")),
            Ids(d => List(d, "props")));
    }

    /// <summary>The player's start and every node's position of the dimension with that asset id.</summary>
    public static (System.Numerics.Vector3 Start, IReadOnlyList<(string Id, System.Numerics.Vector3 At)> Nodes) Positions(string dimensionAssetId)
    {
        // Throws unless exactly one dimension has the id, so a misspelt or repeated id cannot pass
        // as an empty layout.
        var d = ((JArray)Json()["dimensions"]!).OfType<JObject>().Single(x => (string?)x["dimension_asset_id"] == dimensionAssetId);
        // A missing position or coordinate reads as zero.
        static System.Numerics.Vector3 V(JToken? v) => new((float?)v?["x"] ?? 0, (float?)v?["y"] ?? 0, (float?)v?["z"] ?? 0);
        var nodes = new List<(string, System.Numerics.Vector3)>();
        // Zones are included for their positions although they have no entry among the asset ids.
        // The player is returned separately as the start.
        foreach (var list in new[] { "npcs", "mobs", "zones", "pickups", "props" })
            foreach (var node in d[list] as JArray ?? [])
                nodes.Add(((string)node["layout_node_id"]!, V(node["node_position"])));
        return (V(d["player"]?["node_position"]), nodes);
    }
}

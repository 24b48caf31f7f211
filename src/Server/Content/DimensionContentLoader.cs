/*
 * Turns dimensions.json into a DimensionTable and hands it out only after checking it against the
 * adventures and battles passed in. Load reads the file, groups the quest phases by dimension,
 * settles the dimension ids, then walks the dimensions. For each one, CheckDimension tests the
 * map's own parts, sends every node through CheckNode for the shared rules, and then applies the
 * rules of single node kinds. One set of node ids travels through the whole walk. Checks end in
 * Require, which throws, so their order decides which fault is reported.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TarnwickBattleModel;

namespace Tarnwick.Server.Content;

/// <summary>
/// Reads and checks dimensions.json against the adventures and the battles: every phase plays in a known
/// dimension; ids and asset ids have the content id shape; layout node ids are unique over all dimensions; every
/// phase a node, region or companion names is a phase of that dimension; every battle a mob names is a mob battle;
/// poses lie inside their dimension's bounds with finite numbers and Euler angles within 0 to 360; respawn ranges,
/// radii and behaviour descriptions are sound. The first fault stops the load with a message naming it. Stateless.
/// </summary>
public static class DimensionContentLoader
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why Read spells that type out in
    /// full.
    /// </summary>
    private const string File = "dimensions.json";

    public static DimensionTable Load(string directory, AdventureTable adventures, BattleContent battles)
    {
        var table = Read(directory);
        // A lookup gives an empty sequence for an unknown key, so a dimension no phase plays in
        // gets an empty phase set instead of an exception.
        var phasesByDimension = adventures.Adventures.SelectMany(a => a.Quests).SelectMany(q => q.Phases)
            .ToLookup(p => p.DimensionId, p => p.PhaseId, StringComparer.Ordinal);
        var dimensionIds = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for an id already in the set, which catches duplicates. Comparison is
        // ordinal, so ids that differ only in case count as two.
        foreach (var d in table.Dimensions)
            Require(ContentIds.IsValid(d.DimensionId) && dimensionIds.Add(d.DimensionId), $"{File}: dimension id \"{d.DimensionId}\" is malformed or listed twice");
        // Needs the complete id set from the loop above. First() cannot fail, since a lookup group
        // holds at least one phase.
        foreach (var phases in phasesByDimension)
            Require(dimensionIds.Contains(phases.Key), $"{File}: phase {phases.First()} plays in \"{phases.Key}\", which is not listed");
        // Created once, outside the loop, so that a node id repeated in another dimension is
        // caught too.
        var nodeIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in table.Dimensions)
            CheckDimension(d, phasesByDimension[d.DimensionId].ToHashSet(StringComparer.Ordinal), battles, nodeIds);
        return table;
    }

    private static DimensionTable Read(string directory)
    {
        var path = Path.Combine(directory, File);
        try
        {
            // An empty file or a bare JSON null deserialises to null, which becomes a fault here.
            return JsonConvert.DeserializeObject<DimensionTable>(System.IO.File.ReadAllText(path)) ?? throw new ServerContentException($"{path}: empty");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            throw new ServerContentException($"{path}: {e.Message}", e);
        }
    }

    private static void CheckDimension(DimensionDefinition d, HashSet<string> phases, BattleContent battles, HashSet<string> nodeIds)
    {
        var at = $"{File}: {d.DimensionId}";
        Require(ContentIds.IsValid(d.DimensionAssetId), $"{at}: bad dimension_asset_id");
        // Comes before the position checks, which rely on this box. The comparison is strict: a
        // box with min Y 0 and max Y 0 is refused.
        Require(PoseRules.IsFinite(d.Bounds.Min) && PoseRules.IsFinite(d.Bounds.Max) && d.Bounds.Min.X < d.Bounds.Max.X && d.Bounds.Min.Y < d.Bounds.Max.Y &&
                d.Bounds.Min.Z < d.Bounds.Max.Z, $"{at}: bounds need finite corners with min below max on every axis");
        Require(ContentIds.IsValid(d.Player.AssetId), $"{at}: bad player asset_id");
        Require(PoseRules.IsFinite(d.Player.Position) && d.Bounds.Contains(d.Player.Position) && PoseRules.IsEuler(d.Player.EulerRotation),
            $"{at}: the player's start must lie inside the bounds with Euler angles within 0 to 360");
        if (d.Companion != null)
        {
            Require(ContentIds.IsValid(d.Companion.AssetId), $"{at}: bad companion asset_id");
            RequirePhases(d.Companion.HiddenIn, phases, $"{at}: companion");
        }
        foreach (var r in d.Regions)
        {
            Require(ContentIds.IsValid(r.RegionId) && ContentIds.IsValid(r.RegionAssetId), $"{at}: bad region id or asset id \"{r.RegionId}\"");
            RequirePhases(r.Phases, phases, $"{at}: region {r.RegionId}");
        }
        foreach (var node in d.AllNodes)
            CheckNode(node, d, phases, nodeIds, $"{at}: {node.LayoutNodeId}");
        foreach (var mob in d.Mobs)
            CheckMob(mob, battles, $"{at}: {mob.LayoutNodeId}");
        foreach (var pickup in d.Pickups)
            RequireRespawn(pickup.RespawnMinSecs, pickup.RespawnMaxSecs, $"{at}: {pickup.LayoutNodeId}");
        // The && binds before the ||, so an absent radius passes, while 0 and NaN fail.
        foreach (var zone in d.Zones)
            Require(zone.Radius is null || float.IsFinite(zone.Radius.Value) && zone.Radius > 0, $"{at}: {zone.LayoutNodeId}: radius must be positive");
        // Absent dialogues count as an empty list, which passes; "lines" given as an array fails,
        // because it must be a JSON object.
        foreach (var npc in d.Npcs)
            Require(npc.DefaultAnimState >= 0 && (npc.DefaultDialogue ?? []).All(x => x["lines"] is JObject),
                $"{at}: {npc.LayoutNodeId}: default_anim_state must not be negative and every default dialogue needs \"lines\"");
    }

    private static void CheckNode(LayoutNodeDefinition node, DimensionDefinition d, HashSet<string> phases, HashSet<string> nodeIds, string at)
    {
        Require(ContentIds.IsValid(node.LayoutNodeId) && nodeIds.Add(node.LayoutNodeId), $"{at}: layout_node_id is malformed or used twice");
        Require(ContentIds.IsValid(node.DesignId), $"{at}: bad design id \"{node.DesignId}\"");
        Require(node.NodeAssetId == null || ContentIds.IsValid(node.NodeAssetId), $"{at}: bad asset_id \"{node.NodeAssetId}\"");
        Require(PoseRules.IsFinite(node.Position) && d.Bounds.Contains(node.Position), $"{at}: the position must lie inside the bounds");
        var q = node.Rotation;
        // One NaN or infinite component makes the sum non-finite. The length may differ from 1 by
        // less than 0.001: (0, 0, 0, 1) passes, (0, 0, 0, 0) fails.
        Require(float.IsFinite(q.X + q.Y + q.Z + q.W) && MathF.Abs(q.Length() - 1f) < 1e-3f, $"{at}: node_rotation must be a unit quaternion");
        RequirePhases(node.NamedPhases, phases, at);
    }

    private static void CheckMob(MobDefinition mob, BattleContent battles, string at)
    {
        RequireRespawn(mob.RespawnMinSecs, mob.RespawnMaxSecs, at);
        // The loop below would accept an empty list without a check.
        Require(mob.BattleIds.Count > 0, $"{at}: a mob needs at least one battle");
        foreach (var id in mob.BattleIds)
            Require(battles.TryGetBattle(id, eBattleType.Mob, out _), $"{at}: \"{id}\" is not a mob battle");
        if (mob.Movement != null)
            Require(BehaviourShape.IsMovement(mob.Movement), $"{at}: movement needs type 1 or 2 with its non-negative numbers");
        if (mob.Aggro != null)
            Require(BehaviourShape.IsAggro(mob.Aggro), $"{at}: aggro needs type 1 with its non-negative numbers");
    }

    /// <summary>
    /// Equal limits are allowed, so 0 and 0 passes, as does 30 and 30, but 30 and 10 fails.
    /// </summary>
    private static void RequireRespawn(float min, float max, string at) =>
        Require(float.IsFinite(min) && float.IsFinite(max) && min >= 0 && min <= max, $"{at}: need 0 <= respawn_min_secs <= respawn_max_secs");

    /// <summary>
    /// An empty list passes.
    /// </summary>
    private static void RequirePhases(IEnumerable<string> named, HashSet<string> phases, string at)
    {
        foreach (var phase in named)
            Require(phases.Contains(phase), $"{at}: \"{phase}\" is not a phase played in this dimension");
    }

    /// <summary>
    /// Callers build the message before the call even when the condition holds, so whatever it
    /// interpolates must be safe to evaluate on good data.
    /// </summary>
    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new ServerContentException(message);
    }
}

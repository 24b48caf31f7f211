/*
 * Turns a dimension's content definition and a phase id into the layout object that is sent out.
 * Build picks the region and fills in player and companion, then passes the five node lists
 * through Place, which filters by phase and wraps each node's details in a positioned record. For
 * mobs those details come from Mob, which resolves each battle id through Battle, so a layout
 * depends on the battle content as well as on the dimension.
 */
using Tarnwick.Protocol.Adventures.Dialogue;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Server.Content;
using TarnwickBattleModel;

namespace Tarnwick.Server.Game;

/// <summary>
/// Builds the world-map layout of one dimension as one phase shows it: the player's start, the companion (hidden
/// in the phases that say so), the region of the phase, and every node present in the phase, hidden where the
/// content hides it, mobs with their battles' fighters and level ranges. Stateless.
/// </summary>
public static class DimensionLayoutBuilder
{
    /// <summary>The layout of a player without a running quest: no dimension, the default player, no nodes.</summary>
    public static DimensionLayoutInfo Empty() => new();

    public static DimensionLayoutInfo Build(DimensionDefinition d, string phaseId, BattleContent battles)
    {
        // The first region in content order that applies wins, so order matters where two cover
        // the same phase. With no match the layout still builds, with an empty region id and the
        // default region asset.
        var region = d.Regions.FirstOrDefault(r => r.AppliesIn(phaseId));
        var layout = new DimensionLayoutInfo
        {
            DimensionId = d.DimensionId,
            DimensionAssetId = d.DimensionAssetId,
            RegionId = region?.RegionId ?? "",
            RegionAssetId = region?.RegionAssetId ?? DimensionLayoutInfo.kDefaultRegion,
            Player = new PlayerLayoutData
            {
                Position = d.Player.Position, EulerRotation = d.Player.EulerRotation, NodeInfo = new PlayerNodeInfo { AssetId = d.Player.AssetId },
            },
        };
        if (d.Companion != null)
            layout.Companion = new CompanionLayoutData
            {
                Hide = d.Companion.HiddenIn.Contains(phaseId, StringComparer.Ordinal), NodeInfo = new CompanionNodeInfo { AssetId = d.Companion.AssetId },
            };
        var nodes = layout.Nodes;
        Place(d.Mobs, phaseId, nodes.Mobs, m => Mob(m, battles));
        // A missing default dialogue stays null instead of becoming an empty list.
        Place(d.Npcs, phaseId, nodes.Npcs, n => new NPCNodeInfo
        {
            NpcId = n.NpcId, AssetId = n.AssetId, DefaultAnimState = n.DefaultAnimState, DefaultDialogue = n.DefaultDialogue?.Select(x => x.ToObject<DialogueInfo>()!).ToList(),
        });
        Place(d.Zones, phaseId, nodes.Zones, z => new ZoneNodeInfo { ZoneId = z.ZoneId, Radius = z.Radius });
        Place(d.Pickups, phaseId, nodes.Pickups, p => new PickupNodeInfo
        {
            PickupId = p.PickupId, AssetId = p.AssetId, RespawnMinSecs = p.RespawnMinSecs, RespawnMaxSecs = p.RespawnMaxSecs,
        });
        Place(d.Props, phaseId, nodes.Props, p => new EnvironmentPropNodeInfo { PropId = p.PropId, AssetId = p.AssetId });
        return layout;
    }

    /// <summary>
    /// Keeps content order. Of three definitions that are shown, hidden and absent in the phase,
    /// two records come out, the second with Hide set. The details are built only after the absent
    /// check, so an absent mob's battles are not looked up.
    /// </summary>
    private static void Place<TDef, TRecord, TInfo>(List<TDef> definitions, string phaseId, List<TRecord> into, Func<TDef, TInfo> info)
        where TDef : LayoutNodeDefinition where TRecord : NodeData<TInfo>, new() where TInfo : new()
    {
        foreach (var def in definitions)
        {
            var presence = def.PresenceIn(phaseId);
            if (presence == NodePresence.Absent)
                continue;
            into.Add(new TRecord
            {
                LayoutNodeId = def.LayoutNodeId, Hide = presence == NodePresence.Hidden, Position = def.Position, Rotation = def.Rotation, Info = info(def),
            });
        }
    }

    /// <summary>
    /// Movement and aggro are mutable JSON, so they are cloned to keep edits to a layout out of the
    /// content definition; null stays null.
    /// </summary>
    private static MobNodeInfo Mob(MobDefinition m, BattleContent battles) => new()
    {
        MobId = m.MobId, AssetId = m.AssetId, Movement = (JObject?)m.Movement?.DeepClone(), Aggro = (JObject?)m.Aggro?.DeepClone(),
        RespawnMinSecs = m.RespawnMinSecs, RespawnMaxSecs = m.RespawnMaxSecs,
        Battles = m.BattleIds.Select(id => Battle(id, battles)).ToList(),
    };

    private static BattleInfo Battle(string id, BattleContent battles)
    {
        // The id must name a battle of the Mob type; an unknown one fails the whole layout.
        if (!battles.TryGetBattle(id, eBattleType.Mob, out var battle))
            throw new InvalidOperationException($"mob battle {id} is not in the content set");
        // Sends the level range only; BattleSetupFactory draws the actual level, both ends
        // included, when it builds the battle.
        return new BattleInfo
        {
            TrainerId = battle.TrainerId,
            MobBattleId = battle.BattleId,
            Fighters = battle.Fighters.Select(f => new BattleFighterInfo { FighterId = f.FighterId, LevelMin = f.LevelMin, LevelMax = f.LevelMax }).ToList(),
        };
    }
}

using Tarnwick.Server.Battle;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;
using TarnwickBattleModel;

namespace Tarnwick.Server.Game;

/// <summary>
/// Builds a battle's set-up: side A is the player (net id = user id, the player's trainer, the team in slot order
/// with its DNA levels); side B is the content battle's fighters at levels drawn from their ranges, or for a
/// quick battle three different fighters of the player's league roster. Opponents carry the instance's own ids.
/// Stateless.
/// </summary>
public static class BattleSetupFactory
{
    /// <summary>What a start needs besides the team: the kind, the content battle (none for Quick), ids, quest and phase.</summary>
    public sealed record Request(
        eBattleType Type, BattleDefinition? Battle, LeagueDefinition? League, string InstanceId, string ArenaAssetId, string UserId,
        QuestDefinition? Quest, string TutorialPhase, bool IsDebugBattle, long Seed);

    public static BattleSetup Create(BattleContent content, Request r, IReadOnlyList<StoredFighter> team)
    {
        var random = BattleSeeds.SetupRandom(r.Seed);
        var sideA = new BattleSideSetup(r.UserId, eBattleOpponentType.User, content.Trainers.PlayerTrainerId,
            team.Select(f => ServedFighters.Build(content.Fighter(f.FighterId), f.DnaLevel, FighterIdKind.Player, f.FighterId,
                itemLevel: f.ItemLevel)).ToList());
        var (entries, trainer, battleId) = r.Type == eBattleType.Quick
            ? (Draw(r.League!.Roster, random), content.Trainers.QuickTrainerId, r.League.LeagueId)
            : (r.Battle!.Fighters, r.Battle.TrainerId, r.Battle.BattleId);
        var kind = r.Type == eBattleType.Quest ? FighterIdKind.QuestBattle : FighterIdKind.MobBattle;
        var foes = new List<BattleFighterSetup>();
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var level = random.Next(e.LevelMin, e.LevelMax + 1);
            foes.Add(ServedFighters.Build(content.Fighter(e.FighterId), level, kind, $"{r.InstanceId}-{i + 1}", e.Special));
        }
        var sideB = new BattleSideSetup(OpponentNetId(r), r.Type == eBattleType.Mob ? eBattleOpponentType.Mob : eBattleOpponentType.Npc,
            trainer, foes);
        return new BattleSetup(r.Type, battleId, r.InstanceId, r.ArenaAssetId, r.UserId, r.Quest?.QuestId, r.Quest?.LocalizationId,
            r.TutorialPhase, r.IsDebugBattle, sideA, sideB);
    }

    /// <summary>The opposing side's net id, never the player's.</summary>
    private static string OpponentNetId(Request r) => (r.Type == eBattleType.Mob ? "mob-" : "npc-") + r.InstanceId;

    /// <summary>Three different fighters of a league roster, in drawn order.</summary>
    private static List<BattleFighterEntry> Draw(List<BattleFighterEntry> roster, Random random)
    {
        var pool = roster.GroupBy(e => e.FighterId, StringComparer.Ordinal).Select(g => g.First()).ToList();
        var drawn = new List<BattleFighterEntry>();
        while (drawn.Count < 3)
        {
            var i = random.Next(pool.Count);
            drawn.Add(pool[i]);
            pool.RemoveAt(i);
        }
        return drawn;
    }
}

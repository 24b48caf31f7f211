using Tarnwick.Server.Battle;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// Battle set-ups for the bot, drawn from a seed out of the shipped fighters: 1 to 3 distinct player fighters and 1
/// to 3 opponents (repeats allowed) at DNA levels 1 to 6, of a random battle kind. Stateless; the content is read once.
/// </summary>
public static class BotSetups
{
    private static readonly Lazy<BattleContent> s_content =
        new(() => ServerContentLoader.Load(Path.Combine(TestContent.ShippedRoot, "server")).Battles);

    public static BattleContent Content => s_content.Value;

    public static BattleSetup For(int seed)
    {
        var random = new Random(seed);
        var all = Content.Fighters.OrderBy(f => f.FighterId, StringComparer.Ordinal).ToList();
        var ours = all.OrderBy(_ => random.Next()).Take(random.Next(1, 4)).ToList();
        var theirs = Enumerable.Range(0, random.Next(1, 4)).Select(_ => all[random.Next(all.Count)]).ToList();
        var type = (eBattleType)new[] { (int)eBattleType.Mob, (int)eBattleType.Quest, (int)eBattleType.Quick }[random.Next(3)];
        var user = $"u-{seed}";
        var instance = $"b{seed}";
        var sideA = new BattleSideSetup(user, eBattleOpponentType.User, "CharacterTrainer",
            ours.Select(d => ServedFighters.Build(d, random.Next(1, 7), FighterIdKind.Player, d.FighterId)).ToList());
        var kind = type == eBattleType.Quest ? FighterIdKind.QuestBattle : FighterIdKind.MobBattle;
        var sideB = new BattleSideSetup("foe-" + instance, type == eBattleType.Mob ? eBattleOpponentType.Mob : eBattleOpponentType.Npc, null,
            theirs.Select((d, i) => ServedFighters.Build(d, random.Next(1, 7), kind, $"{instance}-{i + 1}")).ToList());
        return new BattleSetup(type, "bot_battle", instance, "ArenaForest", user, null, null, "", false, sideA, sideB);
    }
}

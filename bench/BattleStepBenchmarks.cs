using BenchmarkDotNet.Attributes;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Battle.Rules;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using TarnwickBattleModel;

namespace Tarnwick.Bench;

/// <summary>
/// One step of the server's battle rules in a 3 v 3 mob battle (three starters at DNA 3 against three mobs at level
/// 2, from the shipped content): an auto step, and a pressed face, each from the same stored battle (a step reads
/// the stored battle, plays on to the player's next dice and writes it back). Also a battle's start.
/// </summary>
[MemoryDiagnoser]
public class BattleStepBenchmarks
{
    private readonly RulesBattleEngine engine = new();
    private BattleSetup setup = null!;
    private string session = "";
    private UserActionData press = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ServerContentLoader.Load(ContentFolder()).Battles;
        BattleFighterSetup Ours(string id) => ServedFighters.Build(content.Fighter(id), 3, FighterIdKind.Player, id);
        BattleFighterSetup Mob(string id, int slot) => ServedFighters.Build(content.Fighter(id), 2, FighterIdKind.MobBattle, $"m-b17-{slot}");
        setup = new BattleSetup(eBattleType.Mob, "mob_battle_grubbin_pack", "b-17", "ArenaForest", "u-1", null, null, "", false,
            new BattleSideSetup("u-1", eBattleOpponentType.User, "CharacterTrainer",
                [Ours("FighterPordwick"), Ours("FighterFennimyr"), Ours("FighterObrasket")]),
            new BattleSideSetup("mob-b17", eBattleOpponentType.Mob, null, [Mob("MobGrubbin", 1), Mob("MobSpindlemaw", 2), Mob("MobCragnib", 3)]));
        var start = engine.Start(setup, 17);
        session = start.Session;
        var waiting = BattleSession.Read(session).State.GetCurrentFighterData()!;
        var face = waiting.CurrentResults.First(f => DiceTable.Classify(waiting, f) != PressKind.Refused);
        press = new UserActionData(eUserActionType.SelectSpinner, new NetId("m-b17-1"), face);
    }

    [Benchmark]
    public BattleStepResult AutoStep() => engine.Step(session, new UserActionData(eUserActionType.AutoBattle));

    [Benchmark]
    public BattleStepResult PressedFace() => engine.Step(session, press);

    [Benchmark]
    public BattleStartOutcome Start() => engine.Start(setup, 17);

    /// <summary>The shipped server content: the first "content/server" folder above the benchmark.</summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "server");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("no content/server folder above " + AppContext.BaseDirectory);
    }
}

using Tarnwick.Battle.Arena;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle.Support;

/// <summary>
/// A headless arena for one test: a world on the controllable clock, a world controller with the arena stage
/// attached, and helpers that make served fighters and sides. Dispose ends the host.
/// </summary>
public sealed class StageRig : IDisposable
{
    public StageRig(string arenaId = "ArenaForest")
    {
        Host = new HeadlessHost();
        Host.World.MakeCurrent();
        Controller = new SceneObject(Host.World, "ArenaController").AddComponent<WorldController>();
        Controller.SetUp();
        Stage = ArenaStage.Attach(Controller, arenaId);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public WorldController Controller { get; }
    public ArenaStage Stage { get; }

    public static BattleFighterData Fighter(string id, eFighterClass fighterClass = eFighterClass.Commando, eAffinity affinity = eAffinity.A, eRarity rarity = eRarity.Common) => new()
    {
        Hp = 100,
        HpMax = 100,
        FighterData = new FighterServiceResponses.FighterResponseInfo
        {
            Id = id, AssetId = id, FighterClass = fighterClass, Affinity = affinity, Rarity = rarity,
            FighterInstance = new FighterServiceResponses.FighterInstance { FighterId = id + "-instance" },
        },
    };

    public static BattleOpponentData Side(string id, string? trainer, params BattleFighterData[] fighters) =>
        new() { NetId = new NetId(id), TrainerAssetId = trainer, Fighters = [.. fighters] };

    /// <summary>Populates the stage with both sides and runs a frame so every component has started.</summary>
    public async Task Populate(BattleOpponentData player, BattleOpponentData enemy)
    {
        await Stage.PopulateAsync(player, enemy);
        Host.RunFrame();
    }

    public WorldFighterNode Node(BattleFighterData fighter) => Stage.GetFighterNode(fighter.NetId)!;

    public void Dispose() => Host.Dispose();
}

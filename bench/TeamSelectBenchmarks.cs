using BenchmarkDotNet.Attributes;
using Tarnwick.Battle.Ui;
using Tarnwick.Protocol.Adventures.Restrictions;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Bench;

/// <summary>
/// One evaluation of the team selection model: a pool of 60 fighters (affinities, classes and factions spread over the
/// pool, power scores all different) under three demands (two of affinity A, one Medic, one Earthling), with
/// <see cref="Chosen"/> fighters already picked that meet none of them. An evaluation searches which pool fighters
/// still lead to a team meeting the demands and publishes the ordered slots to a listener. Goal: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class TeamSelectBenchmarks
{
    private const int PoolSize = 60;

    private readonly TeamSelectController controller = new();
    private int published;

    /// <summary>Fighters already in the team: with none the search fills three slots, with one it fills two.</summary>
    [Params(0, 1)]
    public int Chosen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var pool = Enumerable.Range(0, PoolSize).Select(Fighter).ToList();
        var chosen = pool.Where(f => f.Affinity != eAffinity.A && f.FighterClass != eFighterClass.Medic
            && f.Faction != eFighterFaction.Earthling).Take(Chosen).ToList();
        QuestRestriction[] demands =
        [
            new FighterQuestRestrictionAffinity
                { restrictionType = QuestRestriction.RestrictionType.AffinityLock, Affinity = eAffinity.A, RequiredFighters = 2 },
            new FighterQuestRestrictionClass
                { restrictionType = QuestRestriction.RestrictionType.ClassLock, FighterClass = eFighterClass.Medic, RequiredFighters = 1 },
            new FighterQuestRestrictionFaction
                { restrictionType = QuestRestriction.RestrictionType.FactionLock, Faction = eFighterFaction.Earthling, RequiredFighters = 1 },
        ];
        controller.Setup(chosen, pool, [.. demands]);
        controller.AvailableFightersChangedEvent += slots => published = slots.Count;
    }

    [Benchmark]
    public int Evaluate()
    {
        controller.UpdateFighters();
        return published;
    }

    private static FighterResponseInfoFull Fighter(int i) => new()
    {
        Id = $"F{i}",
        Affinity = (eAffinity)(i % 4),
        FighterClass = (eFighterClass)(i % 6),
        Faction = (eFighterFaction)(i / 4 % 4),
        AvailableToUser = true,
        FighterInstance = new FighterInstanceFull { FighterId = $"F{i}", DnaLevel = 1, PowerScore = 1000 + 37 * i % 600 },
    };
}

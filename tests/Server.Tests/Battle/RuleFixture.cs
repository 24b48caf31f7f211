using Tarnwick.Server.Battle;
using Tarnwick.Server.Battle.Rules;
using TarnwickBattleModel;
using static TarnwickBattleModel.FighterServiceResponses;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// Small hand-made battles for the rule tables: fighters with chosen affinity, hp, defence, speed and slots (every
/// attack and heal row 100/210/330/460/600, Turbo 2/4/6/8/11, Shield and the boost 1/1/2/2/3), side A the player's
/// "u-1", side B "foe". Stateless.
/// </summary>
public static class RuleFixture
{
    public static readonly int[] AttackRow = [100, 210, 330, 460, 600];

    public static readonly eSpinnerType[] DefaultSlots =
        [eSpinnerType.Attack, eSpinnerType.AoeAttack, eSpinnerType.Turbo, eSpinnerType.Drain, eSpinnerType.Shield];

    public static BattleFighterData Fighter(string id, eAffinity affinity = eAffinity.A, int hp = 1000, int defence = 100, int speed = 100,
        eSpinnerType[]? slots = null, BattleAbility? special = null, int manaMax = 10)
    {
        slots ??= DefaultSlots;
        var record = new FighterResponseInfo
        {
            Id = id, AssetId = id, Affinity = affinity, Dice1 = slots[0], Dice2 = slots[1], Dice3 = slots[2], Dice4 = slots[3], Dice5 = slots[4],
            FighterInstance = new FighterInstance
            {
                FighterId = id,
                Spinners = new Spinners { Hp = hp, Blank = 15, Joker = 5, Dice1 = 30, Dice2 = 20, Dice3 = 15, Dice4 = 10, Dice5 = 5 },
            },
        };
        return new BattleFighterData
        {
            FighterData = record, Hp = hp, HpMax = hp, Defence = defence, BaseSpeed = speed, ManaMax = manaMax,
            SpinnerStats = slots.Distinct().ToDictionary(s => s, Row),
            Abilities = new AbilityInfo { SpecialAbility = special },
        };
    }

    public static int[] Row(eSpinnerType move) => move switch
    {
        eSpinnerType.Turbo => [2, 4, 6, 8, 11],
        eSpinnerType.Shield or eSpinnerType.DiceBoost => [1, 1, 2, 2, 3],
        eSpinnerType.PercentageMaxHPAttack => [4, 8, 12, 17, 22],
        _ => (int[])AttackRow.Clone(),
    };

    public static BattleSetup Setup(BattleFighterData[] ours, BattleFighterData[] theirs) => new(
        eBattleType.Mob, "rule_battle", "b-1", "ArenaForest", "u-1", null, null, "", false,
        new BattleSideSetup("u-1", eBattleOpponentType.User, null, ours.Select(f => new BattleFighterSetup(f, null)).ToList()),
        new BattleSideSetup("foe", eBattleOpponentType.Mob, null, theirs.Select(f => new BattleFighterSetup(f, null)).ToList()));

    /// <summary>A battle ready for the rules, before any turn.</summary>
    public static BattleRun Run(BattleFighterData[] ours, BattleFighterData[] theirs, long seed = 1) =>
        new(new BattleSession { Seed = seed, State = BattleStartBuilder.Build(Setup(ours, theirs)) });

    /// <summary>Puts faces on a fighter's dice.</summary>
    public static void Show(BattleFighterData fighter, params eSpinnerType[] faces)
    {
        DiceTable.Ensure(fighter);
        for (var i = 0; i < faces.Length; i++)
            fighter.CurrentResults[i] = faces[i];
    }

    /// <summary>Every result of the list and the results under them, in order.</summary>
    public static IEnumerable<BattleClientResultData> Flat(IEnumerable<BattleClientResultData> results) =>
        results.SelectMany(r => new[] { r }.Concat(Flat(r.FurtherResults)));
}

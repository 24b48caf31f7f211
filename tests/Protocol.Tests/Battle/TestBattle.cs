/*
 * Builds the small battle that the battle tests share. The constructor makes both sides from
 * Fighter and calls SetupReferences once they are in place, so the state is ready to use when a
 * test gets it. Each instance has its own state and lists, and tests change them freely through
 * A1, B1 and Get.
 */
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

/// <summary>
/// A battle built in code: side "A" with fighter "a1" (and more when asked), side "B" with fighter "b1", five dice each,
/// wired like a served state.
/// </summary>
internal sealed class TestBattle
{
    public TestBattle(int hp = 1000, int defence = 0, int fightersA = 1)
    {
        State = new BattleState { PlayerNetId = new NetId("A") };
        State.OpponentAData = Side("A", Enumerable.Range(1, fightersA).Select(i => Fighter("a" + i, hp, defence)));
        State.OpponentBData = Side("B", [Fighter("b1", hp, defence)]);
        // Must come last, since it wires the fighters of both sides and later ones would be left
        // out.
        State.SetupReferences();
    }

    public BattleState State { get; }

    public BattleFighterData A1 => State.OpponentAData.Fighters[0];

    public BattleFighterData B1 => State.OpponentBData.Fighters[0];

    /// <summary>
    /// Side A is searched first. An id on neither side gives null in spite of the return type,
    /// because the exclamation mark only silences the compiler.
    /// </summary>
    public BattleFighterData Get(string id) =>
        State.OpponentAData.GetFighter(new NetId(id)) ?? State.OpponentBData.GetFighter(new NetId(id))!;

    /// <summary>
    /// The fighter starts at full hp and belongs to no battle until a state holding it is wired.
    /// The expected figures in the rule tests are worked out from these rows and weights, so
    /// changing one here breaks them.
    /// </summary>
    public static BattleFighterData Fighter(string id, int hp = 1000, int defence = 0) => new()
    {
        FighterData = new FighterServiceResponses.FighterResponseInfo
        {
            Id = id,
            Affinity = eAffinity.A,
            Dice1 = eSpinnerType.Attack,
            Dice2 = eSpinnerType.HealSelf,
            Dice3 = eSpinnerType.Turbo,
            Dice4 = eSpinnerType.Shield,
            Dice5 = eSpinnerType.Attack,
            FighterInstance = new FighterServiceResponses.FighterInstance
            {
                FighterId = id,
                Spinners = new FighterServiceResponses.Spinners
                    { Blank = 20, Joker = 6, Dice1 = 40, Dice2 = 20, Dice3 = 10, Dice4 = 4, Dice5 = 0 },
            },
        },
        Hp = hp,
        HpMax = hp,
        Defence = defence,
        ManaMax = 10,
        ReRollsMax = 1,
        BaseSpeed = 100,
        SpinnerStats = new Dictionary<eSpinnerType, int[]>
        {
            [eSpinnerType.Attack] = [100, 210, 330, 460, 600],
            [eSpinnerType.HealSelf] = [90, 190, 300, 420, 550],
            [eSpinnerType.Turbo] = [2, 4, 6, 8, 11],
            [eSpinnerType.Shield] = [1, 1, 2, 2, 3],
        },
        CurrentResults = [eSpinnerType.Attack, eSpinnerType.Attack, eSpinnerType.Turbo, eSpinnerType.Blank, eSpinnerType.Shield],
        EffectDice = [eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Blank, eSpinnerType.Blank],
        DiceModifiers = [[], [], [], [], []],
    };

    private static BattleOpponentData Side(string id, IEnumerable<BattleFighterData> fighters) =>
        new() { NetId = new NetId(id), UsernameLiteral = "side " + id, Fighters = fighters.ToList() };
}

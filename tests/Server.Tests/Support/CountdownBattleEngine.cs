using Newtonsoft.Json;
using Tarnwick.Server.Battle;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// A small deterministic stand-in for the battle rules, for the route tests: the opposing side has 3 lives and
/// the player 2. Each decision point offers one face (Attack, Turbo, Shield in turn from the seed); choosing that
/// face against a fighter of the other side costs the opponent a life, an auto step costs the player one, and
/// anything else is refused. A side without lives loses. Every answer but the last ends with the player's dice.
/// </summary>
public sealed class CountdownBattleEngine : IBattleEngine
{
    private static readonly eSpinnerType[] Faces = [eSpinnerType.Attack, eSpinnerType.Turbo, eSpinnerType.Shield];

    /// <summary>The faces the first decision points of a battle with this seed offer, in order: choosing them wins.</summary>
    public static IReadOnlyList<eSpinnerType> WinningFaces(long seed) =>
        Enumerable.Range(0, 3).Select(turn => Faces[(int)((seed + turn) % Faces.Length)]).ToList();

    public BattleStartOutcome Start(BattleSetup setup, long seed)
    {
        var state = new BattleState
        {
            PlayerNetId = new NetId(setup.PlayerUserId), Type = setup.BattleType, BattleId = setup.BattleId,
            BattleInstanceId = setup.BattleInstanceId, ArenaAssetId = setup.ArenaAssetId, ActiveQuestId = setup.ActiveQuestId,
            ActiveQuestLocalizationId = setup.ActiveQuestLocalizationId, TutorialPhase = setup.TutorialPhase, IsDebugBattle = setup.IsDebugBattle,
            OpponentAData = Side(setup.SideA), OpponentBData = Side(setup.SideB),
        };
        var session = new Session(seed, 0, 3, 2, setup.SideA.NetId, Id(setup.SideA), setup.SideB.NetId, Id(setup.SideB),
            setup.SideB.Fighters.Select(f => f.Fighter.FighterData!.NetId!.Id!).ToList());
        return new BattleStartOutcome(state, Offer(session), Write(session));
    }

    public BattleStepResult Step(string text, UserActionData action)
    {
        var s = Read(text);
        if (action.ActionType == eUserActionType.AutoBattle)
            return Applied(s with { Turn = s.Turn + 1, PlayerLives = s.PlayerLives - 1 });
        if (action.ActionType != eUserActionType.SelectSpinner || action.SpinnerType != s.Offered || !s.Foes.Contains(action.Target?.Id ?? ""))
            return BattleStepResult.Refused("not the face on the table or not an enemy");
        return Applied(s with { Turn = s.Turn + 1, FoeLives = s.FoeLives - 1 });
    }

    public BattleStepOutcome End(string text, bool playerWon)
    {
        var s = Read(text);
        var done = s with { FoeLives = playerWon ? 0 : s.FoeLives, PlayerLives = playerWon ? s.PlayerLives : 0 };
        return new BattleStepOutcome([EndResult(done, playerWon)], Write(done), playerWon ? BattleEnd.PlayerWon : BattleEnd.PlayerLost);
    }

    private static BattleStepResult Applied(Session s)
    {
        if (s.FoeLives > 0 && s.PlayerLives > 0)
            return BattleStepResult.Applied(new BattleStepOutcome(Offer(s), Write(s)));
        var won = s.FoeLives == 0;
        return BattleStepResult.Applied(new BattleStepOutcome([EndResult(s, won)], Write(s), won ? BattleEnd.PlayerWon : BattleEnd.PlayerLost));
    }

    private static List<BattleClientResultData> Offer(Session s)
    {
        var side = new NetId(s.PlayerSide);
        var fighter = new NetId(s.PlayerFighter);
        var dice = Enumerable.Repeat((int)s.Offered, 5);
        return
        [
            new BattleClientResultData(eBattleClientResultType.StartTurn, side, fighter),
            new BattleClientResultData(eBattleClientResultType.UpdateSpinners, side, fighter)
            {
                Data = new Dictionary<string, string> { [BattleClientResultData.kRolledSpinners] = "[" + string.Join(",", dice) + "]" },
            },
        ];
    }

    private static BattleClientResultData EndResult(Session s, bool won) =>
        won
            ? new BattleClientResultData(eBattleClientResultType.EndBattle, new NetId(s.PlayerSide), new NetId(s.PlayerFighter))
            : new BattleClientResultData(eBattleClientResultType.EndBattle, new NetId(s.FoeSide), new NetId(s.FoeFighter));

    private static BattleOpponentData Side(BattleSideSetup side) => new()
    {
        NetId = new NetId(side.NetId), Type = side.Type, TrainerAssetId = side.TrainerAssetId,
        Fighters = side.Fighters.Select(f => f.Fighter).ToList(),
    };

    private static string Id(BattleSideSetup side) => side.Fighters[0].Fighter.FighterData!.NetId!.Id!;

    private static string Write(Session s) => JsonConvert.SerializeObject(s);

    private static Session Read(string text) => JsonConvert.DeserializeObject<Session>(text) ?? throw new InvalidOperationException("no session");

    private sealed record Session(
        long Seed, int Turn, int FoeLives, int PlayerLives, string PlayerSide, string PlayerFighter, string FoeSide, string FoeFighter,
        List<string> Foes)
    {
        public eSpinnerType Offered => Faces[(int)((Seed + Turn) % Faces.Length)];
    }
}

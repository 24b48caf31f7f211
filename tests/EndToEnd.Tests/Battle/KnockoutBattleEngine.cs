/*
 * Supplies a scripted set of battle rules whose whole state travels in the session text, so the
 * engine object holds no fields and a step depends on its arguments alone. Start fills the battle
 * state from the setup, writes the first session and offers the first choice. Step reads that text
 * back, advances the knockout count and returns either the next offer with a new session or the
 * end of the battle. The caller has to pass the text from the latest outcome into the next call,
 * because an older text would replay an earlier knockout.
 */
using Newtonsoft.Json;
using Tarnwick.Server.Battle;
using TarnwickBattleModel;

namespace Tarnwick.EndToEnd.Tests.Battle;

/// <summary>
/// Battle rules for the end-to-end runs when the server has none of its own: every decision point offers five
/// Attack dice, and each step (a chosen die or an auto step) knocks out the first standing foe with one hit; when
/// none is left the player wins. Deterministic; the session is the count of foes knocked out.
/// </summary>
public sealed class KnockoutBattleEngine : IBattleEngine
{
    /// <summary>
    /// Both sides need at least one fighter: the first foe becomes the opening target here, and the
    /// offer names the first player fighter.
    /// </summary>
    public BattleStartOutcome Start(BattleSetup setup, long seed)
    {
        var state = new BattleState
        {
            PlayerNetId = new NetId(setup.PlayerUserId), Type = setup.BattleType, BattleId = setup.BattleId, BattleInstanceId = setup.BattleInstanceId,
            ArenaAssetId = setup.ArenaAssetId, ActiveQuestId = setup.ActiveQuestId, TutorialPhase = setup.TutorialPhase,
            OpponentAData = Side(setup.SideA), OpponentBData = Side(setup.SideB),
        };
        state.OpponentAData.CurrentTargetNetId = state.OpponentBData.Fighters[0].NetId;
        var session = new Session(setup.SideA.NetId, Ids(setup.SideA), setup.SideB.NetId, Ids(setup.SideB), 0);
        return new BattleStartOutcome(state, Offer(session), JsonConvert.SerializeObject(session));
    }

    /// <summary>
    /// With two foes, the first step hits index 0 and stores 1, which is below 2, so a new offer
    /// follows. The second hits index 1 and stores 2, so the battle ends as won.
    /// </summary>
    public BattleStepResult Step(string text, UserActionData action)
    {
        var s = JsonConvert.DeserializeObject<Session>(text)!;
        if (action.ActionType == eUserActionType.UseSpecial) return BattleStepResult.Refused("no special");
        var me = new NetId(s.Players[0]);
        // The count doubles as the index of the first standing foe, so the session must still have
        // one left.
        var foe = new NetId(s.Foes[s.KnockedOut]);
        var attack = new BattleClientResultData(eBattleClientResultType.Attack, new NetId(s.PlayerSide), me);
        // The foe's Hp is not consulted here; the raised count alone puts it out of the fight.
        attack.FurtherResults.Add(new BattleClientResultData(eBattleClientResultType.TakeDamage, new NetId(s.FoeSide), foe, 100_000));
        var results = new List<BattleClientResultData> { new(eBattleClientResultType.UseSpinners, new NetId(s.PlayerSide), me, 5), attack };
        var next = s with { KnockedOut = s.KnockedOut + 1 };
        // The hit and the next turn's offer go out in one answer, hit first.
        if (next.KnockedOut < s.Foes.Count)
            return BattleStepResult.Applied(new BattleStepOutcome([.. results, .. Offer(next)], JsonConvert.SerializeObject(next)));
        results.Add(new BattleClientResultData(eBattleClientResultType.EndBattle, new NetId(s.PlayerSide), me));
        return BattleStepResult.Applied(new BattleStepOutcome(results, JsonConvert.SerializeObject(next), BattleEnd.PlayerWon));
    }

    /// <summary>
    /// Ends the battle whatever the knockout count says, naming the winning side's first fighter
    /// and handing the session text back unchanged.
    /// </summary>
    public BattleStepOutcome End(string text, bool playerWon)
    {
        var s = JsonConvert.DeserializeObject<Session>(text)!;
        var winner = playerWon ? new BattleClientResultData(eBattleClientResultType.EndBattle, new NetId(s.PlayerSide), new NetId(s.Players[0]))
            : new BattleClientResultData(eBattleClientResultType.EndBattle, new NetId(s.FoeSide), new NetId(s.Foes[0]));
        return new BattleStepOutcome([winner], text, playerWon ? BattleEnd.PlayerWon : BattleEnd.PlayerLost);
    }

    private static List<BattleClientResultData> Offer(Session s)
    {
        var side = new NetId(s.PlayerSide);
        var fighter = new NetId(s.Players[0]);
        return
        [
            new BattleClientResultData(eBattleClientResultType.StartTurn, side, fighter),
            new BattleClientResultData(eBattleClientResultType.UpdateSpinners, side, fighter,
                new Dictionary<string, string> { [BattleClientResultData.kRolledSpinners] = "[1,1,1,1,1]" }),
        ];
    }

    /// <summary>
    /// The list is new but the fighters are the setup's own objects, so the refill below changes
    /// them for the caller too.
    /// </summary>
    private static BattleOpponentData Side(BattleSideSetup side)
    {
        var data = new BattleOpponentData { NetId = new NetId(side.NetId), Type = side.Type, TrainerAssetId = side.TrainerAssetId, Fighters = side.Fighters.Select(f => f.Fighter).ToList() };
        foreach (var fighter in data.Fighters)
        {
            fighter.Hp = fighter.HpMax;
            fighter.ReRollsMax = fighter.ReRolls = 1;
        }
        return data;
    }

    private static List<string> Ids(BattleSideSetup side) => side.Fighters.Select(f => f.Fighter.NetId!.Id!).ToList();

    private sealed record Session(string PlayerSide, List<string> Players, string FoeSide, List<string> Foes, int KnockedOut);
}

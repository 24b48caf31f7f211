using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// The server's battle rules behind the battle routes. Every call reads the stored session, plays on it and writes it
/// back: nothing is kept between calls, so one instance serves all requests from any thread, and the same session and
/// decision always give the same answer. A start plays up to the player's first decision; a step applies one decision
/// (a hold answers only the new roll; anything else plays on to the player's next dice or the end).
/// </summary>
public sealed class RulesBattleEngine : IBattleEngine
{
    private static readonly JsonSerializer s_copier = JsonSerializer.CreateDefault();

    public BattleStartOutcome Start(BattleSetup setup, long seed)
    {
        var session = new BattleSession { Seed = seed, State = BattleStartBuilder.Build(setup) };
        var run = new BattleRun(session);
        var first = TurnOrder.Advance(run, null, []);
        var starting = Copy(run.State);
        var results = new List<BattleClientResultData>();
        if (first != null && !TurnFlow.PlayTurn(run, first, results))
            TurnFlow.PlayOn(run, first, results);
        return new BattleStartOutcome(starting, Clean(results), session.Write(), EndOf(session));
    }

    public BattleStepResult Step(string text, UserActionData action)
    {
        var session = BattleSession.Read(text);
        if (session.IsOver)
            return BattleStepResult.Refused("the battle is over");
        var run = new BattleRun(session);
        var actor = run.State.GetCurrentFighterData();
        if (actor == null || actor.IsDead || !run.IsPlayers(actor))
            return BattleStepResult.Refused("no fighter of the player is waiting");
        var results = new List<BattleClientResultData>();
        var refusal = PlayerDecision.Apply(run, actor, action, results);
        if (refusal != null)
            return BattleStepResult.Refused(refusal);
        return BattleStepResult.Applied(new BattleStepOutcome(Clean(results), session.Write(), EndOf(session)));
    }

    public BattleStepOutcome End(string text, bool playerWon)
    {
        var session = BattleSession.Read(text);
        var run = new BattleRun(session);
        var results = new List<BattleClientResultData>();
        var winner = session.IsOver
            ? (session.Winner == run.PlayerSide.NetId?.Id ? run.PlayerSide : run.State.OpponentBData)
            : playerWon ? run.PlayerSide : run.State.OpponentBData;
        session.Winner = null;
        TurnFlow.End(run, winner, results);
        return new BattleStepOutcome(results, session.Write(), EndOf(session));
    }

    private static BattleEnd? EndOf(BattleSession session) => session.Winner switch
    {
        null => null,
        var w when w == session.State.PlayerNetId?.Id => BattleEnd.PlayerWon,
        _ => BattleEnd.PlayerLost,
    };

    /// <summary>The answer as sent: the turbo bonus results are dropped, as the row changes already carry the bonus.</summary>
    private static List<BattleClientResultData> Clean(List<BattleClientResultData> results)
    {
        results.RemoveAll(r => r.Type == eBattleClientResultType.SetTurboBonus);
        foreach (var r in results)
            Clean(r.FurtherResults);
        return results;
    }

    /// <summary>A deep copy of the state, as its JSON reads back (with the default settings the model is written with).</summary>
    private static BattleState Copy(BattleState state) => ThreadJsonText.Copy(state, s_copier);
}

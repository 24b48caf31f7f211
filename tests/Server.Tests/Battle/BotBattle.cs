/*
 * Drives the engine through a whole battle while playing the client's part beside it. Play builds
 * the set-up, starts the engine and loops over StepOnce, which picks an action, sends it with the
 * current session text and hands an accepted answer to Take. Take checks the answer's shape,
 * replays it onto _mirror and compares that mirror with the state read back from the session. The
 * order matters: _session must already be the new one when Take runs, and the grammar and preview
 * checks need the mirror as it was before the replay. Problems are gathered in Violations rather
 * than thrown, and the first step that adds one stops the loop.
 */
using Newtonsoft.Json;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Battle.Rules;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// One seeded battle played to its end against the engine, by the AI (auto steps) or by random legal presses, with
/// the invariants checked after every answer: the set-up, the answer grammar, mirror parity through the client's
/// applier, bounds, the dice, the turn order's sleepers, the special's readiness and the end. Collects what broke
/// and every answer's text. Used once.
/// </summary>
public sealed class BotBattle
{
    /// <summary>
    /// Reaching this cap without another violation is itself reported, as a battle that did not
    /// end.
    /// </summary>
    public const int kMaxSteps = 2000;

    /// <summary>How often (in steps) the refusals are probed.</summary>
    public const int kProbeEvery = 8;

    private readonly int _seed;
    private readonly bool _autoOnly;
    private readonly Random _random;
    private readonly IBattleEngine _engine = new RulesBattleEngine();
    /// <summary>
    /// Starts as a copy of the served start state and from then on changes only through
    /// BattleResultApplier, so it shows what a client would hold.
    /// </summary>
    private BattleState _mirror = new();
    private string _session = "";
    /// <summary>
    /// The session as read after the last accepted answer; a refused step leaves it and _session as
    /// they were.
    /// </summary>
    private BattleSession? _server;
    /// <summary>
    /// The fighter expected to start the next turn, or null while no reliable forecast exists.
    /// </summary>
    private NetId? _preview;
    /// <summary>
    /// The AwakeIds text taken together with _preview; the forecast counts only while this still
    /// matches.
    /// </summary>
    private string _previewSet = "";

    public BotBattle(int seed, bool autoOnly)
    {
        _seed = seed;
        _autoOnly = autoOnly;
        // The bot's choices get a stream apart from the one that draws the set-up: seed 3 gives
        // 23758 here, while the set-up and the engine receive 3 itself.
        _random = new Random(seed * 7919 + 1);
    }

    /// <summary>
    /// Empty means the battle passed. One step may add several entries, since a check that fails
    /// does not skip the ones after it.
    /// </summary>
    public List<string> Violations { get; } = new();

    /// <summary>
    /// The serialized results of the opening and of each accepted step, in order, so two runs of
    /// one seed can be compared as text.
    /// </summary>
    public List<string> Answers { get; } = new();

    /// <summary>
    /// Counts refused specials too, so a battle that only collects refusals still reaches the cap.
    /// The opening answer is checked as step 0.
    /// </summary>
    public int Steps { get; private set; }

    /// <summary>How many turn starts were compared with the preview.</summary>
    public int PreviewChecks { get; private set; }

    public bool Ended { get; private set; }

    public BotBattle Play()
    {
        var setup = BotSetups.For(_seed);
        var start = _engine.Start(setup, _seed);
        // The round trip through JSON gives the mirror objects of its own, so replaying answers
        // cannot touch the engine's starting state, and the mirror knows only what serialization
        // carries.
        _mirror = JsonConvert.DeserializeObject<BattleState>(JsonConvert.SerializeObject(start.StartingState))!;
        CheckSetUp(_mirror, setup.PlayerUserId);
        _session = start.Session;
        // The opening results are an answer like any other and may already end the battle, in
        // which case the loop below does not run.
        Take(start.Results, start.End != null);
        while (!Ended && Steps < kMaxSteps && Violations.Count == 0)
            StepOnce();
        if (!Ended && Violations.Count == 0)
            Violations.Add("the battle did not end");
        // A finished session must refuse even an auto step, the one action that needs neither a
        // target nor a face.
        if (Ended && _engine.Step(_session, new UserActionData(eUserActionType.AutoBattle)).Refusal == null)
            Violations.Add("a step after the end was applied");
        return this;
    }

    private void StepOnce()
    {
        Steps++;
        var state = _server ?? BattleSession.Read(_session);
        var fighter = state.State.GetCurrentFighterData()!;
        // With a spacing of 8 this probes at steps 1, 9, 17 and so on. The spacing must be at
        // least 2, because a remainder by 1 is never 1.
        if (Steps % kProbeEvery == 1)
            ProbeRefusals(state, fighter);
        var action = Choose(state, fighter);
        var result = _engine.Step(_session, action);
        if (action.ActionType == eUserActionType.UseSpecial)
        {
            // A special is the one choice that may rightly be refused. Readiness is read from the
            // mirror, before Take replays any mana change, so the engine's verdict is held against
            // what the client would show. Ready and refused being equal is the contradiction: a
            // ready special turned down, or an unready one applied.
            var mirrored = _mirror.OpponentAData.GetFighter(fighter.NetId)!;
            var ready = mirrored.Abilities.SpecialAbility != null && mirrored.Mana >= mirrored.ManaMax;
            if (ready == result.IsRefused)
                Violations.Add($"step {Steps}: special ready {ready} but refused {result.IsRefused} ({result.Refusal})");
            if (result.IsRefused)
                return;
        }
        if (result.IsRefused)
        {
            // Choose offers only presses that DiceTable accepts, or an auto step, so a refusal
            // here means the engine disagrees with the rules it shares.
            Violations.Add($"step {Steps}: a legal {action.ActionType} {action.SpinnerType} was refused: {result.Refusal}");
            return;
        }
        // Must come before Take, which reads the server's state from _session.
        _session = result.Outcome!.Session;
        Take(result.Outcome.Results, result.Outcome.End != null);
    }

    /// <summary>
    /// Outside auto-only mode a quarter of the steps are automatic; a fighter with a special tries
    /// it in a third of the rest, again a quarter, which leaves half for dice presses. The number
    /// and order of the random draws are part of a seed's meaning: adding or moving one gives the
    /// kept seeds a different battle.
    /// </summary>
    private UserActionData Choose(BattleSession session, BattleFighterData fighter)
    {
        var foes = session.State.OpponentBData.Fighters;
        var target = foes[_random.Next(foes.Count)].NetId;
        if (_autoOnly || _random.Next(4) == 0)
            return new UserActionData(eUserActionType.AutoBattle);
        if (fighter.Abilities.SpecialAbility != null && _random.Next(3) == 0)
            return new UserActionData(eUserActionType.UseSpecial, target);
        // Distinct makes each usable face equally likely, however many dice show it.
        var faces = fighter.CurrentResults.Distinct().Where(f => DiceTable.Classify(fighter, f) != PressKind.Refused).ToList();
        if (faces.Count == 0)
            return new UserActionData(eUserActionType.AutoBattle);
        return new UserActionData(eUserActionType.SelectSpinner, target, faces[_random.Next(faces.Count)]);
    }

    /// <summary>Decisions that do not fit are refused: a target of the player's own side, a face not on the table.</summary>
    private void ProbeRefusals(BattleSession session, BattleFighterData fighter)
    {
        // Both probes drop their outcome and leave _session alone, so the battle continues from
        // the same point.
        var own = session.State.OpponentAData.Fighters[0].NetId;
        var face = fighter.CurrentResults.FirstOrDefault(f => DiceTable.Classify(fighter, f) != PressKind.Refused);
        if (_engine.Step(_session, new UserActionData(eUserActionType.SelectSpinner, own, face)).Refusal == null)
            Violations.Add($"step {Steps}: a press aimed at the own side was applied");
        // The enum has more faces than the five dice can show, so First finds a missing one.
        var missing = Enum.GetValues<eSpinnerType>().First(f => !fighter.CurrentResults.Contains(f));
        var enemy = session.State.OpponentBData.Fighters[0].NetId;
        if (_engine.Step(_session, new UserActionData(eUserActionType.SelectSpinner, enemy, missing)).Refusal == null)
            Violations.Add($"step {Steps}: a face not on the table was applied");
    }

    private void Take(List<BattleClientResultData> served, bool final)
    {
        var text = JsonConvert.SerializeObject(served);
        Answers.Add(text);
        if (text.Contains(":null", StringComparison.Ordinal))
            Violations.Add($"step {Steps}: a null in the answer");
        // The checks below work on results read back from the text, as a client would receive
        // them, not on the engine's own objects.
        var results = JsonConvert.DeserializeObject<List<BattleClientResultData>>(text)!;
        // Runs before the replay because the grammar falls back on the mirror's current fighter
        // when the answer starts no turn.
        foreach (var problem in AnswerGrammar.Check(results, final, _mirror))
            Violations.Add($"step {Steps}: {problem}");
        ReplayIntoMirror(results);
        Ended = final;
        var server = _server = BattleSession.Read(_session);
        // The turn comparison is left out for a final answer.
        foreach (var difference in MirrorParity.Differences(server.State, _mirror, compareTurns: !final))
            Violations.Add($"step {Steps}: {difference}");
        CheckBounds(server.State);
        if (!final)
            CheckDice(server.State, results);
        else
            CheckEnd(server, results[^1]);
    }

    private void ReplayIntoMirror(List<BattleClientResultData> results)
    {
        foreach (var result in results)
        {
            // The preview and the sleeper check both judge the mirror before this result is
            // applied.
            CheckPreview(result);
            if (result.Type == eBattleClientResultType.StartTurn
                && _mirror.GetOpponentData(result.OpponentNetId)?.GetFighter(result.FighterNetId) is { } starting
                && (starting.IsDead || starting.HasStatusEffect(eStatusEffect.Sleep)))
                Violations.Add($"step {Steps}: a turn for {starting.NetId?.Id}, fallen or asleep");
            var outcome = BattleResultApplier.Apply(_mirror, result);
            foreach (var skipped in outcome.SkippedResults)
                Violations.Add($"step {Steps}: the mirror skipped {skipped.Result}: {skipped.Reason}");
        }
    }

    /// <summary>
    /// At each turn start: the next fighter is the one the preview named at the previous turn's start, when that
    /// fighter held the only highest gauge and nothing changed the gauges, the fallen or the sleepers in between (no
    /// gauge change under a result, no revival, nobody falling asleep or sleeping through a turn).
    /// </summary>
    private void CheckPreview(BattleClientResultData result)
    {
        // Any of these makes the earlier forecast worthless. Gauge changes and revivals count only
        // when nested under a result, while sleep also counts when it is the result itself.
        if (RuleFixture.Flat(result.FurtherResults).Any(r => r.Type is eBattleClientResultType.UpdateSpeed or eBattleClientResultType.Resurrect)
            || RuleFixture.Flat([result]).Any(FallsAsleep))
            _preview = null;
        if (result.Type != eBattleClientResultType.StartTurn)
            return;
        // Comparing the awake fighters also catches falls and wakings, which the test above does
        // not look for.
        if (_preview is { } expected && AwakeIds() == _previewSet)
        {
            PreviewChecks++;
            if (expected != result.FighterNetId)
                Violations.Add($"step {Steps}: the preview named {expected.Id} but {result.FighterNetId?.Id} moves");
        }
        // A forecast serves one turn start. A new one is made only if the starting fighter alone
        // holds the highest gauge, since a tie would leave the order open.
        _preview = null;
        if (_mirror.GetOpponentData(result.OpponentNetId)?.GetFighter(result.FighterNetId) is { } starting && TurnPreview.HoldsUniqueTop(_mirror, starting))
        {
            _preview = TurnPreview.Next(_mirror);
            _previewSet = AwakeIds();
        }
    }

    /// <summary>A fighter falling asleep or sleeping through a turn: the preview cannot see it coming.</summary>
    private static bool FallsAsleep(BattleClientResultData r) => r.Type == eBattleClientResultType.SetStatusEffectDuration
        || (r.Type == eBattleClientResultType.GainStatusEffect && r.GetStatusEffect()?.EffectType == eStatusEffect.Sleep);

    /// <summary>
    /// Lists the player's side first, each in its stored order, so equal texts mean the same
    /// fighters are standing and awake.
    /// </summary>
    private string AwakeIds() => string.Join(",", _mirror.OpponentAData.Fighters.Concat(_mirror.OpponentBData.Fighters)
        .Where(f => !f.IsDead && !f.HasStatusEffect(eStatusEffect.Sleep)).Select(f => f.NetId?.Id));

    private void CheckSetUp(BattleState state, string user)
    {
        if (state.PlayerNetId?.Id != user || state.OpponentAData.NetId?.Id != user || state.OpponentBData.NetId?.Id == user)
            Violations.Add("the sides' ids");
        var fighters = state.OpponentAData.Fighters.Concat(state.OpponentBData.Fighters).ToList();
        if (fighters.Select(f => f.NetId?.Id).Distinct().Count() != fighters.Count)
            Violations.Add("fighter ids repeat");
        if (state.CurrentFighter != null)
            Violations.Add("a current fighter before the first turn");
        // Each side's target is looked up among the other side's fighters, so aiming at one's own
        // side fails too.
        if (state.OpponentBData.GetFighter(state.OpponentAData.CurrentTargetNetId) == null
            || state.OpponentAData.GetFighter(state.OpponentBData.CurrentTargetNetId) == null)
            Violations.Add("a side aims at no enemy");
        foreach (var f in fighters)
        {
            if (f.Defence < 1)
                Violations.Add($"{f.NetId?.Id} defence {f.Defence}");
            // Slots are numbered from 1, and the move in each needs its own row of five values.
            for (var slot = 1; slot <= 5; slot++)
            {
                var move = f.FighterData!.GetSlotMove(slot);
                if (!f.SpinnerStats.TryGetValue(move, out var row) || row.Length != 5)
                    Violations.Add($"{f.NetId?.Id} has no five-value row for {move}");
            }
        }
    }

    private void CheckBounds(BattleState state)
    {
        foreach (var f in state.OpponentAData.Fighters.Concat(state.OpponentBData.Fighters))
        {
            // With a maximum below zero the only legal mana is 0.
            if (f.Hp < 0 || f.Hp > f.HpMax || f.Mana < 0 || f.Mana > Math.Max(0, f.ManaMax) || f.CurrentSpeed < 0)
                Violations.Add($"step {Steps}: {f.NetId?.Id} out of bounds: hp {f.Hp}/{f.HpMax} mana {f.Mana}/{f.ManaMax} gauge {f.CurrentSpeed}");
            // An effect that has run down to 0 turns must already be gone from the list.
            if (f.StatusEffects.Any(e => e.TurnsRemaining < 1 || e.TurnsRemaining > 5))
                Violations.Add($"step {Steps}: {f.NetId?.Id} holds an effect with turns out of 1 to 5");
            if (f.IsDead && f.StatusEffects.Count > 0)
                Violations.Add($"step {Steps}: fallen {f.NetId?.Id} holds effects");
        }
    }

    private void CheckDice(BattleState state, List<BattleClientResultData> results)
    {
        var fighter = state.GetCurrentFighterData()!;
        var rolled = results[^1].GetRolledSpinners();
        // The order counts too, because a die's position decides which forced face or modifier
        // applies to it.
        if (rolled == null || !rolled.SequenceEqual(fighter.CurrentResults))
            Violations.Add($"step {Steps}: the roll sent is not the server's dice");
        // A die may show a move from the fighter's five slots or one of these four faces, which
        // need not be in any slot.
        var allowed = Enumerable.Range(1, 5).Select(s => fighter.FighterData!.GetSlotMove(s))
            .Concat([eSpinnerType.Blank, eSpinnerType.Joker, eSpinnerType.Locked, eSpinnerType.Radioactive]).ToHashSet();
        if (fighter.CurrentResults.Any(f => !allowed.Contains(f)))
            Violations.Add($"step {Steps}: a face from neither the bag nor an effect");
        // Blank from GetEffectDie means the die is not forced. When all five are forced, no die is
        // left to turn into a usable face, so the last-roll rule below is waived.
        var allForced = Enumerable.Range(0, 5).All(i => fighter.GetEffectDie(i) != eSpinnerType.Blank);
        if (fighter.ReRolls == 0 && !DiceTable.HasUsableFace(fighter) && !allForced)
            Violations.Add($"step {Steps}: a last roll without a usable face");
    }

    private void CheckEnd(BattleSession session, BattleClientResultData end)
    {
        // In an end of battle, the opponent id names the winning side.
        var winner = session.State.GetOpponentData(end.OpponentNetId);
        if (winner == null || winner.NetId?.Id != session.Winner)
            Violations.Add("the end names another winner than the session");
        else if (session.Turns < TurnFlow.kTurnCap && winner.Fighters.All(f => f.IsDead))
            Violations.Add("the winner has no fighter standing");
    }
}

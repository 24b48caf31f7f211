using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// One engine call's view of a stored battle: its state wired to the battle's random streams, lookups of sides and
/// fighters, the events the triggers listen for and small helpers that make results and gain or drop effects through
/// the model's full-rule operations. Made from a session, used on one thread, dropped after the call.
/// </summary>
public sealed class BattleRun
{
    public BattleRun(BattleSession session)
    {
        Session = session;
        State = session.State;
        Streams = new RandomStreams(session.Seed, session.Counters);
        State.SetupReferences();
        State.DiceRandom = Streams.Stream(RandomStreams.DiceEffects);
        for (var i = 0; i < State.OpponentAData.Fighters.Count; i++)
            State.OpponentAData.Fighters[i].ShuffleBag.SetRandom(Streams.Bag("A" + i));
        for (var i = 0; i < State.OpponentBData.Fighters.Count; i++)
            State.OpponentBData.Fighters[i].ShuffleBag.SetRandom(Streams.Bag("B" + i));
    }

    public BattleSession Session { get; }

    public BattleState State { get; }

    public RandomStreams Streams { get; }

    public BattleEvents Events { get; } = new();

    public BattleConstants Constants => State.BattleConstants;

    public BattleOpponentData PlayerSide => State.OpponentAData;

    /// <summary>Every fighter, side A first, each side in slot order.</summary>
    public IEnumerable<BattleFighterData> All => State.OpponentAData.Fighters.Concat(State.OpponentBData.Fighters);

    public BattleOpponentData SideOf(BattleFighterData fighter) =>
        fighter.OwningOpponent ?? State.GetOpponentOwningFighter(fighter) ?? throw new InvalidOperationException("a fighter without a side");

    public BattleOpponentData OtherSide(BattleFighterData fighter) =>
        SideOf(fighter) == State.OpponentAData ? State.OpponentBData : State.OpponentAData;

    public bool IsPlayers(BattleFighterData fighter) => SideOf(fighter) == State.OpponentAData;

    public static List<BattleFighterData> Living(BattleOpponentData side) => side.Fighters.Where(f => !f.IsDead).ToList();

    public IBattleRandom Random(string stream) => Streams.Stream(stream);

    public int NewEffectId() => ++State.StatusEffectID;

    /// <summary>The side with no fighter standing, side A checked first; null while both stand.</summary>
    public BattleOpponentData? WipedSide() =>
        Living(State.OpponentAData).Count == 0 ? State.OpponentAData
        : Living(State.OpponentBData).Count == 0 ? State.OpponentBData : null;

    public BattleClientResultData Result(eBattleClientResultType type, BattleFighterData fighter, int value = 0) =>
        new(type, SideOf(fighter).NetId, fighter.NetId, value);

    public BattleClientResultData Result(eBattleClientResultType type, BattleFighterData fighter, int value, Dictionary<string, string> data) =>
        new(type, SideOf(fighter).NetId, fighter.NetId, data) { Value = value };

    /// <summary>The fighter with this id on either side, or null.</summary>
    public BattleFighterData? Find(NetId? id) => id == null ? null : State.OpponentAData.GetFighter(id) ?? State.OpponentBData.GetFighter(id);

    /// <summary>
    /// Gives a living fighter an effect by the full rule; the results of the gain and of what it ended (a sleep) follow
    /// in order. The dead gain nothing.
    /// </summary>
    public List<BattleClientResultData> Gain(BattleFighterData target, BattleStatusEffect effect)
    {
        if (target.IsDead)
            return [];
        var results = target.AddStatusEffect(effect, State);
        results.AddRange(State.TakeStoredResults());
        return results;
    }

    /// <summary>Removes a held effect by the full rule, with its results.</summary>
    public static List<BattleClientResultData> Drop(BattleFighterData owner, BattleStatusEffect effect) =>
        owner.RemoveStatusEffect(effect, createClientResults: true) ?? [];

    /// <summary>Heals by the full rule and answers the hp actually gained; the hooks' results (a sleep ending) are added.</summary>
    public int Heal(BattleFighterData target, int amount, List<BattleClientResultData> hookResults)
    {
        var before = target.Hp;
        target.Heal(Math.Max(0, amount));
        hookResults.AddRange(State.TakeStoredResults());
        return target.Hp - before;
    }
}

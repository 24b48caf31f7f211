using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// A shield that absorbs one hit per turn of its owner: spent by the server, made available again when a round starts
/// on the owner's turn. Listens to the battle state's round start while set up.
/// </summary>
public sealed class ShieldEachTurnEffect : BattleStatusEffect
{
    private BattleState? _subscribed;

    public ShieldEachTurnEffect() { }

    public ShieldEachTurnEffect(int id, int duration) : base(id, duration) { }

    [JsonProperty("availableThisTurn")]
    public bool AvailableThisTurn { get; set; }

    public override eStatusEffect EffectType => eStatusEffect.ShieldEachTurn;

    public override bool Stackable => false;

    public override void SetupEffect(BattleFighterData owningFighter, BattleState? battleState, BattleOpponentData? owningOpponent)
    {
        base.SetupEffect(owningFighter, battleState, owningOpponent);
        Unsubscribe();
        if (battleState == null)
            return;
        battleState.RoundStartedEvent += HandleRoundStarted;
        _subscribed = battleState;
    }

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        AvailableThisTurn = true;
        return base.OnAddEffect(owningFighter, battleState, owningOpponent);
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        Unsubscribe();
        return results;
    }

    /// <summary>Makes the shield available again when the round starts on its owner's turn.</summary>
    public void HandleRoundStarted(BattleState state)
    {
        if (!AvailableThisTurn && OwningFighter?.NetId != null && state.CurrentFighter == OwningFighter.NetId)
            AvailableThisTurn = true;
    }

    private void Unsubscribe()
    {
        if (_subscribed != null)
            _subscribed.RoundStartedEvent -= HandleRoundStarted;
        _subscribed = null;
    }
}

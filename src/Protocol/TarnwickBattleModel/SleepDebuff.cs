namespace TarnwickBattleModel;

/// <summary>
/// Sleep: the holder gets no turns. It ends when its owner is healed or gains any other effect; the removal's results
/// are stored in the battle state.
/// </summary>
public sealed class SleepDebuff : BattleStatusEffect
{
    public SleepDebuff() { }

    public SleepDebuff(int id, int duration) : base(id, duration) { }

    public override eStatusEffect EffectType => eStatusEffect.Sleep;

    public override bool Stackable => false;

    public override int OnOwnerHealed(int amount)
    {
        WakeUp();
        return amount;
    }

    public override void OnOwnerGainedOtherEffect(BattleStatusEffect effect) => WakeUp();

    private void WakeUp()
    {
        var owner = OwningFighter;
        if (owner == null)
            return;
        var results = owner.RemoveStatusEffect(this, createClientResults: true);
        if (results != null)
            BattleState?.StoreClientResultList(results);
    }
}

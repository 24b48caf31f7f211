using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Locks "_amount" dice of the owner, picked at random among the dice no effect forces, while held.</summary>
public sealed class LockedDiceDebuff : ForcedDiceDebuff
{
    public LockedDiceDebuff() { }

    public LockedDiceDebuff(int id, int duration, int amount) : base(id, duration, amount) { }

    /// <summary>The dice the effect forced, by index.</summary>
    [JsonProperty("lockedDice", NullValueHandling = NullValueHandling.Ignore)]
    public List<int>? LockedDice { get; set; }

    public override eStatusEffect EffectType => eStatusEffect.LockedDice;

    protected override eSpinnerType Face => eSpinnerType.Locked;

    protected override List<int>? ForcedDice
    {
        get => LockedDice;
        set => LockedDice = value;
    }
}

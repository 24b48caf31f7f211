using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Makes "_amount" dice of the owner, picked at random among the dice no effect forces, radioactive while held.</summary>
public sealed class RadioactiveDiceDebuff : ForcedDiceDebuff
{
    public RadioactiveDiceDebuff() { }

    public RadioactiveDiceDebuff(int id, int duration, int amount) : base(id, duration, amount) { }

    /// <summary>The dice the effect forced, by index.</summary>
    [JsonProperty("chosenDice", NullValueHandling = NullValueHandling.Ignore)]
    public List<int>? ChosenDice { get; set; }

    public override eStatusEffect EffectType => eStatusEffect.RadioactiveDice;

    protected override eSpinnerType Face => eSpinnerType.Radioactive;

    protected override List<int>? ForcedDice
    {
        get => ChosenDice;
        set => ChosenDice = value;
    }
}

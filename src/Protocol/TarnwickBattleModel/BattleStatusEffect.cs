using System.Globalization;
using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// A buff or debuff held by one fighter for a number of turns. Read through <see cref="BattleStatusEffectConverter"/>,
/// which picks the concrete class by the integer "EffectType"; written with the default rules, which put the
/// "EffectType" into the text. Its owner references are set when it is added to a fighter; the add and remove hooks
/// change the owner's numbers by the effect's rule and return the results that report it.
/// </summary>
[JsonConverter(typeof(BattleStatusEffectConverter))]
[JsonObject(MemberSerialization.OptIn)]
public abstract class BattleStatusEffect
{
    /// <summary>The longest duration an effect may have, in turns.</summary>
    public const int kMaxDuration = 5;

    private static readonly eStatusEffectCategory[] s_categories = BuildCategories();

    [JsonProperty("_turnsRemaining")]
    private int _turnsRemaining;

    protected BattleStatusEffect() { }

    /// <summary>An effect with the decimal text of <paramref name="id"/> as its id, lasting <paramref name="duration"/> turns.</summary>
    protected BattleStatusEffect(int id, int duration)
    {
        Id = id.ToString(CultureInfo.InvariantCulture);
        _turnsRemaining = duration;
    }

    /// <summary>The type of this instance.</summary>
    [JsonProperty("EffectType")]
    public abstract eStatusEffect EffectType { get; }

    /// <summary>Whether several effects of this type may be held at once.</summary>
    [JsonIgnore]
    public abstract bool Stackable { get; }

    /// <summary>Whether the HUD shows the turns left.</summary>
    [JsonIgnore]
    public virtual bool DisplayDuration => false;

    /// <summary>The server's id of this effect instance.</summary>
    [JsonProperty("id", NullValueHandling = NullValueHandling.Ignore)]
    public string? Id { get; set; }

    [JsonProperty("TurnsRemaining")]
    public int TurnsRemaining => _turnsRemaining;

    [JsonIgnore]
    public BattleFighterData? OwningFighter { get; private set; }

    [JsonIgnore]
    public BattleState? BattleState { get; private set; }

    [JsonIgnore]
    public BattleOpponentData? OwningOpponent { get; private set; }

    /// <summary>Raised when a turn of the effect passes.</summary>
    public event Action<BattleStatusEffect>? EffectTickedEvent;

    /// <summary>Raised by the base remove hook.</summary>
    public event Action<BattleStatusEffect>? EffectRemovedEvent;

    public void SetTurnsRemaining(int turns) => _turnsRemaining = turns;

    /// <summary>Counts one turn off the effect and raises <see cref="EffectTickedEvent"/>.</summary>
    public void Tick()
    {
        _turnsRemaining--;
        EffectTickedEvent?.Invoke(this);
    }

    /// <summary>A duration kept within 1 to <see cref="kMaxDuration"/> turns.</summary>
    public static int ClampDuration(int turns) => BattleDefs.Clamp(turns, 1, kMaxDuration);

    /// <summary>The category of an effect type; <see cref="eStatusEffectCategory.Neutral"/> for values without a member.</summary>
    public static eStatusEffectCategory GetStatusEffectCategory(eStatusEffect type)
    {
        var index = (int)type;
        return index >= 0 && index < s_categories.Length ? s_categories[index] : eStatusEffectCategory.Neutral;
    }

    /// <summary>Stores the owner references.</summary>
    public virtual void SetupEffect(BattleFighterData owningFighter, BattleState? battleState, BattleOpponentData? owningOpponent)
    {
        OwningFighter = owningFighter;
        BattleState = battleState;
        OwningOpponent = owningOpponent;
    }

    /// <summary>Applies the effect's rule to its new owner; the base only stores the references.</summary>
    public virtual List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        SetupEffect(owningFighter, battleState, owningOpponent);
        return new List<BattleClientResultData>();
    }

    /// <summary>Lets the effect change an amount its owner is healed by; the base keeps it.</summary>
    public virtual int OnOwnerHealed(int amount) => amount;

    /// <summary>Tells the effect that its owner gained another effect.</summary>
    public virtual void OnOwnerGainedOtherEffect(BattleStatusEffect effect)
    {
    }

    /// <summary>Undoes the effect's rule; the base raises <see cref="EffectRemovedEvent"/>.</summary>
    public virtual List<BattleClientResultData> OnRemoveEffect()
    {
        EffectRemovedEvent?.Invoke(this);
        return new List<BattleClientResultData>();
    }

    /// <summary>A result about this effect's owner: the owning side's and fighter's ids.</summary>
    protected BattleClientResultData OwnerResult(eBattleClientResultType type, int value = 0) =>
        new(type, OwningOpponent?.NetId, OwningFighter?.NetId, value);

    /// <summary>The effect as JSON, as carried in a result's "statusEffect" entry.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, GetType(), s_writeSettings);

    private static readonly JsonSerializerSettings s_writeSettings = new() { Formatting = Formatting.None };

    private static eStatusEffectCategory[] BuildCategories()
    {
        var categories = new eStatusEffectCategory[45];
        int[] buffs = [2, 3, 5, 8, 9, 11, 13, 15, 17, 18, 19, 21, 25, 31, 36, 38, 39, 41, 43, 44];
        int[] debuffs = [0, 1, 10, 12, 14, 16, 20, 22, 23, 24, 26, 27, 28, 29, 30, 32, 33, 34, 35, 37, 40, 42];
        foreach (var b in buffs)
            categories[b] = eStatusEffectCategory.Buff;
        foreach (var d in debuffs)
            categories[d] = eStatusEffectCategory.Debuff;
        return categories;
    }
}

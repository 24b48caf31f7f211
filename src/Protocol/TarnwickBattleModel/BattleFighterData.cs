using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// One fighter in a battle: its served record, health, mana, move rows, defence, speed, re-rolls, held status effects,
/// abilities, dice and dice bag. Read with the battle state, which then wires its side and state references; changed
/// only through the operations below (the server's full rules, the client's replay of the server's numbers).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BattleFighterData
{
    [JsonProperty("fighterData", NullValueHandling = NullValueHandling.Ignore)]
    public FighterServiceResponses.FighterResponseInfo? FighterData { get; set; }

    [JsonProperty("hp")]
    public int Hp { get; set; }

    [JsonProperty("priorHp")]
    public int PriorHp { get; set; }

    [JsonProperty("hpMax")]
    public int HpMax { get; set; }

    [JsonProperty("mana")]
    public int Mana { get; set; }

    [JsonProperty("manaMax")]
    public int ManaMax { get; set; }

    /// <summary>For each move, its value by strength: element k is the value at strength k + 1.</summary>
    [JsonProperty("spinnerStats")]
    public Dictionary<eSpinnerType, int[]> SpinnerStats { get; set; } = new();

    [JsonProperty("defence")]
    public int Defence { get; set; }

    [JsonProperty("baseSpeed")]
    public int BaseSpeed { get; set; }

    /// <summary>The initiative gauge.</summary>
    [JsonProperty("currentSpeed")]
    public int CurrentSpeed { get; set; }

    [JsonProperty("reRolls")]
    public int ReRolls { get; set; }

    [JsonProperty("reRollsMax")]
    public int ReRollsMax { get; set; }

    [JsonProperty("turnNumber")]
    public int TurnNumber { get; set; }

    [JsonProperty("spareDiceTurbo")]
    public int SpareDiceTurbo { get; set; }

    /// <summary>Held effects in order of gain.</summary>
    [JsonProperty("statusEffects")]
    public List<BattleStatusEffect> StatusEffects { get; set; } = new();

    [JsonProperty("abilities")]
    public FighterServiceResponses.AbilityInfo Abilities { get; set; } = new();

    /// <summary>The sum of the maximum-hp changes replayed from results; shown beside <see cref="HpMax"/>.</summary>
    public int MaxHpAdjustment { get; set; }

    /// <summary>The faces of the current dice, one per die.</summary>
    [JsonProperty("currentResults")]
    public List<eSpinnerType> CurrentResults { get; set; } = new();

    /// <summary>Per die, a face forced by an effect, or Blank.</summary>
    [JsonProperty("effectDice")]
    public List<eSpinnerType> EffectDice { get; set; } = new();

    /// <summary>Per die, the modifiers on it.</summary>
    [JsonProperty("diceModifiers")]
    public List<List<eDiceModifier>> DiceModifiers { get; set; } = new();

    [JsonProperty("_shuffleBag")]
    public ShuffleBag<eSpinnerType> ShuffleBag { get; set; } = new();

    public BattleOpponentData? OwningOpponent { get; private set; }

    public BattleState? BattleState { get; private set; }

    public NetId? NetId => FighterData?.NetId;

    public bool IsDead => Hp <= 0;

    /// <summary>Raised by <see cref="Heal"/> and <see cref="Damage"/>: fighter, old hp, new hp.</summary>
    public event Action<BattleFighterData, int, int>? HPUpdatedEvent;

    /// <summary>Raised by <see cref="RaiseHitShield"/> when a shield takes a hit: side, fighter.</summary>
    public event Action<BattleOpponentData?, BattleFighterData>? OnHitShieldEvent;

    /// <summary>
    /// Stores the battle state and the owning side, and sets up every held effect with them. Also fills a missing or
    /// null collection with an empty one.
    /// </summary>
    public void SetupReferences(BattleState? state, BattleOpponentData? side)
    {
        BattleState = state;
        OwningOpponent = side;
        SpinnerStats ??= new();
        StatusEffects ??= new();
        Abilities ??= new();
        CurrentResults ??= new();
        EffectDice ??= new();
        DiceModifiers ??= new();
        ShuffleBag ??= new();
        StatusEffects.RemoveAll(e => e == null);
        foreach (var effect in StatusEffects)
            effect.SetupEffect(this, state, side);
    }

    public void RaiseHitShield() => OnHitShieldEvent?.Invoke(OwningOpponent, this);

    public override string ToString() => $"{FighterData?.Id} ({NetId?.Id}) hp {Hp}/{HpMax}";

    // ---- health -------------------------------------------------------------------------------------------------

    /// <summary>
    /// Deals damage: a negative amount does nothing (no result). With defence other than 0 and
    /// <paramref name="applyDefense"/>, the amount is scaled by the defence multiplier and rounded half to even. Hp
    /// never falls below 0; at 0 every held effect is removed and the removals' results stored in the battle state.
    /// </summary>
    public BattleClientResultData? Damage(int amount, bool applyDefense)
    {
        if (amount < 0)
            return null;
        if (Defence != 0 && applyDefense)
        {
            var constants = BattleState?.BattleConstants ?? new BattleConstants();
            amount = BattleDefs.RoundHalfEven(GetDefenceMultiplier(constants) * amount);
        }
        var dealt = Math.Max(0, amount);
        var old = Hp;
        Hp = Math.Max(0, Hp - dealt);
        HPUpdatedEvent?.Invoke(this, old, Hp);
        if (Hp == 0)
            BattleState?.StoreClientResultList(RemoveAllStatusEffects(createClientResults: true));
        return new BattleClientResultData(eBattleClientResultType.TakeDamage, OwningOpponent?.NetId, NetId, dealt);
    }

    /// <summary>
    /// Takes a number the server has already worked out off hp: no defence, no effect's rule, hp never below 0. A
    /// negative amount does nothing.
    /// </summary>
    public void ApplyServedDamage(int amount)
    {
        if (amount < 0)
            return;
        var old = Hp;
        Hp = Math.Max(0, Hp - amount);
        HPUpdatedEvent?.Invoke(this, old, Hp);
    }

    /// <summary>
    /// Adds a heal the server has already worked out: hp rises to at most the shown maximum (<see cref="HpMax"/> with
    /// the replayed <see cref="MaxHpAdjustment"/>), without any effect's rule. A negative amount does nothing.
    /// </summary>
    public void ApplyServedHeal(int amount)
    {
        if (amount < 0)
            return;
        var old = Hp;
        Hp = Math.Max(old, Math.Min(HpMax + MaxHpAdjustment, Hp + amount));
        HPUpdatedEvent?.Invoke(this, old, Hp);
    }

    /// <summary>
    /// Heals: a negative amount does nothing. The amount passes through every held effect's heal hook in order, then
    /// hp rises to at most <see cref="HpMax"/>.
    /// </summary>
    public void Heal(int amount)
    {
        if (amount < 0)
            return;
        foreach (var effect in StatusEffects.ToList())
            amount = effect.OnOwnerHealed(amount);
        var old = Hp;
        Hp = Math.Min(HpMax, Hp + amount);
        HPUpdatedEvent?.Invoke(this, old, Hp);
    }

    /// <summary>1 − (c1 + (c2 − c1) / (1 + (defence / c3)^c4)), in single precision.</summary>
    public float GetDefenceMultiplier(BattleConstants constants)
    {
        var c1 = constants.kDefenceConst1;
        var c2 = constants.kDefenceConst2;
        var ratio = MathF.Pow(Defence / constants.kDefenceConst3, constants.kDefenceConst4);
        return 1f - (c1 + (c2 - c1) / (1f + ratio));
    }

    // ---- status effects -----------------------------------------------------------------------------------------

    /// <summary>
    /// The full rule of gaining an effect: every held effect hears of it, a held effect of the same type is replaced
    /// when the new one is not stackable, the new one's add hook runs, it is held, and a GainStatusEffect result carrying
    /// its JSON comes last.
    /// </summary>
    public List<BattleClientResultData> AddStatusEffect(BattleStatusEffect effect, BattleState? state)
    {
        var results = new List<BattleClientResultData>();
        foreach (var held in StatusEffects.ToList())
            held.OnOwnerGainedOtherEffect(effect);
        if (!effect.Stackable)
        {
            var same = StatusEffects.FirstOrDefault(e => e.EffectType == effect.EffectType);
            if (same != null)
                results.AddRange(RemoveStatusEffect(same, createClientResults: true) ?? []);
        }
        results.AddRange(effect.OnAddEffect(this, state, OwningOpponent));
        StatusEffects.Add(effect);
        results.Add(new BattleClientResultData(eBattleClientResultType.GainStatusEffect, OwningOpponent?.NetId, NetId,
            new Dictionary<string, string> { [BattleClientResultData.kStatusEffect] = effect.ToJson() }));
        return results;
    }

    /// <summary>The display rule: an effect with the same id gets the new turns; otherwise the effect is held. No hook runs.</summary>
    public void AddStatusEffectClient(BattleStatusEffect effect)
    {
        var same = StatusEffects.FirstOrDefault(e => e.Id == effect.Id);
        if (same != null)
            same.SetTurnsRemaining(effect.TurnsRemaining);
        else
            StatusEffects.Add(effect);
    }

    /// <summary>
    /// Removes a held effect: its remove hook runs and, when <paramref name="createClientResults"/>, a
    /// RemoveStatusEffect result with its id follows the hook's results. Null for an absent effect; empty when the effect
    /// is not held or no results are wanted.
    /// </summary>
    public List<BattleClientResultData>? RemoveStatusEffect(BattleStatusEffect? effect, bool createClientResults)
    {
        if (effect == null)
            return null;
        if (!StatusEffects.Contains(effect))
            return new List<BattleClientResultData>();
        var results = effect.OnRemoveEffect();
        StatusEffects.Remove(effect);
        if (!createClientResults)
            return new List<BattleClientResultData>();
        results.Add(new BattleClientResultData(eBattleClientResultType.RemoveStatusEffect, OwningOpponent?.NetId, NetId,
            new Dictionary<string, string> { [BattleClientResultData.kStatusEffectID] = effect.Id ?? "" }));
        return results;
    }

    /// <summary>Takes a held effect off the fighter without running its remove rule; false when it is not held.</summary>
    public bool DropStatusEffect(BattleStatusEffect effect) => StatusEffects.Remove(effect);

    /// <summary>Removes every held effect, last to first, and returns the removals' results in that order.</summary>
    public List<BattleClientResultData> RemoveAllStatusEffects(bool createClientResults)
    {
        var results = new List<BattleClientResultData>();
        for (var i = StatusEffects.Count - 1; i >= 0; i--)
        {
            if (i < StatusEffects.Count)
                results.AddRange(RemoveStatusEffect(StatusEffects[i], createClientResults) ?? []);
        }
        return results;
    }

    public bool HasStatusEffect(eStatusEffect type)
    {
        foreach (var effect in StatusEffects)
            if (effect.EffectType == type) return true;
        return false;
    }

    public List<BattleStatusEffect> GetStatusEffects(eStatusEffect type) => StatusEffects.Where(e => e.EffectType == type).ToList();

    /// <summary>The first held effect whose id is the text, or null.</summary>
    public BattleStatusEffect? GetStatusEffectById(string? id) => StatusEffects.FirstOrDefault(e => e.Id == id);

    // ---- move rows and speed ------------------------------------------------------------------------------------

    /// <summary>
    /// Adds modifiers[i] to element i of the move's row (which must exist) and returns the ModifySpinnerStat result
    /// naming the move and carrying the modifiers.
    /// </summary>
    public BattleClientResultData ModifySpinnerStat(eSpinnerType type, int[] modifiers)
    {
        if (!SpinnerStats.TryGetValue(type, out var row) || row == null)
            throw new ArgumentException($"the fighter has no row for {type}", nameof(type));
        if (modifiers.Length > row.Length)
            throw new ArgumentException($"{modifiers.Length} modifiers for a row of {row.Length}", nameof(modifiers));
        for (var i = 0; i < modifiers.Length; i++)
            row[i] += modifiers[i];
        return new BattleClientResultData(eBattleClientResultType.ModifySpinnerStat, OwningOpponent?.NetId, NetId,
            new Dictionary<string, string>
            {
                [BattleClientResultData.kSpinnerType] = type.ToString(),
                [BattleClientResultData.kStatModifiers] = JsonConvert.SerializeObject(modifiers),
            });
    }

    public void SetCurrentSpeed(int speed) => CurrentSpeed = speed;

    // ---- dice bag and dice --------------------------------------------------------------------------------------

    /// <summary>truncate(face count × percent), the face count being the blanks, the jokers or the first slot showing the move.</summary>
    public int GetSpinnerPercentage(eSpinnerType type, float percent)
    {
        var spinners = FighterData?.FighterInstance?.Spinners;
        if (spinners == null)
            return 0;
        var count = type switch
        {
            eSpinnerType.Blank => spinners.Blank,
            eSpinnerType.Joker => spinners.Joker,
            _ => SlotChance(spinners, type),
        };
        return (int)(count * percent);
    }

    /// <summary>Adds the percentage count of copies of the face to the dice bag; returns the count.</summary>
    public int AddPercentageSpinnerType(eSpinnerType type, float percent)
    {
        var n = GetSpinnerPercentage(type, percent);
        ShuffleBag.Add(type, n);
        return n;
    }

    /// <summary>Removes up to the percentage count of copies of the face from the dice bag; returns the count.</summary>
    public int RemovePercentageSpinnerType(eSpinnerType type, float percent)
    {
        var n = GetSpinnerPercentage(type, percent);
        ShuffleBag.Remove(type, n);
        return n;
    }

    /// <summary>
    /// Up to <paramref name="amount"/> distinct die indexes drawn uniformly one after another, in draw order; with
    /// <paramref name="excludeEffectDice"/> the dice an effect forces are left out.
    /// </summary>
    public List<int> SelectRandomSpinnerIndexes(int amount, bool excludeEffectDice)
    {
        var candidates = Enumerable.Range(0, CurrentResults.Count)
            .Where(i => !excludeEffectDice || GetEffectDie(i) == eSpinnerType.Blank).ToList();
        var picked = new List<int>();
        var random = DiceRandom;
        while (picked.Count < amount && candidates.Count > 0)
        {
            var j = random.Next(0, candidates.Count);
            picked.Add(candidates[j]);
            candidates.RemoveAt(j);
        }
        return picked;
    }

    /// <summary>Appends the modifier to a die, picked uniformly, whose list holds no negative modifier; false when there is none.</summary>
    public bool AddNegativeDiceModifier(eDiceModifier modifier) =>
        AddDiceModifier(modifier, list => !ModifierListContainsNegativeModifier(list));

    /// <summary>Appends the modifier to a die, picked uniformly, whose list holds no Boost; false when there is none.</summary>
    public bool AddPositiveDiceModifier(eDiceModifier modifier) =>
        AddDiceModifier(modifier, list => !ModifierListContainsPositiveModifier(list));

    /// <summary>Removes the first occurrence of the modifier from the last die that holds it.</summary>
    public void RemoveDiceModifier(eDiceModifier modifier)
    {
        for (var i = DiceModifiers.Count - 1; i >= 0; i--)
        {
            if (DiceModifiers[i]?.Remove(modifier) == true)
                return;
        }
    }

    public static bool ModifierListContainsNegativeModifier(IReadOnlyCollection<eDiceModifier>? list) =>
        list != null && list.Any(m => m is eDiceModifier.Cursed or eDiceModifier.Sticky or eDiceModifier.Blind);

    public static bool ModifierListContainsPositiveModifier(IReadOnlyCollection<eDiceModifier>? list) =>
        list != null && list.Contains(eDiceModifier.Boost);

    /// <summary>The face an effect forces on a die; Blank when none (or the die has no entry).</summary>
    public eSpinnerType GetEffectDie(int index) =>
        index >= 0 && index < EffectDice.Count ? EffectDice[index] : eSpinnerType.Blank;

    /// <summary>Forces a face on a die (Blank frees it), growing the list with Blank entries as needed.</summary>
    public void SetEffectDie(int index, eSpinnerType face)
    {
        if (index < 0)
            return;
        while (EffectDice.Count <= index)
            EffectDice.Add(eSpinnerType.Blank);
        EffectDice[index] = face;
    }

    /// <summary>Whether a die showing the move carries a Boost modifier.</summary>
    public bool HasBoostedDieShowing(eSpinnerType move)
    {
        for (var i = 0; i < CurrentResults.Count; i++)
        {
            if (CurrentResults[i] == move && i < DiceModifiers.Count && DiceModifiers[i]?.Contains(eDiceModifier.Boost) == true)
                return true;
        }
        return false;
    }

    private IBattleRandom DiceRandom => BattleState?.DiceRandom ?? new SystemBattleRandom();

    private bool AddDiceModifier(eDiceModifier modifier, Func<List<eDiceModifier>, bool> eligible)
    {
        while (DiceModifiers.Count < CurrentResults.Count)
            DiceModifiers.Add(new List<eDiceModifier>());
        var candidates = Enumerable.Range(0, DiceModifiers.Count)
            .Where(i => eligible(DiceModifiers[i] ??= new List<eDiceModifier>())).ToList();
        if (candidates.Count == 0)
            return false;
        DiceModifiers[candidates[DiceRandom.Next(0, candidates.Count)]].Add(modifier);
        return true;
    }

    private int SlotChance(FighterServiceResponses.Spinners spinners, eSpinnerType type)
    {
        for (var slot = 1; slot <= 5; slot++)
        {
            if (FighterData!.GetSlotMove(slot) == type)
                return spinners.GetSlotChance(slot);
        }
        return 0;
    }
}

using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The shared rule of the effects that change a group of their owner's move rows by a percentage: on adding, each row
/// of the group changes by truncate(percent / 100 × value) per strength, and the changes are remembered by move in
/// "_modifierAmounts"; on removal the remembered changes are taken back. Several may be held.
/// </summary>
public abstract class SpinnerRowModifierEffect : BattleStatusEffect
{
    protected SpinnerRowModifierEffect() { }

    protected SpinnerRowModifierEffect(int id, int duration, int percent) : base(id, duration) => Percent = percent;

    [JsonProperty("_modifierAmounts")]
    public Dictionary<eSpinnerType, int[]> ModifierAmounts { get; set; } = new();

    [JsonProperty("_percent")]
    public int Percent { get; set; }

    public override bool Stackable => true;

    /// <summary>Whether the effect changes the row of this move.</summary>
    protected abstract bool Adjusts(eSpinnerType move);

    /// <summary>Changes the rows of the group and returns one result per changed row.</summary>
    protected List<BattleClientResultData> ModifyRows(BattleFighterData fighter)
    {
        var results = new List<BattleClientResultData>();
        ModifierAmounts = new Dictionary<eSpinnerType, int[]>();
        foreach (var (move, row) in fighter.SpinnerStats.ToList())
        {
            if (!Adjusts(move) || row == null)
                continue;
            var modifiers = row.Select(value => BattleDefs.TruncatedPercent(Percent, value)).ToArray();
            ModifierAmounts[move] = modifiers;
            results.Add(fighter.ModifySpinnerStat(move, modifiers));
        }
        return results;
    }

    /// <summary>Takes the remembered changes back and returns one result per row.</summary>
    protected List<BattleClientResultData> RestoreRows()
    {
        var results = new List<BattleClientResultData>();
        if (OwningFighter == null)
            return results;
        foreach (var (move, modifiers) in ModifierAmounts)
        {
            if (OwningFighter.SpinnerStats.ContainsKey(move))
                results.Add(OwningFighter.ModifySpinnerStat(move, modifiers.Select(m => -m).ToArray()));
        }
        return results;
    }
}

/*
 * Turns one ability of a fighter into plain values that a popup can show. All the work runs in the
 * constructor: it looks up the texts through TextKeys, ReadTrigger then sets the trigger's text
 * and state, and ReadEffect runs once per effect. Damage effects add up in effectValue, while
 * status effects become entries in the effects list. The private setters keep the values fixed for
 * readers outside the class.
 */
using System.Globalization;
using Tarnwick.Core.Localisation;
using TarnwickBattleModel;
using static TarnwickBattleModel.AbilityElement;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The view of one of a fighter's abilities in the fighter information popup: name and description from the
/// fighter's texts, the trigger's text and whether it holds now, the summed damage value and the status effects it
/// inflicts. Built once per popup from the battle model; never refreshed.
/// </summary>
public sealed class AbilityVisualData
{
    public const int kCriticalStrength = 5;

    public AbilityVisualData(eAbilityType type, BattleAbility ability, BattleOpponentData opponent, BattleFighterData fighter)
    {
        abilityType = type;
        var id = fighter.FighterData?.Id ?? "";
        var (nameKey, descriptionKey) = TextKeys(type);
        abilityName = TextDefs.GetFighterText(id, nameKey);
        mainDescription = TextDefs.GetFighterText(id, descriptionKey);
        if (ability.Trigger is { } trigger) ReadTrigger(trigger, opponent, fighter);
        // This assignment has to come before the effects are read, because ReadEffect adds to
        // effectValue and a later assignment would wipe those sums.
        if (type == eAbilityType.Critical)
            effectValue = BattleDefs.GetValueBasedOnStrength(fighter, eBattleResultType.Attack, kCriticalStrength);
        foreach (var effect in ability.Effects) ReadEffect(effect, opponent, fighter);
    }

    public eAbilityType abilityType { get; }
    public string abilityName { get; }
    public string mainDescription { get; }
    public string? triggerDescription { get; private set; }
    public bool triggerIsActive { get; private set; }
    public int effectValue { get; private set; }
    public bool isPercentage { get; private set; }
    public List<AbilityEffectVisualData> effects { get; } = new();

    public static (eTextFighterSubId Name, eTextFighterSubId Description) TextKeys(eAbilityType type) => type switch
    {
        eAbilityType.Critical => (eTextFighterSubId.CriticalName, eTextFighterSubId.CriticalDescription),
        eAbilityType.Special => (eTextFighterSubId.SpecialName, eTextFighterSubId.SpecialDescription),
        _ => (eTextFighterSubId.TraitName, eTextFighterSubId.TraitDescription),
    };

    /// <summary>"Self", "Ally", "Enemy" or empty: the suffix of the trigger's text name.</summary>
    public static string TargetSuffix(AbilityTrigger trigger)
    {
        // A trigger not aimed at a fighter gets no suffix, whatever its FighterTarget holds. With
        // type Fighter and LowestHealthFighterAlly the result is "Ally", which ReadTrigger appends
        // to the trigger type to form the text's name.
        if (trigger.TargetType != eTargetType.Fighter) return "";
        return trigger.FighterTarget switch
        {
            eFighterTarget.ActiveFighter => "Self",
            eFighterTarget.AllOwnFighters or eFighterTarget.LowestHealthFighterAlly => "Ally",
            eFighterTarget.AllOpponentFighters or eFighterTarget.LowestHealthFighterOpponent => "Enemy",
            _ => "",
        };
    }

    private void ReadTrigger(AbilityTrigger trigger, BattleOpponentData opponent, BattleFighterData fighter)
    {
        var text = PopupTexts.GeneralByName($"AbilityTrigger{trigger.TriggerType}{TargetSuffix(trigger)}");
        var aimsAtSelf = trigger.FighterTarget == eFighterTarget.ActiveFighter;
        switch (trigger)
        {
            case OnFighterDiedTrigger:
                // Looks at the given side's fighters and ignores aimsAtSelf, unlike the two cases
                // below.
                triggerIsActive = opponent.Fighters.Any(f => f.IsDead);
                break;
            case OnHPBelowTrigger below:
                // The amount is resolved against the fighter's maximum health and compared
                // inclusively: with a threshold of 30, a fighter at exactly 30 health counts as
                // triggered.
                var threshold = below.Amount.GetAmount(fighter.HpMax, eSpinnerType.HealSelf, opponent, fighter, null);
                triggerIsActive = aimsAtSelf && threshold >= fighter.Hp;
                text = Format(text, below.Amount.ToString());
                break;
            case OnTurnsSurvivedTrigger survived:
                triggerIsActive = aimsAtSelf && fighter.TurnNumber >= survived.Amount;
                text = Format(text, survived.Amount.ToString(CultureInfo.InvariantCulture));
                break;
        }
        triggerDescription = text;
    }

    private void ReadEffect(AbilityEffect effect, BattleOpponentData opponent, BattleFighterData fighter)
    {
        if (effect is AddStatusEffectEffect add) effects.Add(new AbilityEffectVisualData(add));
        else if (effect is DealDamageEffect damage)
        {
            // The amount is resolved against a base of 100 and added, so two damage effects of 40
            // and 20 give 60 on top of any critical value.
            effectValue += damage.Amount.GetAmount(100, eSpinnerType.Attack, opponent, fighter, null);
            // Overwritten by each damage effect, so the last one decides whether the whole sum is
            // shown as a percentage.
            isPercentage = damage.Amount.Type == AbilityEffectValue.eValueType.Percent;
        }
    }

    private static string Format(string text, string value) => text.Replace("{0}", value, StringComparison.Ordinal);
}

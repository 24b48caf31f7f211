/*
 * Fills one ability block in a single pass from the ability's display data. Setup stores the type
 * and data and then splits: null data means locked and leads to ShowLockedName, while other data
 * has its name, trigger, value and effects written in turn. The text and object fields are
 * optional, since each write skips a null field. Headings and unlock texts come from TextDefs, the
 * ability's own words from the data.
 */
using System.Globalization;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One ability block of the fighter information popup (critical, special or trait): type, name, trigger, value and
/// the status effects it inflicts, or a locked block when the fighter lacks the ability. Made by the popup's
/// template; set up once by the popup.
/// </summary>
public sealed class FighterInfoPopupAbilityDisplayUI : Component
{
    /// <summary>
    /// Shown as "x5" in the critical's trigger text; the special takes its number from the
    /// fighter's ManaMax instead.
    /// </summary>
    public const int kCriticalTriggerCount = 5;

    public Text? _abilityTypeText;
    public Text? _abilityNameText;
    public Text? _triggerHeaderText;
    public Text? _triggerText;
    public Text? _valueText;
    public Text? _statusEffectHeaderText;
    public Text? _statusEffectsText;
    public SceneObject? _activeAbility;
    public SceneObject? _lockedIcon;
    public SceneObject? _bottomSection;
    public SceneObject? _abilityValue;

    public eAbilityType abilityType { get; private set; }
    /// <summary>
    /// Null for a locked ability and also before Setup has run, so isLocked is true for a fresh
    /// block.
    /// </summary>
    public AbilityVisualData? abilityData { get; private set; }
    public bool isLocked => abilityData is null;

    public void Setup(eAbilityType type, AbilityVisualData? data, BattleFighterData fighter, bool isPlayerFighter)
    {
        abilityType = type;
        abilityData = data;
        Set(_abilityTypeText, TextDefs.GetGeneralText(TypeTitle(type)));
        _lockedIcon?.SetActive(data is null);
        _bottomSection?.SetActive(data is not null);
        if (data is null)
        {
            // The locked path ends here, so the trigger, value and effect fields keep what they
            // held before.
            ShowLockedName(type, isPlayerFighter);
            return;
        }
        Set(_abilityNameText, data.abilityName);
        Set(_statusEffectHeaderText, TextDefs.GetGeneralText(eTextGeneralId.FighterInfoAbilityEffectsHeader));
        ShowTrigger(type, data, fighter);
        ShowValue(data);
        // One line per effect, in the order of the data; an ability without effects gets a single
        // space in place of the list.
        Set(_statusEffectsText, data.effects.Count == 0 ? " " : string.Join("\n", data.effects.Select(EffectTooltip)));
    }

    /// <summary>What a press on the block shows: the ability's description, or nothing for a locked block.</summary>
    public string? PressTooltip() => abilityData?.mainDescription;

    public static string EffectTooltip(AbilityEffectVisualData effect) => effect.effectName + ": " + effect.effectFullDescription;

    public static eTextGeneralId TypeTitle(eAbilityType type) => type switch
    {
        eAbilityType.Critical => eTextGeneralId.CharacterSummaryCritTitle,
        eAbilityType.Special => eTextGeneralId.CharacterSummarySpecialTitle,
        _ => eTextGeneralId.CharacterSummaryTraitTitle,
    };

    /// <summary>
    /// Only the player's own fighter is told when an ability unlocks; for the other side the name
    /// is blanked.
    /// </summary>
    private void ShowLockedName(eAbilityType type, bool isPlayerFighter)
    {
        if (!isPlayerFighter)
        {
            Set(_abilityNameText, "");
            return;
        }
        // A locked critical has no unlock text, so the name field is left as it was.
        if (type == eAbilityType.Critical) return;
        var (text, level) = type == eAbilityType.Special
            ? (eTextGeneralId.FighterInfoSpecialUnlock, "2")
            : (eTextGeneralId.FighterInfoTraitUnlock, "4");
        // Replace touches only the {0} mark, so other braces in a localised text pass through,
        // where string.Format could throw. A locked special gets "2" and a locked trait "4".
        Set(_abilityNameText, TextDefs.GetGeneralText(text).Replace("{0}", level, StringComparison.Ordinal));
    }

    private void ShowTrigger(eAbilityType type, AbilityVisualData data, BattleFighterData fighter)
    {
        Set(_triggerHeaderText, TextDefs.GetGeneralText(eTextGeneralId.FighterInfoTriggerHeader));
        var isTrait = type == eAbilityType.Trait;
        // A trait is described in words, while the other two show a count: a ManaMax of 4 gives
        // "x4" for the special.
        Set(_triggerText, type switch
        {
            eAbilityType.Trait => data.triggerDescription ?? "",
            eAbilityType.Special => "x" + fighter.ManaMax.ToString(CultureInfo.InvariantCulture),
            _ => "x" + kCriticalTriggerCount.ToString(CultureInfo.InvariantCulture),
        });
        // The active mark is for traits alone; for a critical or special it is switched off even
        // when triggerIsActive is set.
        _activeAbility?.SetActive(isTrait && data.triggerIsActive);
    }

    private void ShowValue(AbilityVisualData data)
    {
        // A value below 1 hides the value part and leaves its text untouched. From 1 up the number
        // is shown, so 25 becomes "25%" when isPercentage is set and "25" otherwise.
        _abilityValue?.SetActive(data.effectValue >= 1);
        if (data.effectValue >= 1)
            Set(_valueText, data.effectValue.ToString(CultureInfo.InvariantCulture) + (data.isPercentage ? "%" : ""));
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

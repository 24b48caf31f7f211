/*
 * Fills the popup's widgets from one fighter and the side it belongs to. Setup runs three
 * independent steps: ability blocks, active-effect list and basic information. Afterwards the
 * popup only reacts to presses: the tooltip sources all end in ShowTooltip, and Close raises
 * closePopupEvent, which the owning state listens to in order to step back. The widget fields are
 * assigned from outside before Setup, and a missing one is skipped.
 */
using System.Globalization;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The fighter information popup's UI (template "States/World/Arena/ArenaFighterInfoPopup/UI/FighterInfoPopup"):
/// name, health, defence and power score, the three ability blocks, the effects acting on the fighter (padded to at
/// least five rows) and one tooltip line. Made by its state, set up once, destroyed with its layer.
/// </summary>
public sealed class ArenaFighterInfoPopupUI : UIBase
{
    /// <summary>
    /// Lower limit for effect rows and empty slots together; it does not cap the number of effects
    /// shown.
    /// </summary>
    public const int _kMinActiveEffects = 5;
    public const string kEmptySlotName = "EmptySlot";

    public Text? _fighterNameText;
    public Text? _rarityText;
    public Text? _hpText;
    public Image? _hpFill;
    public Text? _defenceText;
    public Text? _powerScoreText;
    public SceneObject? _powerScoreSection;
    public Text? _helpText;
    public Text? _activeEffectHeaderText;
    public Text? _tooltipText;
    public RectTransform? _activeEffectContainer;
    public FighterInfoPopupAbilityDisplayUI? criticalAbilityDisplay;
    public FighterInfoPopupAbilityDisplayUI? specialAbilityDisplay;
    public FighterInfoPopupAbilityDisplayUI? traitAbilityDisplay;

    /// <summary>
    /// Rows and slots are only ever added to these lists, so Setup is meant to run once per popup;
    /// a second run would append the effects again.
    /// </summary>
    private readonly List<FighterInfoPopupActiveEffectUI> _activeEffects = [];
    private readonly List<SceneObject> _emptySlots = [];

    public event Action? closePopupEvent;

    public IReadOnlyList<FighterInfoPopupActiveEffectUI> activeEffects => _activeEffects;
    public int emptySlotCount => _emptySlots.Count;

    public void Setup(BattleFighterData fighter, BattleOpponentData opponent)
    {
        SetupAbilities(fighter, opponent);
        SetupActiveEffects(fighter);
        SetupBasicInformation(fighter);
    }

    /// <summary>The close button's and back key's action.</summary>
    public void Close() => closePopupEvent?.Invoke();

    /// <summary>
    /// Null or blank text is ignored, so the line keeps its previous tooltip instead of going
    /// empty.
    /// </summary>
    public void ShowTooltip(string? text)
    {
        if (_tooltipText is not null && !string.IsNullOrWhiteSpace(text)) _tooltipText.Value = text;
    }

    public void PressDefence() => ShowTooltip(TextDefs.GetGeneralText(eTextGeneralId.StatDefence));

    public void PressPowerScore() => ShowTooltip(TextDefs.GetGeneralText(eTextGeneralId.ToolTipPowerScore));

    private void SetupAbilities(BattleFighterData fighter, BattleOpponentData opponent)
    {
        // Whether the fighter counts as the player's depends on the type of its side, not on the
        // fighter itself.
        var isPlayer = opponent.Type == eBattleOpponentType.User;
        var abilities = fighter.Abilities;
        SetupBlock(criticalAbilityDisplay, eAbilityType.Critical, abilities.CriticalAbility, fighter, opponent, isPlayer);
        SetupBlock(specialAbilityDisplay, eAbilityType.Special, abilities.SpecialAbility, fighter, opponent, isPlayer);
        SetupBlock(traitAbilityDisplay, eAbilityType.Trait, abilities.TraitAbility, fighter, opponent, isPlayer);
    }

    /// <summary>
    /// A missing ability still reaches the block, as null data together with its type, so the block
    /// can present itself as empty rather than keep its blank template state.
    /// </summary>
    private static void SetupBlock(FighterInfoPopupAbilityDisplayUI? block, eAbilityType type, BattleAbility? ability,
        BattleFighterData fighter, BattleOpponentData opponent, bool isPlayer)
    {
        var data = ability is null ? null : new AbilityVisualData(type, ability, opponent, fighter);
        block?.Setup(type, data, fighter, isPlayer);
    }

    private void SetupActiveEffects(BattleFighterData fighter)
    {
        Set(_activeEffectHeaderText, TextDefs.GetGeneralText(eTextGeneralId.FighterInfoActiveEffectsHeader));
        // Without a container there is nowhere to put rows, so both the effects and the padding
        // are left out.
        if (_activeEffectContainer is null) return;
        var rows = new UiBuilder(ShellTheme.Of(World), _activeEffectContainer);
        foreach (var effect in fighter.StatusEffects)
        {
            var row = ArenaFighterInfoPopupTemplate.ActiveEffectRow(rows);
            // Subscribed before the row's Setup, so a tooltip raised from then on reaches the
            // line.
            row.OnTooltipDisplayedEvent += ShowTooltip;
            row.Setup(new AbilityEffectVisualData(effect));
            _activeEffects.Add(row);
        }
        // Pads up to the minimum: two effects get three empty slots, while five or more get none.
        while (_activeEffects.Count + _emptySlots.Count < _kMinActiveEffects)
            _emptySlots.Add(ArenaFighterInfoPopupTemplate.EmptySlot(rows));
    }

    private void SetupBasicInformation(BattleFighterData fighter)
    {
        // A fighter without data is looked up with an empty id instead of failing.
        Set(_fighterNameText, TextDefs.GetFighterText(fighter.FighterData?.Id ?? "", eTextFighterSubId.Name));
        // The cast keeps the fraction, so 30 of 120 gives 0.25 and not 0. A maximum of zero gives
        // an empty bar instead of a division by zero, and the clamp holds the fill between 0 and
        // 1.
        if (_hpFill is not null) _hpFill.FillAmount = fighter.HpMax > 0 ? Math.Clamp(fighter.Hp / (float)fighter.HpMax, 0, 1) : 0;
        Set(_rarityText, RarityLine(fighter));
        Set(_hpText, $"{fighter.Hp.ToString(CultureInfo.InvariantCulture)}/{fighter.HpMax.ToString(CultureInfo.InvariantCulture)}");
        Set(_defenceText, fighter.Defence.ToString(CultureInfo.InvariantCulture));
        Set(_helpText, TextDefs.GetGeneralText(eTextGeneralId.FighterInfoAbilityEffectsHelp));
        // Null if any link of the chain is missing. The section is then hidden and its text left
        // alone, while a score of 0 is still shown.
        var power = fighter.FighterData?.FighterInstance?.PowerScore;
        _powerScoreSection?.SetActive(power is not null);
        if (power is { } score) Set(_powerScoreText, score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The rarity's client grade (Common 1 to Legendary 4) and the affinity, on one line.</summary>
    public static string RarityLine(BattleFighterData fighter)
    {
        // A single space stands in when the fighter has no data, so the result is never null or
        // empty.
        if (fighter.FighterData is not { } data) return " ";
        return $"{data.Rarity} ({(int)data.Rarity}) · {data.Affinity}";
    }

    /// <summary>
    /// Lets the setup steps write to a widget that was not wired without checking each time.
    /// </summary>
    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

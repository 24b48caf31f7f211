/*
 * Opens the fighter information popup on a booted shell and checks what it shows and what closing
 * it leaves behind. Tests make a fighter and side with the fixture, pass them through Open, and
 * read the popup's view objects from popupUI. The shell boots on ScreenA, which the popup is
 * stacked on. Texts and the tap input switch are static and outlive a test, so the constructor
 * loads the texts and Dispose resets both.
 */
using Tarnwick.App.States;
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Input;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Popups.FighterInfoFixture;

namespace Tarnwick.Client.Tests.Battle.Popups;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because
/// InputDefs and TextDefs hold static state.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class FighterInfoPopupScreenTests : IDisposable
{
    /// <summary>
    /// The templates are registered in the beforeBoot hook, so the registry already knows the popup
    /// when a test opens it.
    /// </summary>
    private readonly ShellHost shell = new(typeof(ScreenA), beforeBoot: world =>
    {
        var registry = TemplateRegistry.Of(world);
        Tarnwick.App.Popups.ShellPopups.RegisterTemplates(registry);
        ArenaFighterInfoPopupTemplate.Register(registry);
    });

    public FighterInfoPopupScreenTests() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

    /// <summary>
    /// xUnit makes and disposes a new instance for each test case, so these resets run even when an
    /// assertion fails midway. The closing test sets tapInputEnabled to false, and a failure there
    /// would otherwise leave it off for later tests.
    /// </summary>
    public void Dispose()
    {
        InputDefs.tapInputEnabled = true;
        TextDefs.pageInfos.Clear();
        shell.Dispose();
    }

    /// <summary>
    /// Frames run before the change so the shell is on its screen, and after it because callers
    /// read popupUI straight away.
    /// </summary>
    private ArenaFighterInfoPopupState Open(BattleFighterData fighter, BattleOpponentData side)
    {
        shell.Frames(2);
        var state = shell.Open<ArenaFighterInfoPopupState>(eStateChangeType.CACHE_CURRENT, new FighterInfoPopupData(fighter, side));
        shell.Frames(2);
        return state;
    }

    private static SceneObject Find(ArenaFighterInfoPopupState state, string name) =>
        state.popupUI!.Transform.FindDeep(name)?.SceneObject ?? throw new Xunit.Sdk.XunitException($"no '{name}'");

    /// <summary>
    /// Rows plus empty slots come to at least five: two effects need three fillers, while seven get
    /// seven rows and none.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(2, 2, 3)]
    [InlineData(0, 0, 5)]
    public void The_active_effect_list_has_a_row_per_effect_and_is_padded_to_five(int effects, int rows, int empty)
    {
        var (fighter, side) = Fighter(eBattleOpponentType.User, effectCount: effects);
        var ui = Open(fighter, side).popupUI!;
        Assert.Equal(rows, ui.activeEffects.Count);
        Assert.Equal(empty, ui.emptySlotCount);
        Assert.Equal(rows + empty, ui._activeEffectContainer!.SceneObject.Transform.ChildCount);
        // Compares in sequence, so the rows must keep the order of the fighter's effects.
        Assert.Equal(fighter.StatusEffects.Select(e => e.EffectType), ui.activeEffects.Select(r => r.data!.effectType));
    }

    [Fact]
    public void A_debuff_row_gets_the_debuff_look_and_a_press_shows_its_name_and_blurb()
    {
        var (fighter, side) = Fighter(eBattleOpponentType.User, effectCount: 2);
        var ui = Open(fighter, side).popupUI!;
        // The fixture's first two kinds are Burn and AttackBuff, which gives one debuff and one
        // buff to compare.
        var burn = ui.activeEffects[0];
        Assert.True(burn.isDebuff);
        Assert.False(ui.activeEffects[1].isDebuff);
        burn.Press();
        Assert.Equal(burn.data!.effectName + ": " + burn.data.effectDescription, ui._tooltipText!.Value);
    }

    /// <summary>
    /// An empty level stands for no unlock text: the user's fighter gets the text with 2 or 4 put
    /// in, while an Npc's block has a blank name.
    /// </summary>
    [Theory]
    [InlineData(eBattleOpponentType.User, eAbilityType.Special, "2")]
    [InlineData(eBattleOpponentType.User, eAbilityType.Trait, "4")]
    [InlineData(eBattleOpponentType.Npc, eAbilityType.Special, "")]
    [InlineData(eBattleOpponentType.Npc, eAbilityType.Trait, "")]
    public void A_missing_ability_shows_a_locked_block_named_by_whose_fighter_it_is(eBattleOpponentType sideType, eAbilityType type, string level)
    {
        var (fighter, side) = Fighter(sideType);
        var ui = Open(fighter, side).popupUI!;
        var block = type == eAbilityType.Special ? ui.specialAbilityDisplay! : ui.traitAbilityDisplay!;
        Assert.True(block.isLocked);
        Assert.True(block._lockedIcon!.ActiveSelf);
        Assert.False(block._bottomSection!.ActiveSelf);
        var unlock = type == eAbilityType.Special ? eTextGeneralId.FighterInfoSpecialUnlock : eTextGeneralId.FighterInfoTraitUnlock;
        var expected = level == "" ? "" : TextDefs.GetGeneralText(unlock).Replace("{0}", level);
        Assert.Equal(expected, block._abilityNameText!.Value);
        Assert.Null(block.PressTooltip());
    }

    [Fact]
    public void Present_abilities_show_their_trigger_value_and_effects()
    {
        var abilities = new FighterServiceResponses.AbilityInfo
        {
            CriticalAbility = Damage(0, AbilityEffectValue.eValueType.Absolute),
            SpecialAbility = Damage(40, AbilityEffectValue.eValueType.Percent,
                new AddStatusEffectEffect { Effect = eStatusEffect.Burn, Duration = 2 }),
            TraitAbility = HpBelowTrait(30, AbilityElement.eFighterTarget.ActiveFighter),
        };
        var (fighter, side) = Fighter(eBattleOpponentType.User, hp: 250, abilities: abilities);
        var ui = Open(fighter, side).popupUI!;
        Assert.Equal("x5", ui.criticalAbilityDisplay!._triggerText!.Value);
        Assert.Equal("50", ui.criticalAbilityDisplay._valueText!.Value);
        // The fixture's ManaMax of 7 shows up as the special ability's trigger.
        Assert.Equal("x7", ui.specialAbilityDisplay!._triggerText!.Value);
        Assert.Equal("40%", ui.specialAbilityDisplay._valueText!.Value);
        Assert.Contains(" for 2 turns", ui.specialAbilityDisplay._statusEffectsText!.Value);
        // Health is 250 of 1000, or 25 percent, which is under the trait's 30 percent limit, so
        // its active marker shows.
        Assert.True(ui.traitAbilityDisplay!._activeAbility!.ActiveSelf);
        Assert.False(ui.traitAbilityDisplay._abilityValue!.ActiveSelf);
        Assert.False(ui.criticalAbilityDisplay._activeAbility!.ActiveSelf);
    }

    [Fact]
    public void The_basics_show_health_defence_and_hide_a_missing_power_score()
    {
        var (fighter, side) = Fighter(eBattleOpponentType.User, hp: 640);
        var ui = Open(fighter, side).popupUI!;
        Assert.Equal("640/1000", ui._hpText!.Value);
        Assert.Equal("12", ui._defenceText!.Value);
        Assert.False(ui._powerScoreSection!.ActiveSelf);
    }

    [Fact]
    public void Closing_returns_to_the_screen_below_and_switches_tap_input_back_on()
    {
        var (fighter, side) = Fighter(eBattleOpponentType.User);
        shell.Frames(2);
        var below = shell.Stack;
        Assert.Equal(nameof(ScreenA), below);
        // Switched off before opening, so that the true checked at the end has to come from
        // closing the popup.
        InputDefs.tapInputEnabled = false;
        var state = Open(fighter, side);
        Assert.EndsWith(nameof(ArenaFighterInfoPopupState), shell.Stack);
        Assert.False(InputDefs.tapInputEnabled);
        Find(state, "Close").GetComponent<Tarnwick.Engine.Ui.Controls.Button>()!.Click();
        shell.Frames(3);
        shell.Settle();
        Assert.Equal(below, shell.Stack);
        Assert.True(InputDefs.tapInputEnabled);
    }
}

/*
 * Covers the battle info popup, a sorted list of moves, buffs and debuffs, and the attribute bars
 * it is made of. Most tests open it through its state on a running shell and read the rows back
 * from the container's children; the bar tests instantiate a single bar template instead. Texts
 * come either from the local English files or from small pages that a test writes into the text
 * scope. The scope, the shell and the static tap switch are all reset in Dispose.
 */
using Tarnwick.App.States;
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Input;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Templates;
using Tarnwick.Fighters.Ui;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle.Popups;

[Collection(ShellCollection.Name)]
public sealed class BattleInfoPopupTests : IDisposable
{
    /// <summary>
    /// The templates are registered before boot, so they are in place when a state asks for its
    /// popup.
    /// </summary>
    private readonly ShellHost shell = new(typeof(ScreenA), beforeBoot: world =>
    {
        var registry = TemplateRegistry.Of(world);
        Tarnwick.App.Popups.ShellPopups.RegisterTemplates(registry);
        ArenaInfoPopupTemplate.Register(registry);
    });

    private readonly TextDefsScope texts = new();
    private int closes;

    public void Dispose()
    {
        InputDefs.tapInputEnabled = true;
        texts.Dispose();
        shell.Dispose();
    }

    /// <summary>
    /// Frames run before opening so the shell can start up, and again afterwards so the popup is
    /// ready to read. The callback counts how often the opener is told about a close.
    /// </summary>
    private ArenaInfoPopupUI Open()
    {
        shell.Frames(2);
        var state = shell.Open<BattleInfoPopupState>(eStateChangeType.CACHE_CURRENT, new BattleInfoPopupData(() => closes++));
        shell.Frames(2);
        return state.popupUI!;
    }

    /// <summary>The list's rows in order: a section header as "#" + its text, a bar as its key.</summary>
    private static List<string> Rows(ArenaInfoPopupUI ui) => ui._infoBarContainer!.SceneObject.Transform.Children
        .Select(c => c.SceneObject.GetComponent<StatsInfoHeader>() is { } h ? "#" + h._headerText!.Value
            : c.SceneObject.GetComponent<FighterAttributeBarUi>()!.statId)
        .ToList();

    [Fact]
    public void The_list_holds_every_move_then_the_buffs_but_the_per_turn_shield_then_every_debuff()
    {
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        var ui = Open();
        var rows = Rows(ui);
        // The header positions split the flat row list into three sections; each slice starts one
        // past its header and stops before the next.
        var moves = rows.IndexOf("#" + TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryPopupMovesTitle));
        var buffs = rows.IndexOf("#" + TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryPopupBuffsTitle));
        var debuffs = rows.IndexOf("#" + TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryPopupDebuffsTitle));
        Assert.Equal(0, moves);
        Assert.True(moves < buffs && buffs < debuffs);
        // Both sides are sorted because this test is about membership; the order on screen depends
        // on the translated titles and has its own test.
        Assert.Equal(Enum.GetNames<eSpinnerType>().Order(), rows[(moves + 1)..buffs].Order());
        Assert.Equal(22, buffs - moves - 1);
        // The expected set is worked out from the effect categories, so a new buff must appear in
        // the popup without a change here. ShieldEachTurn is a buff too but is deliberately kept
        // off the list.
        var expectedBuffs = Enum.GetValues<eStatusEffect>()
            .Where(e => BattleStatusEffect.GetStatusEffectCategory(e) == eStatusEffectCategory.Buff && e != eStatusEffect.ShieldEachTurn);
        Assert.Equal(expectedBuffs.Select(e => e.ToString()).Order(), rows[(buffs + 1)..debuffs].Order());
        Assert.DoesNotContain(nameof(eStatusEffect.ShieldEachTurn), rows);
        var expectedDebuffs = Enum.GetValues<eStatusEffect>().Where(e => BattleStatusEffect.GetStatusEffectCategory(e) == eStatusEffectCategory.Debuff);
        Assert.Equal(expectedDebuffs.Select(e => e.ToString()).Order(), rows[(debuffs + 1)..].Order());
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.BattleInfoTitle), ui._title!.Value);
    }

    [Fact]
    public void Rows_are_titled_described_and_coloured_by_their_family_and_only_the_locked_move_hides_its_value()
    {
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        var ui = Open();
        var glossary = AttributeBarTemplates.DefaultGlossary();
        // Text keys are built from the enum name, "Move" or "MoveBlurb" plus the move, so renaming
        // a member without its texts breaks its row.
        foreach (var bar in ui.bars.OfType<FighterMovesAttributeBarUi>())
        {
            var move = Enum.Parse<eSpinnerType>(bar.statId);
            Assert.Equal(TextDefs.GetText(eTextPageType.General, "Move" + move, "Text"), bar._titleText!.Value);
            Assert.Equal(TextDefs.GetText(eTextPageType.General, "MoveBlurb" + move, "Text"), bar._descriptionText!.Value);
            Assert.Equal(glossary.GetAttributeVisualData(FighterAttributesVisualGlossary.GetAttributeType(move))!.baseColour,
                bar._backgroundTopBarImage!.Color);
            Assert.Equal(move, bar._spinner!.Face);
            // A locked die has no value to show, so its value box is hidden. The value field and
            // the new-move banner stay hidden on all move rows, since the popup describes moves in
            // general and not one fighter's.
            Assert.Equal(move != eSpinnerType.Locked, bar._statValueParent!.ActiveSelf);
            Assert.False(bar._valueField!.ActiveSelf);
            Assert.False(bar._newMoveBanner!.ActiveSelf);
        }
        var burn = ui.bars.OfType<FighterStatusEffectAttributeBarUi>().Single(b => b.statId == nameof(eStatusEffect.Burn));
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.StatusEffectBurn), burn._titleText!.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.StatusEffectBlurbBurn), burn._descriptionText!.Value);
        // Effect bars take the family's secondary colour for the background, while move bars use
        // the base colour on the top strip.
        Assert.Equal(glossary.GetAttributeVisualData(eAttributeType.Attack)!.secondaryColour, burn._backgroundImage!.Color);
        Assert.Equal(StatusEffectLook.Icon(eStatusEffect.Burn).ToString(), burn._statIcon!.Value);
    }

    [Fact]
    public void Each_section_follows_the_languages_string_order_not_the_ordinal_one()
    {
        // Ordinal order puts capitals before small letters and accented letters last: Zèbre, abricot, écureuil.
        texts.Language = eLanguageType.fr;
        texts.Page(eTextPageType.General, """
            {
              "MoveJoker": {"Text": "écureuil"}, "MoveBlank": {"Text": "Zèbre"}, "MoveAttack": {"Text": "abricot"},
              "StatusEffectBurn": {"Text": "Éclat"}, "StatusEffectPoison": {"Text": "zeste"}, "StatusEffectAcid": {"Text": "Abîme"}
            }
            """);
        string[] moveNames = ["Zèbre", "abricot", "écureuil"];
        // Confirms that the sample words are already in ordinal order, so a popup that sorted
        // ordinally would give a different result and fail below.
        Assert.Equal(moveNames, moveNames.Order(StringComparer.Ordinal));
        var rows = Rows(Open());
        // In French order the titles run abricot, écureuil, Zèbre, which are the rows Attack,
        // Joker and Blank. The effects follow in the same way: Abîme, Éclat, zeste.
        Assert.Equal(["Attack", "Joker", "Blank"], rows.Where(r => r is "Attack" or "Joker" or "Blank"));
        Assert.Equal(["Acid", "Burn", "Poison"], rows.Where(r => r is "Acid" or "Burn" or "Poison"));
        // Sorting stays inside a section, so a header still comes first.
        Assert.StartsWith("#", rows[0]);
    }

    [Fact]
    public void The_close_button_goes_back_gives_taps_back_and_tells_the_opener_once()
    {
        // Taps are switched off beforehand, as the opener does. Opening the popup must leave them
        // off, and closing must turn them on again.
        InputDefs.tapInputEnabled = false;
        var ui = Open();
        Assert.False(InputDefs.tapInputEnabled);
        ui._closeButton!.InvokeClickEvent();
        shell.Settle();
        Assert.IsType<ScreenA>(shell.State.CurrentState);
        Assert.True(InputDefs.tapInputEnabled);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_glossary_without_a_familys_colours_is_refused_as_broken_data()
    {
        // Built straight from its template and not through the state, so that the glossary can be
        // damaged before Setup reads it.
        var ui = TemplateRegistry.Of(shell.World).Instantiate<ArenaInfoPopupUI>(
            string.Format(Tarnwick.Core.Assets.ResourceDefs.WORLD_ARENA_UI, BattleInfoPopupState.kUIName));
        ui._fighterAttributesVisualGlossary.attributeVisualDatas.RemoveAll(d => d.type == eAttributeType.Joker);
        var error = Assert.Throws<InvalidOperationException>(ui.Setup);
        // The error has to name the missing family, so that broken data can be traced.
        Assert.Contains("Joker", error.Message);
    }

    [Fact]
    public void A_trait_bar_names_the_fighters_trait_and_shows_at_most_three_stars()
    {
        texts.Page(eTextPageType.Fighters, """{"FighterTest": {"TraitName": "Thick skin", "TraitDescription": "Shrugs off a blow."}}""");
        var bar = TemplateRegistry.Of(shell.World).Instantiate<FighterAbilityAttributeBarUi>(
            AttributeBarTemplates.PathOf(eAttributeVisualBarType.Trait));
        bar.Setup("FighterTest");
        // Five is more than the three star slots, so all three light up and the excess is ignored.
        // Setting 1 afterwards must also switch off the stars lit before.
        bar.SetStarsCount(5);
        Assert.Equal(eAbilityAttributeBarLocTypes.Trait, bar.locType);
        Assert.Equal("Thick skin", bar._titleText!.Value);
        Assert.Equal("Shrugs off a blow.", bar._descriptionText!.Value);
        Assert.All(bar._starUiComponent!._stars, s => Assert.True(s!.ActiveSelf));
        bar.SetStarsCount(1);
        Assert.Equal([true, false, false], bar._starUiComponent._stars.Select(s => s!.ActiveSelf));
    }

    /// <summary>
    /// An upgrade of 0 hides the line altogether. 1500 shows it with a thousands separator, as
    /// "1,500", while the main value is displayed exactly as passed in.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1500, true)]
    public void A_stat_bar_shows_its_upgrade_line_only_for_an_upgrade(int upgrade, bool shown)
    {
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        var bar = TemplateRegistry.Of(shell.World).Instantiate<FighterStatsAttributeBarUi>(
            AttributeBarTemplates.PathOf(eAttributeVisualBarType.Stat));
        bar.Setup(nameof(eStatType.Defence), "150", upgrade);
        Assert.Equal("150", bar._statValueText!.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.StatDefence), bar._titleText!.Value);
        Assert.Equal(shown, bar._statUpgradeParent!.ActiveSelf);
        if (shown) Assert.Contains("1,500", bar._statUpgradeValeText!.Value);
    }
}

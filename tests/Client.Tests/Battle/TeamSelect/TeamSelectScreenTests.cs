/*
 * Tests the team selection screen inside a running shell, from taps on fighter boxes to the team
 * handed to the caller. Open builds the initialise data, opens a TeamSelectState and runs frames
 * so that its UI exists before a test touches it. Tests then tap or call the state's handlers, and
 * Settle lets popups and confirmations finish before the current state or the confirmed list is
 * read. Confirmed teams and cancels are recorded by the callbacks given to the state, so they show
 * what a real caller would receive.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.States;
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Templates;
using Tarnwick.Protocol.Adventures.Restrictions;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.TeamSelect.TeamFixture;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Client.Tests.Battle.TeamSelect;

[Collection(ShellCollection.Name)]
public sealed class TeamSelectScreenTests : IDisposable
{
    /// <summary>
    /// The templates are registered in the callback that runs before the shell boots, since the
    /// screen and its popups are built from them later.
    /// </summary>
    private readonly ShellHost shell = new(beforeBoot: world =>
    {
        var registry = TemplateRegistry.Of(world);
        Tarnwick.App.Popups.ShellPopups.RegisterTemplates(registry);
        TeamSelectTemplate.Register(registry);
        QuestRestrictionTemplates.Register(registry);
    });

    /// <summary>
    /// One entry per confirmation, holding the ids in the order the callback received them. An
    /// empty list therefore proves that the callback did not run.
    /// </summary>
    private readonly List<List<string?>> confirmed = [];
    private int cancels;

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// The defaults describe the plain case: no preselection, no demands, no cancel action, and -1
    /// for no recommended power. The frames before opening let the shell start up, and those after
    /// it let the screen build.
    /// </summary>
    private TeamSelectState Open(List<FighterResponseInfoFull> pool, List<FighterResponseInfoFull>? selected = null, int recommended = -1,
        List<QuestRestriction>? restrictions = null, bool cancellable = false, eStateChangeType changeType = eStateChangeType.DEACTIVATE_CURRENT)
    {
        shell.Frames(2);
        var data = new TeamSelectStateInitialiseData(new TextDefs.TextInfo(eTextPageType.General, "TeamSelectDebugTitle", "Text"), pool,
            selected ?? [], team =>
            {
                confirmed.Add(team.Select(f => f.Id).ToList());
                return Task.CompletedTask;
            }, recommended, restrictions, onCancelledCallback: cancellable ? () => cancels++ : null);
        var state = shell.Open<TeamSelectState>(changeType, data);
        shell.Frames(2);
        return state;
    }

    private static TeamSelectUI Ui(TeamSelectState state) => state.teamSelectUI!;

    /// <summary>
    /// Finds the box by fighter id and throws if none shows it. The null check skips boxes that
    /// hold no slot.
    /// </summary>
    private static void TapFighter(TeamSelectState state, string id) =>
        Ui(state).FighterBoxes.First(c => c.fighterSlot?.fighter.Id == id).Click();

    /// <summary>
    /// Lists the team boxes by position, with null for an empty one, so gaps stay visible to the
    /// assertions.
    /// </summary>
    private static List<string?> Boxes(TeamSelectState state) => Ui(state)._selectedFighterRosterBoxes.Select(b => b.FighterData?.Id).ToList();

    private string? TooltipText() => GenericToolTipUI.Current(shell.World)?.text;

    /// <summary>
    /// Ids follow the argument order, so Pool(50, 40) gives F0 with power 50 and F1 with power 40.
    /// </summary>
    private static List<FighterResponseInfoFull> Pool(params int?[] powers) =>
        powers.Select((p, i) => Fighter($"F{i}", p)).ToList();

    [Fact]
    public void The_window_and_its_title_sit_below_the_hud_band_inside_the_screen()
    {
        var state = Open(Pool(50, 40));
        var hud = state.hud!.rectTransform;
        var window = Ui(state)._container!;
        UiBounds.AssertApart([hud, window]);
        UiBounds.AssertInside(Ui(state)._titleText!.SceneObject.RectTransform!, window);
        UiBounds.AssertInside(window, (Tarnwick.Engine.Scene.RectTransform)window.Parent!);
    }

    /// <summary>
    /// Boxes keep their positions: clearing the middle one leaves a gap between F0 and F2, and F4
    /// lands in that gap instead of at the end. The fourth tap still reaches its locked box, but it
    /// shows a tooltip and leaves the team at three.
    /// </summary>
    [Fact]
    public void Three_taps_fill_the_boxes_a_fourth_says_the_team_is_full_and_a_freed_box_takes_the_next_fighter()
    {
        var state = Open(Pool(50, 40, 30, 20, 10));
        TapFighter(state, "F0");
        TapFighter(state, "F1");
        TapFighter(state, "F2");
        Assert.Equal(["F0", "F1", "F2"], Boxes(state));
        Assert.All(Ui(state).AvailableRoster, s => Assert.Equal(TeamSelectController.eFighterSlotState.Unavailable, s.state));

        TapFighter(state, "F3");
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.FighterUnavailableFullSlots), TooltipText());
        Assert.Equal(3, state.controller.SelectedFighters.Count);

        Ui(state)._selectedFighterRosterBoxes[1].Click();
        Assert.Equal(["F0", null, "F2"], Boxes(state));
        TapFighter(state, "F4");
        Assert.Equal(["F0", "F4", "F2"], Boxes(state));
    }

    /// <summary>
    /// F2 is selected ahead of F0 although the pool lists them the other way round, so the test
    /// shows that the order of the selection survives both on screen and in the callback.
    /// </summary>
    [Fact]
    public void The_pre_selection_is_shown_and_confirming_hands_the_team_to_the_caller()
    {
        var pool = Pool(10, 20, 30);
        var state = Open(pool, [pool[2], pool[0]]);
        Assert.Equal(["F2", "F0", null], Boxes(state));

        state.TeamSelectedConfirmedHandler();
        shell.Settle();

        Assert.Equal([["F2", "F0"]], confirmed);
    }

    /// <summary>
    /// The tooltip is read straight after the handler, with no frames between, so the handler has
    /// to show it directly.
    /// </summary>
    [Fact]
    public void Confirming_nothing_shows_the_no_fighter_tooltip_and_runs_nothing()
    {
        var state = Open(Pool(10, 20));
        state.TeamSelectedConfirmedHandler();
        Assert.Equal(TextDefs.GetErrorCodeText(eTextErrorCodesId.NoFighterSelectedExceptionMessage, eTextErrorCodesSubId.Text), TooltipText());
        Assert.Empty(confirmed);
    }

    /// <summary>
    /// B alone fails the demand for one A fighter, but two places are free, so B is kept on
    /// opening. The level lock is passed through its own flag, whatever the team. The screen shows
    /// three rows, the last without a restriction and not met, while the popup lists just the two
    /// real ones. Closing the popup must return to the same state with B still chosen, so that
    /// adding A is enough to confirm.
    /// </summary>
    [Fact]
    public void A_failing_restriction_opens_the_restriction_popup_with_the_teams_pass_test_instead_of_confirming()
    {
        var pool = new List<FighterResponseInfoFull> { Fighter("A", 10, eAffinity.A), Fighter("B", 20), Fighter("C", 30) };
        var demand = Affinity(eAffinity.A, 1);
        var level = new QuestRestrictionXp { restrictionType = QuestRestriction.RestrictionType.LevelLock, Level = 3, Passed = true };
        var state = Open(pool, [pool[1]], restrictions: [demand, level]);
        Assert.Equal([false, true, false], Ui(state).RestrictionRows.Select(r => r.ShowsMet));
        Assert.Null(Ui(state).RestrictionRows[2].Restriction);

        state.TeamSelectedConfirmedHandler();
        shell.Settle();

        var popup = Assert.IsType<QuestRestrictionPopupState>(shell.State.CurrentState);
        Assert.Equal([false, true], popup.popupUI!.Rows.Select(r => r.ShowsMet));
        Assert.Empty(confirmed);
        popup.popupUI.Close();
        shell.Settle();
        Assert.Same(state, shell.State.CurrentState);

        TapFighter(state, "A");
        Assert.True(Ui(state).RestrictionRows[0].ShowsMet);
        state.TeamSelectedConfirmedHandler();
        shell.Settle();
        Assert.Equal([["B", "A"]], confirmed);
    }

    /// <summary>
    /// The two fighters add up to the given power: 500 + 400 = 900 is exactly nine tenths of 1000
    /// and confirms, while 499 + 400 = 899 falls short. A warned team is held back, so nothing is
    /// confirmed while the popup is open.
    /// </summary>
    [Theory]
    [InlineData(900, false)]
    [InlineData(899, true)]
    public void A_team_below_nine_tenths_of_the_recommended_power_is_warned_first(int power, bool warned)
    {
        var pool = Pool(power - 400, 400);
        var state = Open(pool, [.. pool], recommended: 1000);
        state.TeamSelectedConfirmedHandler();
        shell.Settle();

        Assert.Equal(warned, shell.State.CurrentState is WarningTextPopupState);
        Assert.Equal(warned ? 0 : 1, confirmed.Count);
    }

    /// <summary>
    /// A power of 1 would fall below almost any threshold, so confirming at once shows that -1
    /// switches the check off. The container for the recommended values is hidden as well.
    /// </summary>
    [Fact]
    public void Without_a_recommendation_a_weak_team_confirms_at_once()
    {
        var pool = Pool(1);
        var state = Open(pool, [.. pool]);
        Assert.False(Ui(state)._recommendedValuesContainer!.SceneObject.ActiveSelf);
        state.TeamSelectedConfirmedHandler();
        shell.Settle();
        Assert.Single(confirmed);
    }

    [Theory]
    [InlineData(true, eTextGeneralId.GenericBattle)]
    [InlineData(false, eTextGeneralId.QuestionAccept)]
    public void The_accept_button_says_battle_when_the_league_list_opened_the_screen(bool fromLeagues, eTextGeneralId label)
    {
        // Real texts, so that the two labels differ; the scope puts the text store back as it was for the next test.
        using var texts = new TextDefsScope();
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        Assert.NotEqual(TextDefs.GetGeneralText(eTextGeneralId.GenericBattle), TextDefs.GetGeneralText(eTextGeneralId.QuestionAccept));
        if (fromLeagues)
        {
            // The shell gets its start-up frames here because the league list opens before the
            // Open helper has run any.
            shell.Frames(2);
            shell.Open<Tarnwick.App.Seams.LeagueSelectState>();
        }
        // The league list stays below the selection it opens.
        var state = Open(Pool(1), changeType: fromLeagues ? eStateChangeType.CACHE_CURRENT : eStateChangeType.DEACTIVATE_CURRENT);
        Assert.Equal(TextDefs.GetGeneralText(label), Ui(state)._acceptButton!.Label!.Value);
    }

    /// <summary>
    /// With a cancel callback the state does not leave by itself; the screen stays current until
    /// the caller's action moves on.
    /// </summary>
    [Fact]
    public void Back_with_a_cancel_action_only_calls_it()
    {
        var state = Open(Pool(1), cancellable: true);
        state.GoBackToLastState();
        shell.Settle();
        Assert.Equal(1, cancels);
        Assert.Same(state, shell.State.CurrentState);
    }
}

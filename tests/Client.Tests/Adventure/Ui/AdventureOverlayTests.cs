/*
 * Drives the adventure overlay through a fresh OverlayRig per test and checks what the player
 * would see. Fanfares are fed straight to the overlay, or through the adventure controller's queue
 * when a failure must open its own screen, and simulated time is then run so banners and tasks can
 * finish. Controller and screen state are reached through the static AppRoot, so the rig must
 * exist before a command is enqueued; xUnit runs the tests of one collection one after another,
 * which keeps them off each other's state. The star case needs no rig, because StarsFor is a
 * static function of its two arguments.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Adventure.Ui.AdventureHudUI;
using static Tarnwick.Adventure.Ui.AdventureUI;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>The adventure overlay in the shell: fanfare order, its states, the closing waits of the fail screen, the stars widget and the quest-characters panel.</summary>
[Collection(ShellCollection.Name)]
public sealed class AdventureOverlayTests
{
    private static FanfareAdventureCommand Started(string id) => FanfareAdventureCommand.Create(eFanfareType.Started, eAdventureElementType.Quest, id);

    private static FanfareAdventureCommand Updated() => FanfareAdventureCommand.Create(eFanfareType.Updated, eAdventureElementType.Quest, null);

    public static TheoryData<string, string[], string[]> FanfareCases => new()
    {
        // what arrives, one every 0.1 s ("s:id" started, "u" updated); what the banner shows, in order
        { "a started fanfare behind a busy banner waits for it", ["s:q1", "s:q2"], ["q1", "q2"] },
        { "two waiting fanfares come in arrival order", ["s:q1", "s:q2", "s:q3"], ["q1", "q2", "q3"] },
        { "an update behind a busy banner is dropped", ["s:q1", "u"], ["q1"] },
        { "an update on an idle banner shows", ["u"], ["Updated"] },
        { "an update does not wait behind started fanfares", ["s:q1", "u", "s:q2"], ["q1", "q2"] },
    };

    /// <summary>
    /// The arrivals come 0.1 s apart, far less than a started quest banner stays up, so whatever
    /// follows "s:q1" meets a busy banner. Started fanfares are queued and updates are not: "s:q1",
    /// "u", "s:q2" ends as q1, q2.
    /// </summary>
    [Theory]
    [MemberData(nameof(FanfareCases))]
    public void Fanfares_wait_or_drop_behind_a_busy_banner(string name, string[] arriving, string[] shown)
    {
        _ = name;
        using var rig = new OverlayRig();
        foreach (var fanfare in arriving)
        {
            // The range [2..] cuts the "s:" prefix, so "s:q1" becomes the id "q1"; a new arrival
            // code needs its own branch here, or it is read as a started fanfare.
            rig.Overlay.ShowFanfare(fanfare == "u" ? Updated() : Started(fanfare[2..]));
            rig.Seconds(0.1);
        }
        // Ten seconds let the longest case, three quest banners in a row, play out before the
        // finished list is read.
        rig.Seconds(10);
        Assert.Equal(shown, rig.Finished);
        // The overlay stays in the Fanfare state after the last banner has gone; running out of
        // fanfares does not by itself bring back another state.
        Assert.Equal(eAdventureUIState.Fanfare, rig.Overlay.currentState);
        Assert.Equal(0, rig.Overlay.queuedFanfareCount);
    }

    [Fact]
    public void A_failed_fanfare_opens_the_quest_failed_screen_even_over_a_busy_banner_and_its_continue_waits_for_the_map_update()
    {
        using var rig = new OverlayRig();
        rig.Overlay.ShowFanfare(Started("q1"));
        var failed = FanfareAdventureCommand.Create(eFanfareType.Failed, eAdventureElementType.Quest, "q1");
        // The failure goes through the controller's queue and not ShowFanfare, so that it becomes
        // the active command, whose completion is checked below.
        AppRoot.adventureController.Enqueue(failed, false);
        AppRoot.adventureController.TryPerformNextFlowAction();
        rig.Shell.Settle();
        var fail = Assert.IsType<FailState>(AppRoot.state.CurrentState);
        var data = Assert.IsType<FailStateInitializeData>(fail.stateInitializeData);
        Assert.Equal((AdventureUI.kQuestFailedGlossaryId, FailState.eFailUIType.QuestFailed, Tarnwick.Core.Localisation.eTextGeneralId.QuestFailedButton),
            (data.assetVisualGlossaryId, data.failUiType, data.continueButtonText));
        // The q1 banner is still up while the fail screen is already current, which proves that
        // the failure did not wait behind it. The command stays incomplete until the player
        // confirms.
        Assert.True(rig.Overlay.fanfareUI!.IsShowingFanfare());
        Assert.False(failed.IsComplete);

        var closing = data.onConfirmCallback!();
        // ContinueWith runs however the closing task ends, so this wait proves an end and not a
        // success; the two checks after it show that the command completed and left the queue.
        rig.Shell.Await(closing.ContinueWith(_ => true));
        Assert.True(failed.IsComplete);
        Assert.Null(AppRoot.adventureController.commandQueue.activeCommand);
    }

    [Fact]
    public void The_fail_screens_wait_ends_even_when_its_map_update_is_merged_into_another_waiting_one()
    {
        using var rig = new OverlayRig();
        var failed = FanfareAdventureCommand.Create(eFanfareType.Failed, eAdventureElementType.Quest, "q1");
        var adventure = AppRoot.adventureController;
        adventure.Enqueue(failed, false);
        adventure.TryPerformNextFlowAction();
        // Enqueued while the failed command is active, this update is already waiting when
        // FinishFail asks for its own. The two are merged, so the closing wait must also end when
        // its own command is not the one performed.
        adventure.Enqueue(UpdateDimensionCommand.Create(false), false);
        rig.Shell.Settle();
        var closing = rig.Overlay.FinishFail(failed);
        rig.Shell.Await(closing.ContinueWith(_ => true));
        // The continuation above would also run after a fault or a cancellation, so success is
        // checked on the closing task itself.
        Assert.True(closing.IsCompletedSuccessfully);
        Assert.Equal(0, adventure.commandQueue.Count);
    }

    /// <summary>
    /// Columns are the case name, the steps taken, the overlay state expected and the strip state
    /// expected. The strip shows cards in the QuestCards state and is hidden in the other states
    /// listed.
    /// </summary>
    public static TheoryData<string, eAdventureUIState[], eAdventureUIState, eHudState> StateCases => new()
    {
        { "the overlay starts with nothing shown and a hidden strip", [], eAdventureUIState.None, eHudState.Hidden },
        { "the ready-to-play point brings the cards", [eAdventureUIState.QuestCards], eAdventureUIState.QuestCards, eHudState.QuestCards },
        { "a fanfare takes the cards away", [eAdventureUIState.QuestCards, eAdventureUIState.Fanfare], eAdventureUIState.Fanfare, eHudState.Hidden },
        { "a cutscene hides everything", [eAdventureUIState.QuestCards, eAdventureUIState.AllHidden], eAdventureUIState.AllHidden, eHudState.Hidden },
        { "the cards come back after a cutscene", [eAdventureUIState.AllHidden, eAdventureUIState.QuestCards], eAdventureUIState.QuestCards, eHudState.QuestCards },
    };

    [Theory]
    [MemberData(nameof(StateCases))]
    public void The_overlay_state_moves_the_hud_strip(string name, eAdventureUIState[] steps, eAdventureUIState state, eHudState hud)
    {
        _ = name;
        using var rig = new OverlayRig();
        foreach (var step in steps)
            if (step == eAdventureUIState.QuestCards) rig.Overlay.SetToCardsIfNothingActive();
            else rig.Overlay.SetState(step);
        Assert.Equal((state, hud), (rig.Overlay.currentState, rig.Overlay.adventureHud!.cachedState));
        // C# lets any integer be cast to an enum, so SetState has to reject a value it does not
        // know by itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Overlay.SetState((eAdventureUIState)9));
    }

    /// <summary>
    /// Builds a next quest with one restriction per flag. In a $$ raw string single braces are
    /// plain JSON and double braces insert a value; the flag is spelled out because a C# bool
    /// prints as "True", which is not JSON.
    /// </summary>
    private static QuestPreviewData Next(params bool[] passed) => new()
    {
        Id = "q2",
        RestrictionObjects = passed.Select(p => JObject.Parse($$"""{"type":6,"passed":{{(p ? "true" : "false")}},"param_1":"1","param_2":1}""")).ToList(),
    };

    /// <summary>
    /// The last column is true when a restriction blocks the next quest, whatever the name
    /// restrictionsMet suggests: [true, false] gives true, while [true, true] and no next quest
    /// give false.
    /// </summary>
    public static TheoryData<string, bool, bool[], bool> StarCases => new()
    {
        { "the last quest of an adventure has no next quest", false, [], false },
        { "a next quest whose restrictions all pass", true, [true, true], false },
        { "a next quest with a restriction not passed", true, [true, false], true },
    };

    [Theory]
    [MemberData(nameof(StarCases))]
    public void The_stars_widget_names_the_next_quest_and_whether_a_restriction_stands_in_its_way(string name, bool hasNext, bool[] passed, bool restrictionsMet)
    {
        _ = name;
        var next = hasNext ? Next(passed) : null;
        // Restrictions are supplied as raw JSON objects, so they are read before StarsFor looks at
        // them; with no next quest the call is skipped.
        next?.ReadRestrictions();
        var stars = AdventureUI.StarsFor(new QuestMinimalStateData { Id = "q1", QuestStarsObtained = 2 }, next);
        Assert.Equal((restrictionsMet, next, 2), (stars.restrictionsMet, stars.nextQuestData, stars.starsObtained));
    }

    /// <summary>
    /// Spinners.Hp is the full health against which CurrentHP is measured, so 4 gives a bar of 4 /
    /// 10.
    /// </summary>
    private static FighterResponseInfoFull Fighter(string id, int hp) =>
        new() { Id = id, AssetId = "Character" + id, FighterInstance = new FighterInstanceFull { CurrentHP = hp, Spinners = new SpinnersFull { Hp = 10 } } };

    [Fact]
    public void The_quest_characters_panel_puts_the_first_fighter_in_the_middle_and_hides_empty_slots_and_marks_the_fallen()
    {
        using var rig = new OverlayRig();
        var panel = rig.Overlay.questCharactersUI!;
        Assert.All(panel._questCharacterMiniProfiles, p => Assert.False(p.SceneObject.ActiveSelf));
        panel.AddQuestData(new QuestData { Fighters = [Fighter("A", 0), Fighter("B", 4)] });
        var slots = panel._questCharacterMiniProfiles;
        Assert.Equal([true, true, false], slots.Select(s => s.SceneObject.ActiveSelf));
        // Slot 1 is the middle one: fighters A, B land as B in slot 0 and A in slot 1, and slot 2
        // stays hidden.
        Assert.Equal(["B", "A"], slots.Take(2).Select(s => s.fighterInfo!.Id));
        // A has 0 health, so the death mark replaces the avatar; B has 4 and shows the avatar
        // without the mark.
        Assert.Equal((true, false), (slots[1]._deathIndicator!.ActiveSelf, slots[1]._avatar!.SceneObject.ActiveSelf));
        Assert.Equal((false, true), (slots[0]._deathIndicator!.ActiveSelf, slots[0]._avatar!.SceneObject.ActiveSelf));
        // Half a second of simulated time lets the bar reach its value, 4 / 10 = 0.4, compared to
        // three decimals.
        rig.Seconds(0.5);
        Assert.Equal(0.4f, slots[0]._healthBar!._fillImage.FillAmount, 3);
    }
}

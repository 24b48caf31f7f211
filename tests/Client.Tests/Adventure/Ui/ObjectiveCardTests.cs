/*
 * Drives the objective card dealer through CardRig and checks the animation log, the tracked
 * objective, card positions, sounds and playback speed. List-to-list behaviour is held in a table:
 * a Case sets a starting position, the log is cleared, a second action runs, and the log must then
 * equal the expected lines exactly. The separate facts cover what log lines can't express, such as
 * the fields on a card, a hidden strip and refused states. After Show the animations are expected
 * to be over, while Refresh leaves them pending, so tests that look at a running sequence or a
 * hidden strip call Refresh and then Settle.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.Core.Audio;
using static Tarnwick.Client.Tests.Adventure.Ui.CardRig;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>The objective card stack on a controllable clock: what each new objective list animates, which card is tracked, taps, a hidden strip.</summary>
public sealed class ObjectiveCardTests
{
    /// <summary>
    /// Expected lists only what Act causes, in playing order. Name doubles as the theory argument
    /// and must be unique, because the test looks the case up with Single.
    /// </summary>
    private sealed record Case(string Name, Action<CardRig> Before, Action<CardRig> Act, string[] Expected, string Tracked);

    /// <summary>
    /// Leaves a tracked and in front, so b and c are the non-tracked objectives in the cases that
    /// start from here.
    /// </summary>
    private static void ThreeOpen(CardRig rig) => rig.Show(Objective("a"), Objective("b"), Objective("c"));

    /// <summary>
    /// In "complete b left 2 next a" two cards remain and a rises; "-" means nothing rises. A swap
    /// shows the count from before the change: b going from 2/5 to 3/5 logs "swap b 2/5", then
    /// "update b 3/5". Completions play one at a time: when b and c complete in the same list, b
    /// leaves with 2 left, since c still counts, then c leaves with 1 left, and a gets its update
    /// last.
    /// </summary>
    private static readonly Case[] All =
    [
        new("the first list enters one card", _ => { }, r => r.Show(Objective("a")), ["enter 1 a", "update a 0/1"], "a"),
        new("the first list of two enters both cards", _ => { }, r => r.Show(Objective("a"), Objective("b")), ["enter 2 a", "update a 0/1"], "a"),
        new("the first list skips completed objectives", _ => { },
            r => r.Show(Objective("a", complete: true), Objective("b")), ["enter 1 b", "update b 0/1"], "b"),
        new("a non-tracked objective completing comes to the front, completes, and the tracked one returns", ThreeOpen,
            r => r.Show(Objective("a"), Objective("b", 1, 1, complete: true), Objective("c")),
            ["swap b 0/1", "complete b left 2 next a", "update a 0/1"], "a"),
        new("the tracked objective completing hands the front to the first other open card", ThreeOpen,
            r => r.Show(Objective("a", 1, 1, complete: true), Objective("b"), Objective("c")),
            ["complete a left 2 next b", "update b 0/1"], "b"),
        new("the last open objective completing slides out with nothing rising", r => r.Show(Objective("a")),
            r => r.Show(Objective("a", 1, 1, complete: true)), ["complete a left 0 next -"], "a"),
        new("two of three completing run with two and then one card left", ThreeOpen,
            r => r.Show(Objective("a"), Objective("b", 1, 1, complete: true), Objective("c", 1, 1, complete: true)),
            ["swap b 0/1", "complete b left 2 next a", "swap c 0/1", "complete c left 1 next a", "update a 0/1"], "a"),
        new("a non-tracked counted objective advancing comes to the front with its new count",
            r => r.Show(Objective("a"), Objective("b", 2, 5), Objective("c")),
            r => r.Show(Objective("a"), Objective("b", 3, 5), Objective("c")), ["swap b 2/5", "update b 3/5"], "b"),
        new("a one-trigger objective is never brought forward by progress", ThreeOpen,
            r => r.Show(Objective("a"), Objective("b", 1, 1), Objective("c")), ["update a 0/1"], "a"),
        new("the tracked counted objective advancing only updates the front card", r => r.Show(Objective("a", 1, 4), Objective("b")),
            r => r.Show(Objective("a", 2, 4), Objective("b")), ["update a 2/4"], "a"),
        new("a new objective after the tracked one completes enters", r => r.Show(Objective("a")),
            r => r.Show(Objective("a", 1, 1, complete: true), Objective("d")), ["complete a left 0 next -", "enter 1 d", "update d 0/1"], "d"),
        new("tapping with three open and the last tracked brings the first to the front", r =>
            {
                // The two taps move the front from a to b to c, so the tap in Act has to wrap
                // round to a.
                ThreeOpen(r);
                r.Dealer.OnCardsTapped();
                r.Dealer.OnCardsTapped();
                r.Settle();
            },
            r =>
            {
                r.Dealer.OnCardsTapped();
                r.Settle();
            }, ["swap a 0/1"], "a"),
        new("tapping a single card does nothing", r => r.Show(Objective("a")), r =>
            {
                r.Dealer.OnCardsTapped();
                r.Settle();
            }, [], "a"),
    ];

    /// <summary>
    /// Only names are handed to xUnit, since a Case holds delegates, which can't be serialized as
    /// theory data.
    /// </summary>
    public static TheoryData<string> Cases => new(All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_new_objective_list_plays_its_changes_in_order(string name)
    {
        var @case = All.Single(c => c.Name == name);
        using var rig = new CardRig();
        @case.Before(rig);
        // Drops the lines of the starting position, which would otherwise come before the expected
        // ones.
        rig.Log.Clear();
        @case.Act(rig);
        Assert.Equal(@case.Expected, rig.Log);
        // The dealer's own tracked objective and the id stored in the player model have to agree
        // after each change.
        Assert.Equal(@case.Tracked, rig.Dealer.currentTrackedObjective.objectiveId);
        Assert.Equal(@case.Tracked, rig.User.CurrentTrackedObjectiveId);
        // A sequence still active here would mean that the log was compared before the animations
        // had ended.
        Assert.Null(rig.Dealer.activeSequence);
    }

    [Fact]
    public void The_cards_show_the_objective_counter_order_and_tick_and_leave_the_screen_when_complete()
    {
        using var rig = new CardRig();
        rig.Show(Objective("a", 2, 5), Objective("b"));
        // This reference is used to the end of the test, so a must be back on the same card object
        // after b has come to the front and left.
        var front = rig.Dealer._frontCard!;
        Assert.Equal("2/5", front._trackingCountText!.Value);
        Assert.True(front._trackingHolder!.SceneObject.ActiveSelf);
        Assert.Equal("1", front._orderText!.Value);
        Assert.False(front._checkboxTick!.SceneObject.ActiveSelf);
        Assert.Equal(rig.Dealer._topCardPos, front.Rect.AnchoredPosition);
        Assert.Equal(rig.Dealer._bottomCardPos, rig.Dealer._backCard!.Rect.AnchoredPosition);
        rig.Show(Objective("a", 2, 5), Objective("b", 1, 1, complete: true));
        Assert.Equal(rig.Dealer._topCardPos, front.Rect.AnchoredPosition);
        Assert.Equal(rig.Dealer._bottomCardOutPos, rig.Dealer._backCard.Rect.AnchoredPosition);
        // With a as the only open objective there is no order to show, so the number's holder is
        // switched off.
        Assert.False(front._orderHolder!.ActiveSelf);
        // Nothing is left to rise once a completes too, so the card itself leaves the screen,
        // still showing its final count and tick.
        rig.Show(Objective("a", 5, 5, complete: true), Objective("b", 1, 1, complete: true));
        Assert.Equal("5/5", front._trackingCountText.Value);
        Assert.True(front._checkboxTick.SceneObject.ActiveSelf);
        Assert.Equal(rig.Dealer._topCardOutPos, front.Rect.AnchoredPosition);
    }

    [Fact]
    public void An_objective_completing_while_the_strip_is_hidden_sounds_at_once_and_plays_after_the_stack_shows_again()
    {
        using var rig = new CardRig();
        rig.Show(Objective("a"), Objective("b"), Objective("c"));
        rig.Hud.SetState(AdventureHudUI.eHudState.Hidden);
        rig.Settle();
        Assert.False(rig.Dealer.isShowing);
        rig.Log.Clear();
        // With the strip hidden only the sound comes at once; the log stays empty because the
        // animation waits for the cards to be shown.
        rig.Refresh(Objective("a"), Objective("b", 1, 1, complete: true), Objective("c"));
        rig.Settle();
        Assert.Equal([SFXAssetsGlossary.eSFXType.QuestUpdated], rig.Sounds);
        Assert.Empty(rig.Log);
        rig.Hud.SetState(AdventureHudUI.eHudState.QuestCards);
        rig.Settle();
        // Playback resumes from the state before hiding: a is shown first, then b comes forward
        // with its old count, 0/1, and completes.
        Assert.Equal(["show a", "swap b 0/1", "complete b left 2 next a"], rig.Log.Take(3));
        Assert.True(rig.Dealer.isShowing);
        // The completed b is dropped, which leaves two of the three cards.
        Assert.Equal(2, rig.Dealer.cachedCardData.Count);
    }

    [Fact]
    public void A_burst_of_changes_plays_the_waiting_animations_three_times_as_fast()
    {
        using var rig = new CardRig();
        rig.Show(Objective("a"), Objective("b"), Objective("c"));
        // Refresh doesn't settle, so the sequence is still active when its time scale is read on
        // the next line.
        rig.Refresh(Objective("a"), Objective("b", 1, 1, complete: true), Objective("c"));
        Assert.Equal(QuestObjectiveCardCroupier._sequenceTimeScaleFast, rig.Dealer.activeSequence!.TimeScale);
        rig.Settle();
        rig.Dealer.OnCardsTapped();
        // Once the queue has played out, a single tap is a lone change and runs at normal speed.
        Assert.Equal(1f, rig.Dealer.activeSequence!.TimeScale);
        Assert.Equal([SFXAssetsGlossary.eSFXType.QuestUpdated, SFXAssetsGlossary.eSFXType.QuestTaskSwitch], rig.Sounds);
        rig.Dealer.Dispose();
        Assert.Null(rig.Dealer.activeSequence);
    }

    [Fact]
    public void Showing_the_cards_again_follows_the_objective_the_player_model_tracks()
    {
        using var rig = new CardRig();
        rig.Show(Objective("a"), Objective("b"), Objective("c"));
        rig.Hud.SetState(AdventureHudUI.eHudState.Hidden);
        // The id changes while the strip is hidden, so the dealer has to pick c up when the cards
        // are shown again.
        rig.User.CurrentTrackedObjectiveId = "c";
        rig.Hud.SetState(AdventureHudUI.eHudState.QuestCards);
        rig.Settle();
        Assert.Equal("c", rig.Dealer.currentTrackedObjective.objectiveId);
        Assert.Equal("c", rig.Dealer._frontCard!.currentCardData.objectiveId);
    }

    [Fact]
    public void A_quest_not_started_shows_no_cards_and_unknown_strip_states_are_refused()
    {
        using var rig = new CardRig();
        rig.Quest.Status = Protocol.Progress.eUserAdventureStatus.NOT_STARTED;
        rig.Show(Objective("a"));
        Assert.Empty(rig.Log);
        Assert.False(rig.Dealer.isShowing);
        // Both entry points throw on a state they don't handle: the hud on the cast 7, the dealer
        // on None.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Hud.SetState((AdventureHudUI.eHudState)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Dealer.UpdateState(AdventureHudUI.eHudState.None, null));
    }
}

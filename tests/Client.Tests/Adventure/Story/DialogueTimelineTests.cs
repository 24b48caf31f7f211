/*
 * Checks DialogueCutscene timelines and the DialogueUI box at exact moments of a hand-driven
 * clock. A typical test registers lines with StoryFixture.Lines, wraps them with Block, loads them
 * with LoadDialogue and calls PlayCutscene. From then on the timeline moves through Play,
 * PlayUntilPaused, director.Advance and taps, because the fixture puts the director in manual
 * mode. The expected times fit one model: the reveal begins 0.1 into a line and takes 0.005 per
 * character, the pause comes 0.3 after the reveal ends, the clip ends 0.1 after that, and the next
 * line starts 0.03 later.
 */
using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Timeline;
using static Tarnwick.Client.Tests.Adventure.Story.StoryFixture;

namespace Tarnwick.Client.Tests.Adventure.Story;

/// <summary>Scripted dialogue on a hand-driven clock: line timing, reveal, pauses, taps, sides, hiding and the end.</summary>
[Collection(ShellCollection.Name)]
public sealed class DialogueTimelineTests : IDisposable
{
    private readonly StoryFixture story = new();

    /// <summary>
    /// xUnit makes a new instance per test case, so this runs after each one. The fixture also
    /// clears the static DialogueDefs lookups here, which keeps lines registered by one case out of
    /// the next.
    /// </summary>
    public void Dispose() => story.Dispose();

    /// <summary>
    /// Only the length matters to the timing, so the text is one repeated letter; tests that must
    /// tell two lines apart use "b" for the other.
    /// </summary>
    private static string Text(int length) => new('a', length);

    /// <summary>
    /// The rows fit 0.5 plus 0.005 per character: 40 gives 0.7 and 100 gives 1.0. The zero row
    /// expects 0.505, the time of a single character.
    /// </summary>
    [Theory]
    [InlineData(40, 0.7)]
    [InlineData(100, 1.0)]
    [InlineData(0, 0.505)]
    public void A_generated_line_lasts_its_reveal_time_and_the_next_starts_after_a_gap(int length, double duration)
    {
        var lines = story.Lines(("first", "warden", Text(length)), ("second", "warden", "b"));
        // The id is blanked after Lines has registered the line but before the timeline is built,
        // so this row times a line that has no id, not just one with no text.
        if (length == 0) lines[0].TextId = "";
        var cutscene = (DialogueCutscene)story.LoadDialogue(Block(lines));
        var clips = cutscene.branchTracks[DialogueCutscene.kDialogueIntro].Clips;
        Assert.Equal(duration, clips[0].Duration, 6);
        // With 40 characters the second clip starts at 0.7 + 0.03 = 0.73, a figure that later
        // tests rely on.
        Assert.Equal(duration + 0.03, clips[1].Start, 6);
    }

    [Fact]
    public void A_line_reveals_by_time_and_the_timeline_pauses_just_before_its_end_with_the_whole_line()
    {
        var cutscene = story.LoadDialogue(Block(story.Lines(("long", "warden", Text(100)), ("next", "warden", "b"))));
        cutscene.PlayCutscene();
        var director = cutscene.director;
        // This stops halfway between two characters: (0.3525 - 0.1) / 0.005 is 50.5, so 50 are
        // visible and a small rounding error can't tip the count.
        Play(director, 0.3525);
        var label = Box().activeTextLabel!;
        Assert.Equal(50, label.VisibleCharacters);
        // Play takes a length of time, not a target, so the subtraction brings the clock to 0.61,
        // just past the end of the reveal at 0.6.
        Play(director, 0.61 - 0.3525);
        Assert.Equal(100, label.VisibleCharacters);
        // The clip lasts 1.0 and pauses 0.1 earlier. Two decimals are enough here because the
        // clock moves in steps of 0.0025 and may halt a little past the mark.
        Assert.Equal(0.9, PlayUntilPaused(director), 2);
        Assert.Equal(DirectorState.Paused, director.State);
        Assert.True(Box()._continueArrow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_tap_completes_the_reveal_the_second_moves_on_and_a_tap_between_lines_does_nothing()
    {
        var cutscene = story.LoadDialogue(Block(story.Lines(("one", "warden", Text(40)), ("two", "warden", Text(40)))));
        cutscene.PlayCutscene();
        var director = cutscene.director;
        // At 0.2 about half of the 40 characters are out, so the tap lands in the middle of the
        // reveal.
        Play(director, 0.2);
        Tap();
        // One small step is enough to reach the pause, because the tap has moved the timeline on
        // to 0.6 instead of letting it run there.
        director.Advance(kStep);
        Assert.Equal(DirectorState.Paused, director.State);
        Assert.Equal(0.6, director.Time, 3);
        Assert.Equal(40, Box().activeTextLabel!.VisibleCharacters);
        Tap();
        Assert.Equal(DirectorState.Playing, director.State);
        // From 0.6 this reaches 0.72, inside the gap between the first clip's end at 0.7 and the
        // second's start at 0.73.
        Play(director, 0.12);
        Tap();
        Assert.Equal(DirectorState.Playing, director.State);
        // The second line starts at 0.73 and pauses 0.6 into itself, at 1.33. An earlier stop or a
        // skipped line would show that the tap in the gap had counted.
        Assert.Equal(0.73 + 0.6, PlayUntilPaused(director), 2);
    }

    /// <summary>The continue arrow comes with the whole line, before the clip's pause: a tap on it is a tap on a shown line.</summary>
    [Fact]
    public void A_tap_on_a_line_shown_whole_under_its_arrow_before_the_pause_moves_on_at_once()
    {
        var cutscene = story.LoadDialogue(Block(story.Lines(("one", "warden", Text(40)), ("two", "warden", Text(40)))));
        cutscene.PlayCutscene();
        var director = cutscene.director;
        // 0.4 lies between the end of the reveal at 0.3 and the pause at 0.6, so the line is whole
        // while the director is still playing.
        Play(director, 0.4);
        Assert.Equal(40, Box().activeTextLabel!.VisibleCharacters);
        Assert.True(Box()._continueArrow!.SceneObject.ActiveSelf);
        Tap();
        Assert.Equal(DirectorState.Playing, director.State);
        // The next pause is the second line's at 1.33; had the tap only completed the reveal, the
        // director would have stopped at 0.6 first.
        Assert.Equal(0.73 + 0.6, PlayUntilPaused(director), 2);
        Assert.Equal(40, Box().activeTextLabel!.VisibleCharacters);
    }

    /// <summary>A player taps wherever the eye is: on the line itself, the name plate, the card or the scene above it.</summary>
    [Theory]
    [InlineData("TextLeft")]
    [InlineData("NamePlate")]
    [InlineData("Box")]
    [InlineData("above the box")]
    public void A_pointer_tap_on_the_box_or_anywhere_else_moves_a_shown_line_on(string where)
    {
        var cutscene = story.LoadDialogue(Block(story.Lines(("one", "warden", Text(40)), ("two", "warden", Text(40)))));
        cutscene.PlayCutscene();
        var director = cutscene.director;
        PlayUntilPaused(director);
        story.shell.Frames(2);
        var box = Box().SceneObject;
        // The named rows tap the centre of that object's screen rectangle, found by a deep search
        // under the box; the last row uses a fixed point outside it.
        var at = where == "above the box"
            ? new System.Numerics.Vector2(640, 100)
            : Engine.Ui.UiGeometry.GetScreenRect(box.Transform.FindDeep(where)!.SceneObject.RectTransform!).Center;
        // The tap goes through the host's input, unlike Tap(), which calls the overlay button
        // directly, so this also covers how a pointer reaches that button.
        story.shell.Host.Input.Tap(at);
        story.shell.Frames(3);
        Assert.Equal(DirectorState.Playing, director.State);
    }

    [Fact]
    public void A_forty_character_line_is_whole_at_three_tenths_pauses_at_six_tenths_and_the_next_starts_at_point_seven_three()
    {
        var cutscene = story.LoadDialogue(Block(story.Lines(("one", "warden", Text(40)), ("two", "baker", "b"))));
        cutscene.PlayCutscene();
        var director = cutscene.director;
        Play(director, 0.3);
        Assert.Equal(40, Box().activeTextLabel!.VisibleCharacters);
        Assert.Equal(0.6, PlayUntilPaused(director), 2);
        Tap();
        // The clock stops at 0.7275, one step short of the second line, and the first text must
        // still be in the left label.
        Play(director, 0.13 - kStep);
        Assert.Equal("a".PadLeft(40, 'a'), Box()._textLeft!.Value);
        // Two steps cross 0.73 and end at 0.7325, where the new line has become the active one.
        director.Advance(2 * kStep);
        Assert.Equal("b", Box().activeTextLabel!.Value);
    }

    [Fact]
    public void One_speaker_keeps_the_side_and_a_new_speaker_takes_the_other()
    {
        var cutscene = story.LoadDialogue(Block(story.Lines(("a1", "warden", "x"), ("a2", "warden", "y"), ("b1", "baker", "z"))));
        cutscene.PlayCutscene();
        var director = cutscene.director;
        var sides = new List<bool>();
        for (var line = 0; line < 3; line++)
        {
            PlayUntilPaused(director);
            // True means the line is shown on the left. The active label is compared before the
            // tap, since the tap moves the dialogue on.
            sides.Add(Box().activeTextLabel == Box()._textLeft);
            Tap();
        }
        Assert.Equal([true, true, false], sides);
        Assert.Equal("BAKER", Box()._nameRight!.Value);
    }

    [Fact]
    public void The_last_line_shows_the_close_mark_then_the_box_hides_and_the_end_event_carries_the_load_data()
    {
        var complete = new DialogueCompleteData("npc_warden", Protocol.Adventures.eQuestTrigger.TalkToNpc, "obj");
        var cutscene = story.LoadDialogue(Block(story.Lines(("only", "warden", Text(10)))), complete);
        CutsceneInitialisationData? ended = null;
        cutscene.endOfCutsceneEvent += data => ended = data;
        cutscene.PlayCutscene();
        var director = cutscene.director;
        PlayUntilPaused(director);
        Assert.True(Box()._closeMark!.ActiveSelf);
        Assert.False(Box()._continueArrow!.SceneObject.ActiveSelf);
        // The tap on the last line puts the box at its out position at once, before the clock
        // moves. The 0.2 played afterwards covers the 0.1 left in the clip, so the end event can
        // fire.
        Tap();
        Assert.Equal(Box().outPosition, Box()._boxRect!.AnchoredPosition);
        Play(director, 0.2);
        // The event must hand back the same objects, not equal copies, so whoever handles it gets
        // the completion data that was passed in at load.
        Assert.Same(cutscene.cid, ended);
        Assert.Same(complete, ended!.dialogCutsceneData!.dialogueCompleteData);
    }

    [Fact]
    public void A_dialogue_without_lines_has_an_empty_timeline_that_ends_as_soon_as_it_plays()
    {
        var cutscene = story.LoadDialogue(null);
        // A count is kept instead of a flag so that an end event raised twice would fail the test.
        var ended = 0;
        cutscene.endOfCutsceneEvent += _ => ended++;
        Assert.Empty(cutscene.timeline.Tracks);
        cutscene.PlayCutscene();
        cutscene.director.Advance(kStep);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The gap runs from the end of the first clip at 1 to the start of the second at 1 + gap. The
    /// 0.3 row is the edge and must keep the box; in doubles 1.3 - 1 comes out slightly above 0.3,
    /// so a bare double comparison would fail it.
    /// </summary>
    [Theory]
    [InlineData(0.2, false)]
    [InlineData(0.3, false)]
    [InlineData(0.5, true)]
    public void In_an_authored_track_a_gap_over_three_tenths_hides_the_box(double gap, bool hides)
    {
        // Called only to register the lines and their texts under the ids that the two clips name.
        story.Lines(("a", "warden", "x"), ("b", "warden", "y"));
        var track = new TimelineAsset().CreateTrack<QFSDialogueTrack>("dialogue");
        track.AddAuthoredClip("a", 0, 1, false);
        track.AddAuthoredClip("b", 1 + gap, 1, false);
        var first = (track.Clips[0].Asset as BehaviourClipAsset)!.TemplateAs<DialogueClip>()!;
        var last = (track.Clips[1].Asset as BehaviourClipAsset)!.TemplateAs<DialogueClip>()!;
        Assert.Equal(hides, track.ShouldHideDialogueUI(first));
        // The last clip has no successor to measure a gap to, and it must hide the box whatever
        // the row's gap is.
        Assert.True(track.ShouldHideDialogueUI(last));
    }

    /// <summary>
    /// The second id contains markup on purpose: with RichText off the tag is shown as typed, and
    /// its characters count towards finalTextCount.
    /// </summary>
    [Theory]
    [InlineData("", DialogueUI.kMissingIdText)]
    [InlineData("<color=red>nope", DialogueUI.kUnknownIdText + "<color=red>nope")]
    public void A_blank_or_unknown_line_shows_a_plain_developer_text(string lineId, string shown)
    {
        var box = DialogueUI.GetOrCreate();
        story.shell.Await(box.DisplayDialogSingleLine(lineId, false).ContinueWith(_ => 0));
        Assert.Equal(shown, box.activeTextLabel!.Value);
        Assert.False(box.activeTextLabel.RichText);
        Assert.Equal(shown.Length, box.finalTextCount);
    }

    [Fact]
    public void Revealing_a_line_again_and_again_shows_it_whole_each_time_and_allocates_nothing_once_warm()
    {
        story.Lines(("wake", "warden", "The square wakes slowly; <b>mind</b> the grubbins by the well."));
        var box = DialogueUI.GetOrCreate();
        story.shell.Await(box.DisplayDialogSingleLine("wake", true).ContinueWith(_ => 0));
        // Both arrays are made once outside Reveals, so writing results into them adds nothing to
        // the allocation count.
        var shown = new int[3];
        var midway = new int[3];
        void Reveals()
        {
            for (var r = 0; r < shown.Length; r++)
            {
                for (var frame = 0; frame <= 36; frame++)
                {
                    // Frames 0 to 36 at 30 per second cover exactly the 1.2 seconds of the reveal;
                    // frame 6, at 0.2 seconds, is the sample taken partway.
                    box.UpdateTextToDisplay(1.2f, frame / 30f);
                    story.shell.Frames(1);
                    if (frame == 6) midway[r] = box.activeTextLabel!.VisibleCharacters;
                }
                shown[r] = box.activeTextLabel!.VisibleCharacters;
            }
        }
        // The first run is the warm-up, so that one-time allocations fall outside the measured
        // runs that follow.
        Reveals();
        var allocated = Tarnwick.Engine.Tests.Allocations.Steady(Reveals);

        Assert.All(midway, n => Assert.InRange(n, 1, box.finalTextCount - 1));
        Assert.All(shown, n => Assert.Equal(box.finalTextCount, n));
        Assert.Equal(0, allocated);
    }
}

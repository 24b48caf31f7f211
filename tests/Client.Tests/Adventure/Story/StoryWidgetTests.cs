/*
 * Tests three separate things on a StoryFixture shell: the MenuDialogue holds and slides, the
 * TalkingIndicatorAnimation dots and the DialogueDefs lookups. Menu tests build the widget with
 * Menu and pass its routine to SecondsUntilReleased, which runs it on a Holder component and
 * counts shell frames until Wrap reports the end. The dots are stepped by hand instead of by shell
 * frames. The lookup test needs no widget, but relies on the fixture having emptied both lookups
 * beforehand.
 */
using System.Collections;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.Client.Tests.Adventure.Story;

/// <summary>The menu dialogue's holds and slides, the talking dots, and the two line lookups.</summary>
[Collection(ShellCollection.Name)]
public sealed class StoryWidgetTests : IDisposable
{
    private readonly StoryFixture story = new();

    public void Dispose() => story.Dispose();

    /// <summary>
    /// Builds the widget under the current screen's content, so the shell must already have a
    /// current state; the fixture's constructor runs two frames before a test starts.
    /// </summary>
    private MenuDialogue Menu()
    {
        var content = (Engine.Scene.RectTransform)story.shell.State.CurrentState!.uiLayer!.contentParent!;
        return StoryWidgetsGallery.Build(new UiBuilder(Tarnwick.App.Ui.ShellTheme.Of(story.shell.World), content));
    }

    /// <summary>Runs a routine on its own component and counts the frames until it ends (or a limit).</summary>
    private double SecondsUntilReleased(MenuDialogue menu, IEnumerator routine, Action<int>? onFrame = null, int limit = 200)
    {
        // Wrap sets this flag when the routine ends. The callback gets the number of frames
        // already run and is called before the next one, so input it sends is there for that
        // frame. If the limit comes first the result is infinity, which falls outside a finite
        // range check.
        var done = false;
        menu.SceneObject.AddComponent<Holder>().StartRoutine(Wrap(routine, () => done = true));
        var frames = 0;
        while (!done && frames < limit)
        {
            onFrame?.Invoke(frames);
            story.shell.Frames(1);
            frames++;
        }
        return done ? frames * story.shell.Host.Step : double.PositiveInfinity;
    }

    /// <summary>
    /// Yielding the inner routine makes the outer one wait for it to finish, and only then is done
    /// called.
    /// </summary>
    private static IEnumerator Wrap(IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }

    /// <summary>
    /// An empty component that exists to run a routine. A new one is added per call, so one menu
    /// can be timed several times.
    /// </summary>
    private sealed class Holder : Component;

    [Fact]
    public void A_reading_delay_holds_its_caller_until_it_runs_out_and_a_tap_cuts_it_short()
    {
        var menu = Menu();
        Assert.InRange(SecondsUntilReleased(menu, menu.SetTextCo("three", 3, false)), 2.9, 3.2);
        // Turns one second into a frame number, so the tap comes about a third of the way into the
        // three-second delay and the release is expected soon after it.
        var tapAt = (int)(1 / story.shell.Host.Step);
        var released = SecondsUntilReleased(menu, menu.SetTextCo("tapped", 3, false),
            frame => { if (frame == tapAt) story.shell.Host.Input.Tap(new System.Numerics.Vector2(640, 360)); });
        Assert.InRange(released, 0.9, 1.3);
        Assert.Equal("tapped", menu.GetText());
    }

    [Fact]
    public void A_negative_delay_waits_for_a_tap_however_long_it_takes()
    {
        var menu = Menu();
        // Infinity means that 300 frames passed without the routine ending and without a tap being
        // sent. Even while it holds, this wait isn't reported as a read delay.
        Assert.Equal(double.PositiveInfinity, SecondsUntilReleased(menu, menu.SetTextCo("wait", -1, false), limit: 300));
        Assert.False(menu.IsReadDelayActive());
    }

    [Fact]
    public void Setting_a_text_during_a_slide_stops_the_slide_where_the_label_is()
    {
        var menu = Menu();
        menu.TweenText("sliding");
        story.shell.Frames(3);
        var at = menu._labelRect!.AnchoredPosition;
        // Makes sure the slide is still under way after three frames; if it had already ended, the
        // later position check would pass without proving anything.
        Assert.NotEqual(MenuDialogue.kSlideInTo, at);
        menu.SetText("now");
        story.shell.Frames(10);
        Assert.Equal("now", menu.GetText());
        Assert.Equal(at, menu._labelRect.AnchoredPosition);
    }

    /// <summary>
    /// The rows sample one cycle: the first dot is on by 0.15, all three by 0.35, the first is off
    /// again by 0.45 and none is left at 0.65.
    /// </summary>
    [Theory]
    [InlineData(0.05, new[] { false, false, false })]
    [InlineData(0.15, new[] { true, false, false })]
    [InlineData(0.35, new[] { true, true, true })]
    [InlineData(0.45, new[] { false, true, true })]
    [InlineData(0.65, new[] { false, false, false })]
    public void Talking_dots_appear_one_by_one_and_vanish_one_by_one(double at, bool[] shown)
    {
        var icon = new SceneObject(story.shell.World, "Icon");
        var dots = icon.AddComponent<TalkingIndicatorAnimation>();
        for (var i = 0; i < 3; i++) dots._dots.Add(new SceneObject(story.shell.World, "Dot", icon.Transform));
        // Disabled before a frame runs, so that the animation's time comes from the Step calls
        // below and not from the shell.
        dots.Enabled = false;
        story.shell.Frames(1);
        // Start isn't public, so it is called through reflection to set the animation up while the
        // component is disabled.
        var start = typeof(TalkingIndicatorAnimation).GetMethod("Start", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        start.Invoke(dots, null);
        // The small margin keeps rounding in the summed t from adding a step: 0.15 takes exactly
        // 15 steps of 0.01.
        for (var t = 0.0; t < at - 1e-9; t += 0.01) dots.Step(0.01f);
        dots.Step(0);
        Assert.Equal(shown, dots._dots.Select(d => d.ActiveSelf).ToArray());
    }

    [Fact]
    public void A_line_is_found_in_the_quest_lookup_first_and_a_later_line_replaces_an_earlier_one()
    {
        DialogueDefs.AddDialogueLines(DialogueDefs.eDialogueType.Layout, [new DialogueLineInfo { TextId = "hi", NpcId = "layout" }]);
        Assert.Equal("layout", DialogueDefs.GetDialogueFromId("hi")!.NpcId);
        // Both lines share an id within one call, so the later one must win, and it must also hide
        // the layout line with that id.
        DialogueDefs.AddDialogueLines(DialogueDefs.eDialogueType.Quest, [new DialogueLineInfo { TextId = "hi", NpcId = "first" }, new DialogueLineInfo { TextId = "hi", NpcId = "later" }]);
        Assert.Equal("later", DialogueDefs.GetDialogueFromId("hi")!.NpcId);
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Quest);
        // Clearing the quest lookup brings the layout line back, which shows that it was hidden
        // and not overwritten.
        Assert.Equal("layout", DialogueDefs.GetDialogueFromId("hi")!.NpcId);
        Assert.Null(DialogueDefs.GetDialogueFromId("missing"));
        Assert.Equal("dialogueType", Assert.Throws<ArgumentOutOfRangeException>(() => DialogueDefs.ClearLookupOfType((DialogueDefs.eDialogueType)7)).ParamName);
    }
}

/*
 * Checks the shell's fade, pop and slide transitions, and the lookup that pairs an ease with its
 * opposite. The tests that need a scene boot their own shell, hang a UI object under the state
 * layer container, create a transition on it, start its routine and count frames before reading
 * the result. Create comes before the run because it puts the starting values on screen, and
 * ReverseValues comes before Create because it decides what those values are. The shell's root is
 * static, so the class belongs to the collection whose tests run one at a time.
 */
using System.Numerics;
using Tarnwick.App.Transitions;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell;

[Collection(ShellCollection.Name)]
public class TransitionTests
{
    /// <summary>
    /// Two frames run before the host is handed over, so the boot scene has had its first updates
    /// when a test reaches for the root. The caller owns the host and must dispose it.
    /// </summary>
    private static ShellHost Shell()
    {
        var shell = new ShellHost();
        shell.Frames(2);
        return shell;
    }

    /// <summary>
    /// Makes a new object on each call, so a test that needs two transitions under one parent keeps
    /// the result.
    /// </summary>
    private static Transform Parent(ShellHost shell) => SceneObject.CreateUi("Parent", AppRoot.ui.stateLayerContainer).Transform;

    /// <summary>
    /// Starts the routine and returns; later frames carry it on. Its first step already runs inside
    /// this call, which is why the popup test can read full opacity straight after it.
    /// </summary>
    private static void Run(ShellHost shell, TransitionBase transition, bool cleanUp) =>
        AppRoot.transition.StartRoutine(TransitionController.RunTransition(transition, cleanUp));

    [Fact]
    public void A_reversed_fade_uncovers_the_screen_in_its_duration_of_real_time_while_game_time_is_stopped()
    {
        using var shell = Shell();
        var parent = Parent(shell);
        var fade = new TransitionFade(Color.Black, 0.2f, parent, -1, 1);
        // An unreversed fade starts at opacity 0, as the test of no duration shows; reversed, it
        // starts at 1 and runs to 0.
        fade.ReverseValues();
        fade.Create();
        Assert.Equal(1f, fade._canvasGroup!.Alpha);
        Assert.True(fade._image!.RaycastTarget);
        // With game time stopped, only unscaled time can move the fade: three frames bring it near
        // the middle, four more to its end.
        shell.World.Time.TimeScale = 0;

        Run(shell, fade, cleanUp: false);
        shell.Frames(3);
        Assert.InRange(fade._canvasGroup.Alpha, 0.3f, 0.7f);
        shell.Frames(4);
        Assert.Equal(0f, fade._canvasGroup.Alpha);
    }

    [Fact]
    public void A_fade_of_no_duration_keeps_its_starting_opacity()
    {
        using var shell = Shell();
        var fade = new TransitionFade(Color.Black, 0, Parent(shell), -1, 1);
        fade.Create();
        var run = fade.Run();
        // The routine ends at its first step, so nothing moves the opacity from 0 towards 1.
        Assert.False(run.MoveNext());
        Assert.Equal(0f, fade._canvasGroup!.Alpha);
    }

    /// <summary>
    /// Each row gives the number of reversals, then the expected start, end and ease. One reversal
    /// swaps the two sizes and takes the opposite ease; a second undoes both.
    /// </summary>
    public static TheoryData<int, Vector2, Vector2, Ease> Pops => new()
    {
        { 0, Vector2.One, new Vector2(0.7f), Ease.InBack },
        { 1, new Vector2(0.7f), Vector2.One, Ease.OutBack },
        { 2, Vector2.One, new Vector2(0.7f), Ease.InBack },
    };

    [Theory]
    [MemberData(nameof(Pops))]
    public void A_pop_shrinks_with_in_back_reversed_it_grows_with_out_back_and_twice_it_is_the_original(int reversals, Vector2 from, Vector2 to, Ease ease)
    {
        var pop = new TransitionPop(0.15f, false);
        for (var i = 0; i < reversals; i++) pop.ReverseValues();
        Assert.Equal((from, to, ease), (pop._from, pop._to, pop._ease));
    }

    [Fact]
    public void A_popup_pop_shows_its_content_at_once_and_grows_it_to_full_size_on_unscaled_time()
    {
        using var shell = Shell();
        var target = Parent(shell);
        var pop = new TransitionPop(target, 0.15f, hideOnFinish: false);
        pop.ReverseValues();
        pop.Create();
        Assert.Equal(new Vector3(0.7f, 0.7f, 1), target.LocalScale);
        // The content stays invisible at its reduced size until the routine starts.
        Assert.Equal(0f, pop._canvasGroup!.Alpha);
        shell.World.Time.TimeScale = 0;
        Run(shell, pop, cleanUp: true);
        Assert.Equal(1f, pop._canvasGroup.Alpha);
        shell.Frames(8);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.True(target.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pop_that_hides_on_finish_deactivates_its_target()
    {
        using var shell = Shell();
        var target = Parent(shell);
        var pop = new TransitionPop(target, 0.15f, hideOnFinish: true);
        pop.Create();
        Run(shell, pop, cleanUp: true);
        shell.Frames(8);
        Assert.False(target.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Sliding_out_and_in_the_same_way_move_the_content_by_one_canvas_width()
    {
        using var shell = Shell();
        var width = AppRoot.ui.canvasWidth;
        // With a width of zero the start and end of a slide would coincide, and the position
        // checks would prove nothing.
        Assert.True(width > 0);
        var target = Parent(shell);
        var slideOut = TransitionSlide.SlideOut(new Vector2(1, 0), 0.1f);
        slideOut._transform = target;
        slideOut.Create();
        Run(shell, slideOut, cleanUp: true);
        shell.Frames(5);
        Assert.Equal(new Vector3(width, 0, 0), target.LocalPosition);

        var slideIn = TransitionSlide.SlideIn(new Vector2(1, 0), 0.1f);
        slideIn._transform = target;
        slideIn.Create();
        // The same direction puts the incoming content one width to the left, so it follows the
        // outgoing content rightwards: out goes from 0 to width, in goes from -width to 0.
        Assert.Equal(new Vector3(-width, 0, 0), target.LocalPosition);
        Run(shell, slideIn, cleanUp: true);
        shell.Frames(5);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
    }

    [Fact]
    public void Cleaning_up_an_incoming_fade_removes_every_cover_under_the_parent_including_one_left_by_an_earlier_fade()
    {
        using var shell = Shell();
        var parent = Parent(shell);
        var earlier = new TransitionFade(Color.Black, 0.1f, parent, -1, 1);
        // This fade is created but never run, so its cover is still there when the second one
        // arrives.
        earlier.Create();
        var incoming = new TransitionFade(Color.Black, 0.1f, parent, -1, 1);
        incoming.ReverseValues();
        incoming.Create();
        Assert.Equal(2, parent.ChildCount);
        Run(shell, incoming, cleanUp: true);
        shell.Frames(6);
        Assert.Equal(0, parent.ChildCount);
    }

    [Theory]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.OutBack, Ease.InBack)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.OutBounce, Ease.InBounce)]
    [InlineData(Ease.InFlash, Ease.OutFlash)]
    public void Eases_have_their_in_out_opposite(Ease ease, Ease opposite)
    {
        Assert.Equal(opposite, TweenEx.GetOpposite(ease));
        // Asking in the other direction too proves that the pair is symmetric.
        Assert.Equal(ease, TweenEx.GetOpposite(opposite));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.Flash)]
    public void An_ease_without_an_opposite_is_refused_naming_the_ease(Ease ease)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => TweenEx.GetOpposite(ease));
        Assert.Equal("ease", error.ParamName);
    }
}

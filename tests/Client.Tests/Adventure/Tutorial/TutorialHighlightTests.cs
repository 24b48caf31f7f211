/*
 * Tests the overlay's highlight directly, without the guide: a real button is put on the current
 * screen, CreateTutorialObj adds a copy, a darkened background and an arrow, and the tests check
 * how these are built, tapped, stacked and moved. RealButton comes first in each test because it
 * lets the shell settle before Overlay reads the current state. The button's action logs whether
 * the guidance was already gone when it ran.
 */
using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Client.Tests.Adventure.Tutorial;

[Collection(ShellCollection.Name)]
public sealed class TutorialHighlightTests : IDisposable
{
    private readonly ShellHost shell = new(typeof(ScreenA));
    private readonly List<string> log = [];

    public void Dispose() => shell.Dispose();

    private TutorialUIController Overlay() => TutorialUIController.Of(shell.State.CurrentState)!;

    private GenericButton RealButton()
    {
        // The current state and its layer are used without null checks below, so the shell must
        // have finished opening its first screen.
        shell.Frames(2);
        shell.Settle();
        var content = (RectTransform)shell.State.CurrentState!.uiLayer!.contentParent!;
        var obj = SceneObject.CreateUi("Play", content);
        obj.RectTransform!.Anchor = new Vector2(0.5f, 0.5f);
        obj.RectTransform.SizeDelta = new Vector2(300, 100);
        obj.RectTransform.AnchoredPosition = new Vector2(-200, 50);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<GenericButton>();
        // The text is chosen at the moment of the click, so a single comparison of the log proves
        // both the order and that the action ran once.
        button.SetUp(_ => log.Add(Overlay().highlight?.copy is null && !Darkened() ? "real click after clearing" : "real click too early"),
            SFXAssetsGlossary.eSFXType.GenericTap);
        return button;
    }

    private bool Darkened() => Overlay().highlight?._darkenBackground?.SceneObject.ActiveSelf ?? false;

    [Fact]
    public void A_highlight_darkens_the_screen_copies_the_control_with_its_own_button_and_points_at_it()
    {
        var real = RealButton();
        var copy = Overlay().CreateTutorialObj(real.SceneObject, real, SFXAssetsGlossary.eSFXType.GenericTapPlus, new Vector2(0, -100),
            TutorialIndicator.eArrowDirection.Up)!;
        var highlight = Overlay().highlight!;
        Assert.True(Darkened());
        // The copy hangs under the overlay, not beside the real control, and its UiMirror draws
        // from the real one.
        Assert.Same(Overlay().Transform, copy.Transform.Parent);
        Assert.Same(real.RectTransform, copy.GetComponent<UiMirror>()!.Source);
        Assert.Equal(real.Transform.Position, copy.Transform.Position);
        Assert.Same(real, real.SceneObject.GetComponent<TutorialInteractionFlag>()!.button);
        Assert.NotSame(real, highlight.copyFlag!.button);
        Assert.Same(copy, highlight.copyFlag.SceneObject);
        var arrow = highlight.indicator!;
        Assert.Equal(TutorialIndicator.eArrowDirection.Up, arrow.direction);
        // An arrow pointing up is the arrow flipped on y.
        Assert.Equal(new Vector3(1, -1, 1), arrow.Transform.LocalScale);
        // The offset counts from the copy: 100 units below it, from where the arrow points up at
        // it.
        Assert.Equal(copy.RectTransform!.AnchoredPosition + new Vector2(0, -100), arrow._rectTransform!.AnchoredPosition);
    }

    [Fact]
    public void A_tap_on_the_copy_clears_the_guidance_first_then_runs_the_real_action_once()
    {
        var real = RealButton();
        // Shown first so that the tap has a text box to clear as well as the highlight.
        Overlay().ShowBattleDialogue(eTextGeneralId.Null, Vector2.Zero, 400);
        Overlay().CreateTutorialObj(real.SceneObject, real, SFXAssetsGlossary.eSFXType.GenericTapPlus, TutorialIndicator.eArrowDirection.Down);
        var copy = Overlay().highlight!.copy!;
        shell.Frames(12); // past the buttons' shared cooldown after the run's start
        shell.Host.Input.Tap(UiGeometry.GetScreenRect(copy.RectTransform!).Center);
        shell.Frames(3);
        Assert.Equal(["real click after clearing"], log);
        Assert.Null(real.SceneObject.GetComponent<TutorialInteractionFlag>());
        // Only the darkening object may remain under the overlay, switched off; copy, arrow and
        // bubble must be gone.
        Assert.All(Overlay().Transform.Children, c => Assert.Equal(TutorialHighlight.kDarkenName, c.SceneObject.Name));
    }

    [Fact]
    public void A_text_box_stays_above_the_copy()
    {
        var real = RealButton();
        Overlay().ShowBattleDialogue(eTextGeneralId.Null, Vector2.Zero, 400);
        Overlay().CreateTutorialObj(real.SceneObject, real, SFXAssetsGlossary.eSFXType.GenericTap, TutorialIndicator.eArrowDirection.Down);
        // The last child is drawn on top. The bubble was made before the copy, so it has to be
        // moved back to the end.
        Assert.Equal(TutorialUIController.kBattleDialogueTemplateName, Overlay().Transform.Children[^1].SceneObject.Name);
    }

    [Fact]
    public void The_copy_follows_the_real_control_and_the_guidance_goes_with_it()
    {
        var real = RealButton();
        var copy = Overlay().CreateTutorialObj(real.SceneObject, real, SFXAssetsGlossary.eSFXType.GenericTap, TutorialIndicator.eArrowDirection.Down)!;
        real.RectTransform!.AnchoredPosition += new Vector2(120, 0);
        // The copy catches up during a frame, not at the moment the real control moves.
        shell.Frames(1);
        Assert.Equal(real.Transform.Position, copy.Transform.Position);
        // Destroying the real control must end the guidance without a tap, or the screen would
        // stay dark with nothing to press.
        real.SceneObject.Destroy();
        shell.Frames(2);
        Assert.False(copy.IsAlive);
        Assert.False(Darkened());
        Assert.Null(Overlay().highlight!.indicator);
    }
}

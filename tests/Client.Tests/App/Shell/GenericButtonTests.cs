/*
 * Exercises text buttons through simulated pointer input and direct handler calls: click cooldown,
 * the one-button-at-a-time press state, holding, disabling, canvas groups, sounds and colours. The
 * constructor places two buttons apart on one canvas, and both write to the shared clicks list, so
 * its order and length show which clicks got through. xUnit builds a new instance for each test
 * case, so no press or cooldown carries over from another case through these fields.
 */
using Tarnwick.Core.Audio;
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Client.Tests.App.Shell;

public sealed class GenericButtonTests : IDisposable
{
    private readonly ShellUiFixture ui = new();
    private readonly GenericTextButton left;
    private readonly GenericTextButton right;
    private readonly List<string> clicks = [];

    public GenericButtonTests()
    {
        left = ButtonTemplates.TextButton(ui.Spot(new Vector2(-400, 0), new Vector2(300, 100)), "Left");
        right = ButtonTemplates.TextButton(ui.Spot(new Vector2(400, 0), new Vector2(300, 100)), "Right");
        left.SetUp(_ => clicks.Add("left"), GenericButtonData.eButtonColour.Green, "Left", SFXAssetsGlossary.eSFXType.GenericTap);
        right.SetUp(_ => clicks.Add("right"), GenericButtonData.eButtonColour.Green, "Right", SFXAssetsGlossary.eSFXType.GenericTap);
        ui.Frames(2);
    }

    public void Dispose() => ui.Dispose();

    // A tap presses on one frame and releases (clicks) on the next; at 30 frames a second, the second click comes
    // (idle frames + 2) / 30 s after the first.
    [Theory]
    [InlineData(false, 4, false)]  // the same button 0.2 s later
    [InlineData(true, 4, false)]   // another button 0.2 s later: the cooldown is shared
    [InlineData(true, 6, false)]   // another button 0.27 s later
    [InlineData(true, 8, true)]    // another button 0.33 s later
    [InlineData(false, 8, true)]   // the same button 0.33 s later
    public void A_click_within_the_cooldown_of_the_last_accepted_click_of_any_button_is_dropped(bool otherButton, int idleFrames, bool secondDelivered)
    {
        ui.Tap(left);
        ui.Host.Input.Idle(idleFrames);
        ui.Tap(otherButton ? right : left);
        // Both taps and the pause are queued before any frame runs. They need idleFrames + 4
        // frames, for example 12 for 8 idle frames, which leaves two spare.
        ui.Frames(idleFrames + 6);

        string[] expected = secondDelivered ? ["left", otherButton ? "right" : "left"] : ["left"];
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void InvokeClickEvent_bypasses_the_cooldown()
    {
        ui.Tap(left);
        ui.Frames(3);
        // Comes about 0.1 s after the tap, when an ordinary click on either button would still be
        // dropped.
        right.InvokeClickEvent();
        Assert.Equal(["left", "right"], clicks);
    }

    [Fact]
    public void While_one_button_is_held_another_gets_no_sound_no_scaling_and_no_click()
    {
        // The handlers are called directly, so both buttons can be down at once; the first press
        // claims the shared press state.
        left.OnPointerDown(ui.Pointer());
        right.OnPointerDown(ui.Pointer());

        Assert.Equal([SFXAssetsGlossary.eSFXType.GenericTap], ui.Sounds.Played);
        Assert.Equal(GenericButton._kButtonScale, left.Transform.LocalScale);
        Assert.Equal(Vector3.One, right.Transform.LocalScale);
        // Even a click sent straight to the inner button is dropped while left is held. After the
        // release the same call is delivered, and no earlier accepted click exists to start a
        // cooldown.
        right.button.Click();
        Assert.Empty(clicks);

        left.OnPointerUp(ui.Pointer());
        right.OnPointerUp(ui.Pointer());
        Assert.Equal(Vector3.One, left.Transform.LocalScale);
        right.button.Click();
        Assert.Equal(["right"], clicks);
    }

    [Fact]
    public void A_held_button_that_is_hidden_or_destroyed_lets_the_others_be_pressed_again()
    {
        left.OnPointerDown(ui.Pointer());
        // Hiding must free the press state by itself, since no pointer-up follows.
        left.SceneObject.SetActive(false);
        right.OnPointerDown(ui.Pointer());
        Assert.Same(right, GenericButtonPressState.Of(ui.World).CurrentActiveButton);

        right.SceneObject.Destroy();
        // Destruction gets a frame to take effect before the press state is read.
        ui.Frames();
        Assert.Null(GenericButtonPressState.Of(ui.World).CurrentActiveButton);
    }

    /// <summary>
    /// At 30 frames a second, 10 frames are about 0.33 s and too short, while 20 are about 0.67 s
    /// and enough.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, false)]
    [InlineData(1f, 20, true)]
    [InlineData(0f, 40, false)]   // game time stopped: the hold does not count
    public void The_hold_action_fires_once_after_the_hold_time_of_game_time(float timeScale, int heldFrames, bool fired)
    {
        var holds = 0;
        left.SetOnHoldEvent(() => holds++, GenericButton._kDefaultHoldTime);
        ui.World.Time.TimeScale = timeScale;
        ui.Host.Input.PointerDown(ui.CenterOf(left));
        ui.Frames(heldFrames);
        Assert.Equal(fired ? 1 : 0, holds);

        ui.World.Time.TimeScale = 1f;
        // The pointer is still down. A hold that already fired must not fire again, and one
        // stalled by stopped time completes now, so both end at 1.
        ui.Frames(30);
        Assert.Equal(1, holds);
    }

    [Fact]
    public void A_disabled_button_is_silent_and_unscaled_but_still_delivers_its_click()
    {
        // Disabling changes feedback only: no sound and no scaling, yet the click callback still
        // runs.
        left.SetDisabled(true);
        ui.Tap(left);
        ui.Frames(3);
        Assert.Empty(ui.Sounds.Played);
        Assert.Equal(Vector3.One, left.Transform.LocalScale);
        Assert.Equal(["left"], clicks);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_blocks_presses_and_clicks_unless_a_group_below_ignores_it()
    {
        // The group sits on the root, above both buttons, so its setting reaches them through
        // their parents.
        var layer = ui.Root.SceneObject.AddComponent<CanvasGroup>();
        layer.Interactable = false;
        ui.Tap(left);
        ui.Frames(3);
        Assert.Empty(clicks);
        Assert.Empty(ui.Sounds.Played);

        // This group lies between the root and the button; ignoring its parents cuts off the
        // blocking root group for what is below it.
        var shield = left.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>();
        shield.IgnoreParentGroups = true;
        ui.Tap(left);
        ui.Frames(3);
        Assert.Equal(["left"], clicks);
    }

    [Fact]
    public void SetUp_with_no_sound_makes_the_button_silent_until_a_sound_is_set_again()
    {
        // This replaces the callback from the constructor rather than adding to it: two taps give
        // two entries at the end, not more.
        left.SetUp(_ => clicks.Add("left"), SFXAssetsGlossary.eSFXType.None);
        ui.Tap(left);
        // Twelve frames put the next click 0.4 s after this one, beyond the cooldown, so it is
        // accepted and can play its sound.
        ui.Frames(12);
        Assert.Empty(ui.Sounds.Played);

        left.SetUpSfx(SFXAssetsGlossary.eSFXType.GenericTap);
        ui.Tap(left);
        ui.Frames(3);
        Assert.Equal([SFXAssetsGlossary.eSFXType.GenericTap], ui.Sounds.Played);
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>
    /// Red is expected to show the theme's green fill; the other colours map to their namesakes.
    /// </summary>
    [Theory]
    [InlineData(GenericButtonData.eButtonColour.Red, ButtonColor.Green)]
    [InlineData(GenericButtonData.eButtonColour.Green, ButtonColor.Green)]
    [InlineData(GenericButtonData.eButtonColour.Blue, ButtonColor.Blue)]
    [InlineData(GenericButtonData.eButtonColour.Yellow, ButtonColor.Yellow)]
    public void The_background_follows_the_colour_and_comes_back_after_disabling(GenericButtonData.eButtonColour colour, ButtonColor shown)
    {
        left.SetUp(null, colour, "Label", SFXAssetsGlossary.eSFXType.GenericTap);
        Assert.Equal(ui.Theme.Button(shown).Fill, left.button.BaseColor);
        left.SetDisabled(true);
        Assert.NotEqual(ui.Theme.Button(shown).Fill, left.button.BaseColor);
        left.SetDisabled(false);
        Assert.Equal(ui.Theme.Button(shown).Fill, left.button.BaseColor);
    }

    [Fact]
    public void Colour_None_keeps_the_templates_own_look_and_an_empty_label_is_hidden()
    {
        // Read after the constructor's SetUp with Green. None must leave this fill in place, and
        // enabling again must restore it rather than some colour looked up for None.
        var own = left.button.BaseColor;
        left.SetUp(null, GenericButtonData.eButtonColour.None, "", SFXAssetsGlossary.eSFXType.GenericTap);
        Assert.Equal(own, left.button.BaseColor);
        Assert.False(left.buttonText!.SceneObject.ActiveSelf);
        left.SetDisabled(true);
        left.SetDisabled(false);
        Assert.Equal(own, left.button.BaseColor);
    }
}

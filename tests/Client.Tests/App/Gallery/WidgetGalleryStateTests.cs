/*
 * Opens the widget gallery through the developer menu's entry and follows the state stack on the
 * way in and out. The gallery takes the menu's place above a cached ScreenA, and leaving it has to
 * make ScreenA active again. The tests also cover a popup that takes the back key before the
 * gallery does, and a 3D stage that goes away with the gallery. Each test loads the English texts
 * inside a TextDefsScope before it creates the shell.
 */
using Tarnwick.App.Gallery;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Client.Tests.App.Gallery;

/// <summary>The widget gallery reached in the running game: from the developer menu, and back to where the player was.</summary>
[Collection(ShellCollection.Name)]
public class WidgetGalleryStateTests
{
    /// <summary>
    /// ScreenA is opened first to be the screen to return to, and CACHE_CURRENT keeps it on the
    /// stack under the menu. The click is only a request to change state, so Settle has to run
    /// before the current state is read.
    /// </summary>
    private static WidgetGalleryState OpenFromTheDeveloperMenu(ShellHost shell)
    {
        shell.Frames(2);
        shell.Open<ScreenA>();
        var menu = shell.Open<DebugMenuState>(eStateChangeType.CACHE_CURRENT);
        menu.ui!.Transform.FindDeep(DebugMenuState.kWidgetGalleryCommand)!.SceneObject.GetComponent<Button>()!.Click();
        shell.Settle();
        return Assert.IsType<WidgetGalleryState>(shell.State.CurrentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_gallery_returns_to_the_screen_the_developer_menu_was_opened_on(bool byKey)
    {
        // Declared before the shell and therefore disposed after it, so the texts stay loaded
        // while the shell shuts down.
        using var texts = new TextDefsScope();
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        using var shell = new ShellHost();
        var gallery = OpenFromTheDeveloperMenu(shell);
        Assert.Equal("ScreenA,WidgetGalleryState", shell.Stack);
        // Index 0 is the bottom of the stack, where ScreenA waits.
        Assert.Equal(eStateStatus.CACHED, shell.State.states[0].status);

        if (byKey) shell.Host.Input.PressKey(Key.Escape);
        else gallery.screen!.Transform.FindDeep("Back")!.SceneObject.GetComponent<Button>()!.Click();
        shell.Frames(2);
        shell.Settle();
        Assert.Equal("ScreenA", shell.Stack);
        // Being alone on the stack isn't enough: ScreenA must also be activated and taking input
        // again.
        Assert.True(shell.State.CurrentState is ScreenA { status: eStateStatus.ACTIVATED, isInputActive: true });
        // Nothing of the menu is left over, so the developer gesture opens it again here.
        Assert.False(shell.State.DoesStateExistInStack<DebugMenuState>() || shell.State.IsRequested<DebugMenuState>());
        shell.Open<DebugMenuState>(eStateChangeType.CACHE_CURRENT);
        Assert.Equal("ScreenA,DebugMenuState", shell.Stack);
    }

    [Fact]
    public void With_the_price_popup_open_the_back_key_closes_the_popup_and_the_gallery_stays()
    {
        using var texts = new TextDefsScope();
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        using var shell = new ShellHost();
        var gallery = OpenFromTheDeveloperMenu(shell);
        gallery.screen!.priceTags!.OpenPopup();
        shell.Frames(2);

        // The popup answers the first Escape, so the stack must not change; the second one leaves
        // the gallery.
        shell.Host.Input.PressKey(Key.Escape);
        shell.Frames(2);
        shell.Settle();
        Assert.Null(gallery.screen.priceTags.popup);
        Assert.Equal("ScreenA,WidgetGalleryState", shell.Stack);

        shell.Host.Input.PressKey(Key.Escape);
        shell.Frames(2);
        shell.Settle();
        Assert.Equal("ScreenA", shell.Stack);
    }

    [Fact]
    public void The_developer_menu_opens_the_gallery_in_its_place_with_its_own_3d_stage_that_goes_with_it()
    {
        using var texts = new TextDefsScope();
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenA>();
        var menu = shell.Open<DebugMenuState>(eStateChangeType.CACHE_CURRENT);
        var entry = menu.ui!.Transform.FindDeep(DebugMenuState.kWidgetGalleryCommand);
        Assert.NotNull(entry);
        // The entry must be the first among its siblings in the menu.
        Assert.Equal(0, entry.SiblingIndex);
        Assert.Contains(entry.SceneObject.GetComponentsInChildren<Engine.Ui.Text>(), t => t.Value == "Widget gallery");

        entry.SceneObject.GetComponent<Button>()!.Click();
        shell.Settle();
        Assert.Equal("ScreenA,WidgetGalleryState", shell.Stack);
        var gallery = (WidgetGalleryState)shell.State.CurrentState!;
        Assert.NotNull(gallery.screen);
        Assert.True(gallery.screen.SceneObject.ActiveInHierarchy);
        // The screen itself leaves the back key alone here, yet the Escape below still closes the
        // gallery, so the key is answered outside the screen.
        Assert.False(gallery.screen.handlesBackKey);
        // Fetched while the gallery is open, because the last check needs the stage after the
        // screen has left the stack.
        var stage = gallery.screen.stage!;

        shell.Host.Input.PressKey(Key.Escape);
        shell.Settle();
        Assert.Equal("ScreenA", shell.Stack);
        shell.Frames(2);
        Assert.False(stage.SceneObject.IsAlive);
    }
}

using Tarnwick.App.Gallery;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Client.Tests.App.Gallery;

/// <summary>The widget gallery reached in the running game: from the developer menu, and back to the title.</summary>
[Collection(ShellCollection.Name)]
public class WidgetGalleryStateTests
{
    [Fact]
    public void The_developer_menu_opens_the_gallery_in_place_of_every_screen_and_back_goes_to_the_title()
    {
        using var texts = new TextDefsScope();
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenA>();
        var menu = shell.Open<DebugMenuState>(eStateChangeType.CACHE_CURRENT);
        var entry = menu.ui!.Transform.FindDeep(DebugMenuState.kWidgetGalleryCommand);
        Assert.NotNull(entry);
        Assert.Equal(0, entry.SiblingIndex);
        Assert.Contains(entry.SceneObject.GetComponentsInChildren<Engine.Ui.Text>(), t => t.Value == "Widget gallery");

        entry.SceneObject.GetComponent<Button>()!.Click();
        shell.Settle();
        Assert.Equal(nameof(WidgetGalleryState), shell.Stack);
        var gallery = (WidgetGalleryState)shell.State.CurrentState!;
        Assert.NotNull(gallery.screen);
        Assert.True(gallery.screen.SceneObject.ActiveInHierarchy);
        Assert.False(gallery.screen.handlesBackKey);
        var stage = gallery.screen.stage!;

        shell.Host.Input.PressKey(Key.Escape);
        shell.Settle();
        Assert.Equal(nameof(TitleState), shell.Stack);
        shell.Frames(2);
        Assert.False(stage.SceneObject.IsAlive);
    }
}

using System.Collections;
using Tarnwick.App.Screens;
using Tarnwick.App.States;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

using App = Tarnwick.App.App;

/// <summary>
/// The widget gallery as a screen of the game, opened from the developer menu in place of every screen; the back
/// key (through the root's back handling) and the back button go to the title screen. Its UI is built straight
/// into its layer and goes with it.
/// </summary>
public sealed class WidgetGalleryState : StateBase
{
    public WidgetGalleryScreen? screen { get; private set; }

    /// <summary>Closes the current screens and opens the gallery.</summary>
    public static void Open() =>
        App.state.Activate<WidgetGalleryState>(null, null, eStateChangeType.DEACTIVATE_ALL_AND_FORGET);

    protected override IEnumerator Loading()
    {
        WidgetGalleryTexts.EnsureLoaded();
        if (uiLayer?.contentParent is RectTransform content)
            screen = WidgetGallery.Build(new UiBuilder(ShellTheme.Of(World), content), GoBackToLastState);
        yield return null;
    }

    public override void GoBackToLastState()
    {
        if (App.state.IsRequested<TitleState>() || App.state.DoesStateExistInStack<TitleState>()) return;
        App.state.Activate<TitleState>(null, null, eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
    }

    protected override void OnDestroy()
    {
        if (screen is not null && screen.SceneObject.IsAlive) screen.SceneObject.Destroy();
        base.OnDestroy();
    }
}

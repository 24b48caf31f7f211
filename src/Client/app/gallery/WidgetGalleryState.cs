using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

using App = Tarnwick.App.App;

/// <summary>
/// The widget gallery as a screen of the game, opened from the developer menu in the menu's place, over the screen
/// the menu was opened on (kept cached below). The back key (through the root's back handling) closes its popup
/// when one is open and otherwise, like the back button, closes the gallery and returns to that screen. Its UI is
/// built straight into its layer and goes with it.
/// </summary>
public sealed class WidgetGalleryState : StateBase
{
    public WidgetGalleryScreen? screen { get; private set; }

    /// <summary>Opens the gallery in place of the current screen (the developer menu), keeping the screens below it.</summary>
    public static void Open()
    {
        if (App.state.IsRequested<WidgetGalleryState>() || App.state.DoesStateExistInStack<WidgetGalleryState>()) return;
        App.state.Activate<WidgetGalleryState>(null, null, eStateChangeType.DEACTIVATE_CURRENT);
    }

    protected override IEnumerator Loading()
    {
        WidgetGalleryTexts.EnsureLoaded();
        if (uiLayer?.contentParent is RectTransform content)
            screen = WidgetGallery.Build(new UiBuilder(ShellTheme.Of(World), content), Close);
        yield return null;
    }

    public override void GoBackToLastState()
    {
        if (screen is not null) screen.GoBack();
        else Close();
    }

    private bool _closing;

    private void Close()
    {
        if (_closing) return;
        _closing = true;
        App.state.Deactivate(this);
    }

    protected override void OnDestroy()
    {
        if (screen is not null && screen.SceneObject.IsAlive) screen.SceneObject.Destroy();
        base.OnDestroy();
    }
}

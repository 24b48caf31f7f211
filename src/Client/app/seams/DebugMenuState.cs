using System.Collections;
using Tarnwick.App.Gallery;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.App.Seams;

/// <summary>
/// The developer menu, opened by the root's gesture (Ctrl+D, or two touches held over 2 s) in developer builds and for
/// test users, cached over the current screen. It offers a restart of the client and closes with the back key; the
/// developer tools subsystem adds its commands. Its own command opens the widget gallery.
/// </summary>
public sealed class DebugMenuState : StateBase
{
    public const string kUIName = "DebugMenu";
    public const string kWidgetGalleryCommand = "WidgetGallery";

    private DebugMenuUI? menu;

    protected override IEnumerator Loading()
    {
        CreateBackgroundFadeUI();
        menu = CreateUI<DebugMenuUI>(string.Format(ResourceDefs.DEBUG_MENU_UI, kUIName));
        menu?.SetInfo(Describe());
        menu?.AddCommand(WidgetGalleryTexts.Bind(WidgetGalleryTexts.DebugMenuEntry), WidgetGalleryState.Open, name: kWidgetGalleryCommand);
        yield return null;
    }

    protected override void AddEvents()
    {
        if (menu is null) return;
        menu.ExitEvent += Close;
        menu.RestartEvent += Restart;
    }

    protected override void RemoveEvents()
    {
        if (menu is null) return;
        menu.ExitEvent -= Close;
        menu.RestartEvent -= Restart;
    }

    public override void GoBackToLastState() => Close();

    /// <summary>The build, the screens on the stack and the signed-in player, one per line.</summary>
    private static string Describe()
    {
        var screens = string.Join(" › ", App.state.states.Select(s => s.GetType().Name));
        var player = App.net?.User is { } user ? $"signed in, level {user.GetLevelInfo()?.CurrentLevel}" : "not signed in";
        var build = InGameDebugDisplayComponentCoordinator.kIsDebugBuild ? "debug build" : "release build";
        return $"{build}\nscreens: {screens}\nplayer: {player}";
    }

    private void Close() => App.state.Deactivate(this, new TransitionPop(0.15f, false));

    private static void Restart() => App.RestartClient();
}

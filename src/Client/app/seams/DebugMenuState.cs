using System.Collections;
using Tarnwick.App.Gallery;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.App.Seams;

/// <summary>
/// The developer menu, opened by the root's gesture (Ctrl+D, or two touches held over 2 s) in developer builds and for
/// test users, cached over the current screen. It offers a restart of the client and closes with the back key; the
/// developer tools subsystem adds its commands. Its own commands open the item-find popup, the test battle's team selection, the widget gallery and end the current battle
/// with a win or a loss (the server answers only for testers on a server with debug allowed).
/// </summary>
public sealed class DebugMenuState : StateBase
{
    public const string kUIName = "DebugMenu";
    public const string kWidgetGalleryCommand = "WidgetGallery";
    public const string kEndBattleWinCommand = "EndBattleWin";
    public const string kEndBattleLossCommand = "EndBattleLoss";
    public const string kEndBattleWinLabel = "End battle with a win";
    public const string kEndBattleLossLabel = "End battle with a loss";

    private DebugMenuUI? menu;

    protected override IEnumerator Loading()
    {
        CreateBackgroundFadeUI();
        menu = CreateUI<DebugMenuUI>(string.Format(ResourceDefs.DEBUG_MENU_UI, kUIName));
        menu?.SetInfo(Describe());
        menu?.AddCommand(DevTools.ItemFindCommand.kLabel, OpenItemFind, '\uF002', DevTools.ItemFindCommand.kCommandName);
        menu?.AddCommand(DevTools.TestBattleCommand.kLabel, OpenTestBattle, '\uF0C0', DevTools.TestBattleCommand.kCommandName);
        menu?.AddCommand(kEndBattleLossLabel, () => EndBattle(false), '\uF05E', kEndBattleLossCommand);
        menu?.AddCommand(kEndBattleWinLabel, () => EndBattle(true), '\uF091', kEndBattleWinCommand);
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

    /// <summary>Closes the menu and asks the server to end the current battle as won or lost (the battle screen plays the answer).</summary>
    private void EndBattle(bool win)
    {
        App.state.GoBack();
        App.net?.DebugRequestEndBattle(win);
    }

    private static void Restart() => App.RestartClient();

    /// <summary>Closes the menu and opens the item-find popup for an item of the roster.</summary>
    private void OpenItemFind()
    {
        App.state.GoBack();
        DevTools.ItemFindCommand.Run();
    }

    /// <summary>Closes the menu and opens the test battle's team selection.</summary>
    private void OpenTestBattle()
    {
        App.state.GoBack();
        DevTools.TestBattleCommand.Run();
    }
}

/*
 * Checks how opening the battle info popup pauses auto battle and how closing it resumes. The
 * tests press the info button on a real options panel, let the shell settle into the popup state,
 * and close it through its button. Each auto event records the in-memory flag at that moment,
 * which is then compared with what the save file holds.
 */
using Tarnwick.App.States;
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Templates;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Battle.Popups;

[Collection(ShellCollection.Name)]
public sealed class BattleInfoPopupAutoTests : IDisposable
{
    private readonly ShellHost shell = new(typeof(ScreenA), beforeBoot: world =>
    {
        var registry = TemplateRegistry.Of(world);
        Tarnwick.App.Popups.ShellPopups.RegisterTemplates(registry);
        ArenaInfoPopupTemplate.Register(registry);
    });

    private readonly List<bool> autoEvents = [];

    public void Dispose()
    {
        // Tap input is a static switch that the popup turns off, so it is restored even when a
        // test fails halfway.
        InputDefs.tapInputEnabled = true;
        shell.Dispose();
    }

    private ArenaOptionsUI Options()
    {
        shell.Frames(2);
        var options = ArenaTemplate.Build(shell.World).GetComponent<ArenaUI>()!._optionsUI;
        options.AutoButtonPressedEvent += () => autoEvents.Add(AppRoot.saveData.User.BattleAutoEnabled);
        return options;
    }

    private void Close()
    {
        ((BattleInfoPopupState)shell.State.CurrentState!).popupUI!._closeButton!.InvokeClickEvent();
        shell.Settle();
    }

    [Fact]
    public void An_auto_battle_pauses_while_the_popup_is_open_and_the_file_keeps_the_flag_throughout()
    {
        var options = Options();
        AppRoot.saveData.User.BattleAutoEnabled = true;
        AppRoot.saveData.Save();
        // Opening switches the flag off in memory without saving it.
        options.OnInfoPressed();
        shell.Settle();
        Assert.IsType<BattleInfoPopupState>(shell.State.CurrentState);
        Assert.False(InputDefs.tapInputEnabled);
        Assert.Equal([false], autoEvents);
        // Loading puts the saved true back in memory, which proves that the file was untouched.
        // The flag is then set to false again, so that closing has a paused state to restore.
        AppRoot.saveData.Load();
        Assert.True(AppRoot.saveData.User.BattleAutoEnabled);
        AppRoot.saveData.User.BattleAutoEnabled = false;
        Close();
        Assert.Equal([false, true], autoEvents);
        Assert.True(AppRoot.saveData.User.BattleAutoEnabled);
        Assert.True(InputDefs.tapInputEnabled);
    }

    [Fact]
    public void Without_auto_the_popup_raises_the_auto_event_once_on_close_and_leaves_it_off()
    {
        var options = Options();
        AppRoot.saveData.User.BattleAutoEnabled = false;
        options.OnInfoPressed();
        shell.Settle();
        // With auto already off there is nothing to pause, so opening is silent and the single
        // event comes from closing.
        Assert.Empty(autoEvents);
        Close();
        Assert.Equal([false], autoEvents);
        Assert.IsType<ScreenA>(shell.State.CurrentState);
    }
}

/*
 * Checks the battle options: the speed and auto buttons, the feature locks over them, and the
 * information popup that pauses auto battle. Rig sets the unlocked feature tags and builds the
 * HUD, and a test then fires button clicks or real taps and compares events, saved user data and
 * static flags. The popup is replaced by a delegate that hands its close callback to the test, so
 * the test decides when it closes. Much of this state is static, so it is captured before each
 * test and put back in Dispose.
 */
using Tarnwick.Adventure.Tutorial;
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Ui;
using AppRoot = Tarnwick.App.App;
using Level = Tarnwick.Battle.Ui.ArenaOptionsUI.eSpeedLevel;

namespace Tarnwick.Client.Tests.Battle.Hud;

[Collection(ShellCollection.Name)]
public sealed class ArenaOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so these initialisers read the hooks before the
    /// test body can replace them.
    /// </summary>
    private readonly Func<IReadOnlyList<string>> _tags = FeatureLock.TagSource;
    private readonly Action<Action> _popup = ArenaInfoPopupSeam.Open;

    public void Dispose()
    {
        FeatureLock.TagSource = _tags;
        ArenaInfoPopupSeam.Open = _popup;
        // Opening the popup switches tap input off, so a test that stops before closing it would
        // leave later tests without taps.
        InputDefs.tapInputEnabled = true;
    }

    private static HudRig Rig(params string[] tags)
    {
        // The tags must be in place before the rig is built, because the lock test reads the
        // hint's position straight after construction without calling SetUp.
        FeatureLock.TagSource = () => tags;
        return new HudRig();
    }

    [Fact]
    public void Three_speed_presses_come_back_to_normal_with_one_save_and_one_event_each()
    {
        using var hud = Rig("AutoBattle", "BattleSpeed", "DuplonSelect");
        AppRoot.saveData.User.BattleSpeed = 0;
        // SetUp reads the saved speed again, so the 0 written above becomes the starting level.
        hud.Ui._optionsUI.SetUp();
        var saves = new List<int>();
        // Notes the speed held at each save. From 0 the presses save 1, 2 and then 0 again, so a
        // missing or doubled save would change the list.
        AppRoot.saveData.UserSaved += user => saves.Add(user.BattleSpeed);
        for (var i = 0; i < 3; i++) hud.Ui._optionsUI._speedModifierButton.InvokeClickEvent();
        Assert.Equal(["speed:TwoTimes", "speed:FourTimes", "speed:Normal"], hud.Events);
        Assert.Equal([1, 2, 0], saves);
        Assert.Equal(TextDefsText(Tarnwick.Core.Localisation.eTextGeneralId.BattleSpeedModifierDefault), hud.Ui._optionsUI._speedModifierText.Value);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_saved_speed_outside_the_three_levels_reads_as_normal(int saved)
    {
        using var hud = Rig("BattleSpeed");
        AppRoot.saveData.User.BattleSpeed = saved;
        hud.Ui._optionsUI.SetUp();
        Assert.Equal(Level.Normal, hud.Ui._optionsUI.speedLevel);
        Assert.Equal(1f, ArenaActionUIFactor(hud));
        // The press steps on from Normal to TwoTimes, which shows that the level counts from the
        // corrected value and not from the saved 7 or -1.
        hud.Ui._optionsUI._speedModifierButton.InvokeClickEvent();
        Assert.Equal(Level.TwoTimes, hud.Ui._optionsUI.speedLevel);
    }

    private static float ArenaActionUIFactor(HudRig hud)
    {
        // The dice panel is given its fighters again before its factor is read, so the factor
        // reflects the speed that SetUp has just loaded.
        hud.Dice.SetPlayerOpponent(hud.State.OpponentAData, null, hud.State);
        return hud.Dice.speedModifier;
    }

    [Fact]
    public void Locked_options_explain_themselves_and_the_hint_drops_only_when_all_three_are_locked()
    {
        using var locked = Rig();
        locked.Ui._optionsUI._speedModifierButton.InvokeClickEvent();
        locked.Ui._optionsUI._autoButton.InvokeClickEvent();
        Assert.Empty(locked.Events);
        Assert.Equal(ArenaOptionsUI._kTargetingHelpButtonsLockedYPos, locked.Ui._optionsUI._targettingHelp.AnchoredPosition.Y);
        Assert.NotNull(Tarnwick.App.Buttons.GenericToolTipUI.Current(locked.Shell.World));
        // The second Rig call replaces the static tag source, so the first HUD is closed
        // beforehand. The using declaration disposes it once more at the end, so HudRig.Dispose
        // has to bear a second call.
        locked.Dispose();
        using var open = Rig("DuplonSelect");
        Assert.NotEqual(ArenaOptionsUI._kTargetingHelpButtonsLockedYPos, open.Ui._optionsUI._targettingHelp.AnchoredPosition.Y);
    }

    [Fact]
    public void The_information_popup_pauses_auto_battle_without_saving_and_restores_it_when_closed()
    {
        using var hud = Rig("AutoBattle", "BattleSpeed", "DuplonSelect");
        Action? close = null;
        ArenaInfoPopupSeam.Open = onClose => close = onClose;
        AppRoot.saveData.User.BattleAutoEnabled = true;
        // Stores auto battle as on, so that the Load further down can tell a pause held in memory
        // from one that was saved.
        AppRoot.saveData.Save();
        var autoEvents = 0;
        hud.Ui._optionsUI.AutoButtonPressedEvent += () => autoEvents++;
        hud.Ui._optionsUI._infoButton.InvokeClickEvent();
        Assert.False(ArenaOptionsUI.AutoEnabled);
        Assert.False(InputDefs.tapInputEnabled);
        Assert.Equal(1, autoEvents);
        AppRoot.saveData.Load();
        Assert.True(AppRoot.saveData.User.BattleAutoEnabled);
        // Load has just set the flag to true again. Clearing it makes sure that the check after
        // closing passes only if the popup restores the value itself.
        AppRoot.saveData.User.BattleAutoEnabled = false;
        close!();
        Assert.True(ArenaOptionsUI.AutoEnabled);
        Assert.True(InputDefs.tapInputEnabled);
        // One event came from pausing on open and one from restoring on close.
        Assert.Equal(2, autoEvents);
        Assert.False(hud.Ui._optionsUI.infoPopupOpen);
    }

    [Fact]
    public void With_auto_battle_off_the_popup_raises_the_auto_event_once_on_close_and_cancelling_changes_nothing()
    {
        using var hud = Rig("AutoBattle", "BattleSpeed", "DuplonSelect");
        AppRoot.saveData.User.BattleAutoEnabled = false;
        var autoEvents = 0;
        hud.Ui._optionsUI.AutoButtonPressedEvent += () => autoEvents++;
        // Auto battle is already off, so cancelling has nothing to change and raises nothing.
        hud.Ui.CancelAutoBattle();
        Assert.Equal(0, autoEvents);
        Action? close = null;
        ArenaInfoPopupSeam.Open = onClose => close = onClose;
        hud.Ui._optionsUI._infoButton.InvokeClickEvent();
        // Presses again while the popup is open. Neither press raises the event, since there is no
        // auto battle to pause; closing raises it once and leaves auto battle off.
        hud.Ui._optionsUI._infoButton.InvokeClickEvent();
        Assert.Equal(0, autoEvents);
        close!();
        Assert.Equal(1, autoEvents);
        Assert.False(ArenaOptionsUI.AutoEnabled);
    }

    [Fact]
    public void A_tap_on_auto_while_a_request_loads_is_blocked_and_the_first_tap_after_it_acts()
    {
        using var hud = Rig("AutoBattle", "BattleSpeed", "DuplonSelect");
        AppRoot.saveData.User.BattleAutoEnabled = false;
        var screen = hud.Shell.Open<ScreenA>();
        // Puts the HUD under the screen's content so that the screen's input block during a load
        // applies to its buttons.
        hud.Ui.Transform.SetParent(screen.uiLayer!.contentParent, false);
        hud.Ui._optionsUI.SetUp();
        var pressed = 0;
        hud.Ui._optionsUI.AutoButtonPressedEvent += () => pressed++;
        // Measured after the move to the new parent, because the taps go by screen position and
        // not to the button directly.
        var at = UiGeometry.GetScreenRect(hud.Ui._optionsUI._autoButton.RectTransform!).Center;
        // Stays unfinished until SetResult, so the test controls how long the load lasts.
        var request = new TaskCompletionSource();

        screen.PerformLoad(request.Task);
        hud.Shell.Frames(2);
        hud.Shell.Host.Input.Tap(at);
        hud.Shell.Frames(5);
        Assert.Equal((0, false), (pressed, ArenaOptionsUI.AutoEnabled));

        request.SetResult();
        hud.Shell.Frames(3);
        Assert.True(screen.isInputActive);
        hud.Shell.Host.Input.Tap(at);
        hud.Shell.Frames(5);
        // A count of 1 and not 2 shows that the tap made during the load was dropped rather than
        // kept and replayed.
        Assert.Equal((1, true), (pressed, ArenaOptionsUI.AutoEnabled));
    }

    private static string TextDefsText(Tarnwick.Core.Localisation.eTextGeneralId id) => Tarnwick.Core.Localisation.TextDefs.GetGeneralText(id);
}

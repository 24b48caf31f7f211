using Tarnwick.App.Buttons;
using Tarnwick.App.Pause;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The options panel of the battle HUD: the auto-battle toggle and the speed button, both saved to the user save at
/// once, the pause button (the pause menu over the battle, whose quit is the battle screen's) and the information
/// button (the battle information popup, during which an auto battle pauses without saving). The auto button
/// can be hidden by the tutorial. Made by the HUD template; lives with the HUD.
/// </summary>
public sealed partial class ArenaOptionsUI : Component
{
    public ButtonHandle? autoButton;
    public ButtonHandle? speedButton;
    public GenericButton? pauseButton;
    public ButtonHandle? infoButton;

    /// <summary>The auto button flipped and saved the flag.</summary>
    public event Action? AutoButtonPressedEvent;

    /// <summary>The speed button changed and saved the level.</summary>
    public event Action<eSpeedLevel>? SpeedModifierButtonPressedEvent;

    public static bool AutoEnabled => App.saveData?.User.BattleAutoEnabled ?? false;

    public static eSpeedLevel SavedSpeed => Arena.ArenaSpeed.FromSave(App.saveData?.User.BattleSpeed ?? 0);

    public void Refresh()
    {
        if (autoButton is not null)
        {
            autoButton.SetColor(AutoEnabled ? ButtonColor.Green : ButtonColor.Neutral);
            if (autoButton.Label is { } label) label.Value = AutoEnabled ? "Auto: on" : "Auto: off";
        }
        if (speedButton?.Label is { } speed) speed.Value = SavedSpeed switch
        {
            eSpeedLevel.TwoTimes => "Speed ×2",
            eSpeedLevel.FourTimes => "Speed ×4",
            _ => "Speed ×1",
        };
    }

    public void PressAuto()
    {
        if (App.saveData is not { } save || autoButton is null || !autoButton.Rect.SceneObject.ActiveSelf) return;
        save.User.BattleAutoEnabled = !save.User.BattleAutoEnabled;
        save.Save();
        Refresh();
        AutoButtonPressedEvent?.Invoke();
    }

    public void PressSpeed()
    {
        if (App.saveData is not { } save) return;
        var next = Arena.ArenaSpeed.Next(SavedSpeed);
        save.User.BattleSpeed = (int)next;
        save.Save();
        Refresh();
        SpeedModifierButtonPressedEvent?.Invoke(next);
    }

    public static void PressPause() => PauseButton.Open();

    /// <summary>
    /// Opens the battle information popup. An auto battle pauses while it is open: the flag is cleared in memory
    /// only, so the save on disk keeps it, and it is set again when the popup closes; the auto event is raised when
    /// auto pauses and, in every case, on close.
    /// </summary>
    public void PressInfo()
    {
        var save = App.saveData;
        _autoPaused = save is not null && save.User.BattleAutoEnabled;
        if (_autoPaused && save is not null)
        {
            save.User.BattleAutoEnabled = false;
            AutoButtonPressedEvent?.Invoke();
        }
        BattleInfoPopupState.Open(InfoClosed);
    }

    private bool _autoPaused;

    private void InfoClosed()
    {
        if (_autoPaused && App.saveData is { } save) save.User.BattleAutoEnabled = true;
        _autoPaused = false;
        AutoButtonPressedEvent?.Invoke();
    }

    public void SetAutoButtonShown(bool shown) => autoButton?.Rect.SceneObject.SetActive(shown);
}

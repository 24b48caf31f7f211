using Tarnwick.Core.Audio;
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Pause;

/// <summary>
/// A round pause button in the lower left corner of a screen's UI that opens the pause menu over the current screen
/// (with its quit action), for screens whose HUD has no pause button of its own. Stateless; the button lives with
/// the screen's UI.
/// </summary>
public static class PauseButton
{
    public const char kPauseIcon = '\uF04C';

    public static GenericButton Add(UiTheme theme, RectTransform screen)
    {
        var corner = new UiBuilder(theme, screen).Area(UiAnchor.Bottom, name: "PauseCorner");
        var row = corner.Row(alignment: Engine.Ui.Alignment.MiddleLeft, padding: Space.Medium, name: "Row");
        var button = ButtonTemplates.IconButton(row, kPauseIcon, "Pause", ButtonColor.Blue);
        button.SetUp(_ => Open(), SFXAssetsGlossary.eSFXType.GenericTap);
        return button;
    }

    /// <summary>Opens the pause menu over the current screen unless a screen change is under way.</summary>
    public static void Open()
    {
        if (App.state is not { HasActiveStateChange: false } machine) return;
        var below = machine.CurrentState;
        machine.Activate<PauseMenuState>(null, new TransitionPop(PauseMenuState.kPopDuration, false), eStateChangeType.CACHE_CURRENT, false,
            below is null ? null : new PauseMenuStateInitializeData(below.HudQuitHandler));
    }
}

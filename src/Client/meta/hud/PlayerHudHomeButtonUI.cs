using Tarnwick.App.Buttons;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Meta.Hud;

/// <summary>
/// Marks the HUD's main button as the way home: it holds the button and nothing else; the HUD's main button press
/// does the work. On the main button template, destroyed with its HUD.
/// </summary>
public sealed class PlayerHudHomeButtonUI : Component
{
    public GenericButton? homeButton;
}

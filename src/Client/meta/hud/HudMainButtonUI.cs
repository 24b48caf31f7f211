using Tarnwick.App.Buttons;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Meta.Hud;

/// <summary>The HUD's round main button (template "MainButton"): a button whose icon shows what it does. Made and destroyed with its HUD.</summary>
public sealed class HudMainButtonUI : GenericButton
{
    public Text? icon;
}

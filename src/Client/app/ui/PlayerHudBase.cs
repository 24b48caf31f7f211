using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;

namespace Tarnwick.App.Ui;

/// <summary>
/// What the shell knows of the player HUD, the strip across the top of most screens: <c>StateBase.ShowHud</c>
/// makes it once per screen from the template "States/Shared/UI/PlayerHud" (registered by the HUD subsystem),
/// calls <see cref="SetUp"/> and <see cref="Populate"/>, then slides it in and out as a container. Destroyed with
/// the screen's UI layer. Without a registered template no screen shows a HUD.
/// </summary>
public abstract class PlayerHudBase : UIContainer
{
    /// <summary>The main button's type chosen by the last <see cref="Populate"/>.</summary>
    public abstract ePlayerHudMainButtonType MainButtonType { get; }

    /// <summary>Subscribes the HUD's events and sets its in and out positions.</summary>
    public abstract void SetUp();

    /// <summary>Builds the main button and the sections of the screen kind.</summary>
    public abstract void Populate(ePlayerHudMainButtonType mainButtonType, ePlayerHudSectionType sectionType);

    /// <summary>The main button (the tutorial points at it); null before <see cref="Populate"/>.</summary>
    public abstract GenericButton? GetMainButton();
}

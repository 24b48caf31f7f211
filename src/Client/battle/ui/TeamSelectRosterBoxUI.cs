using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One of the three team boxes of the team selection: a selected fighter with its DNA level and power, or empty. A
/// tap on a box with a fighter asks to remove it. Made by the screen's template and destroyed with it.
/// </summary>
public sealed class TeamSelectRosterBoxUI : Component
{
    public ButtonHandle? _button;
    public FighterPortraitImage? _portrait;

    /// <summary>The fighter shown, or null for an empty box.</summary>
    public FighterResponseInfoFull? FighterData { get; private set; }

    public bool isSetup => FighterData != null;

    public event Action<FighterResponseInfoFull, TeamSelectRosterBoxUI>? ClickedEvent;

    public void Setup(FighterResponseInfoFull? fighter)
    {
        FighterData = fighter;
        _portrait?.ShowFighter(fighter);
        if (_button is null) return;
        _button.SetColor(fighter == null ? ButtonColor.Neutral : ButtonColor.Green);
        _button.SetLabel(fighter == null ? TeamSelectTexts.kEmptyBox : TeamSelectTexts.BoxLines(fighter));
    }

    /// <summary>The box's button action.</summary>
    public void Click()
    {
        if (FighterData is { } fighter) ClickedEvent?.Invoke(fighter, this);
    }
}

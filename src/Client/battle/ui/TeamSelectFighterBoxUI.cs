using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;
using static Tarnwick.Battle.Ui.TeamSelectController;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One cell of the team selection's pool: a pool fighter with its class, affinity and power, dimmed when it cannot be
/// picked (it stays tappable so the tap can say why). Made by the screen for each slot and destroyed with it.
/// </summary>
public sealed class TeamSelectFighterBoxUI : Component
{
    public ButtonHandle? _fighterButton;
    public FighterPortraitImage? _portrait;

    public FighterSlot? fighterSlot { get; private set; }

    /// <summary>A tap on the cell: the slot's fighter (or none) and the cell.</summary>
    public event Action<FighterResponseInfoFull?, TeamSelectFighterBoxUI>? ClickedEvent;

    public void Setup(FighterSlot? slot)
    {
        fighterSlot = slot;
        _portrait?.ShowFighter(slot?.fighter);
        if (_fighterButton is null) return;
        if (slot?.fighter is not { } fighter)
        {
            _fighterButton.Button.Interactable = false;
            _fighterButton.SetColor(ButtonColor.Neutral);
            _fighterButton.SetLabel("");
            return;
        }
        _fighterButton.Button.Interactable = true;
        _fighterButton.SetColor(slot.state == eFighterSlotState.Available ? ButtonColor.Blue : ButtonColor.Neutral);
        _fighterButton.SetLabel(TeamSelectTexts.FighterLine(fighter));
    }

    /// <summary>The cell's button action.</summary>
    public void Click() => ClickedEvent?.Invoke(fighterSlot?.fighter, this);
}

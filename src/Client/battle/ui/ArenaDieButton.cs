using Tarnwick.App.Buttons;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One die of the dice panel: a button showing the face (icon and label, coloured by kind), its modifiers beneath
/// and a mark while it is part of the chosen move. Made by the HUD template, five per panel, in die order; the
/// panel sets its face and listens to its presses and holds.
/// </summary>
public sealed class ArenaDieButton : Component
{
    public ButtonHandle? handle;
    public GenericButton? button;
    public Text? modifiers;
    public Image? chosenMark;

    public eSpinnerType Face { get; private set; } = eSpinnerType.Blank;

    public IReadOnlyList<eDiceModifier> Modifiers { get; private set; } = [];

    public void SetFace(eSpinnerType face, IReadOnlyList<eDiceModifier>? diceModifiers)
    {
        Face = face;
        Modifiers = diceModifiers ?? [];
        if (handle is not null)
        {
            if (handle.Label is { } label) label.Value = ArenaFaceLook.Label(face);
            if (handle.Icon is { } icon) icon.Value = ArenaFaceLook.Icon(face).ToString();
            handle.SetColor(ArenaFaceLook.Color(face));
        }
        if (modifiers is not null) modifiers.Value = Modifiers.Count == 0 ? " " : string.Join(" ", Modifiers.Select(m => m.ToString()));
    }

    public void SetChosen(bool chosen) => chosenMark?.SceneObject.SetActive(chosen);
}

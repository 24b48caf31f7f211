using Tarnwick.App.Tutorial;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// One thing the guide does on a screen: show a text box, ask the screen's UI to highlight or switch off an element,
/// highlight the HUD's back button, or follow the adventure menu's panes. Immutable; made by the guidance table.
/// </summary>
public sealed record TutorialStep(TutorialStep.eKind kind, eTutorialElements element = default, eTextGeneralId text = default,
    TutorialController.eTextBoxPosition position = default)
{
    public enum eKind
    {
        Text = 0,
        Highlight = 1,
        Disable = 2,
        BackButton = 3,
        FollowMenuPanes = 4,
    }

    public static TutorialStep Say(eTextGeneralId text, TutorialController.eTextBoxPosition position) => new(eKind.Text, text: text, position: position);
    public static TutorialStep Highlight(eTutorialElements element) => new(eKind.Highlight, element);
    public static TutorialStep Disable(eTutorialElements element) => new(eKind.Disable, element);
    public static readonly TutorialStep BackButton = new(eKind.BackButton);
    public static readonly TutorialStep FollowMenuPanes = new(eKind.FollowMenuPanes);

    public override string ToString() => kind switch
    {
        eKind.Text => $"text {text} at {position}",
        eKind.Highlight => $"highlight {element}",
        eKind.Disable => $"disable {element}",
        eKind.BackButton => "back button",
        _ => "follow the menu's panes",
    };
}

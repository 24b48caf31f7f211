using System.Text;
using Tarnwick.App.Buttons;
using Tarnwick.App.States;

namespace Tarnwick.App.Popups;

/// <summary>
/// What a data-driven popup shows and how it may be left: its title and message (already localised), whether the
/// message keeps the template's scroll bar (false: its bar hides while the text fits), whether a close button and the back key close it, whether any close
/// closes it or only the button actions decide, an action for the close button, and its buttons in display order.
/// A value: the popup keeps its own copy.
/// </summary>
public sealed record GenericPopupData : IStateInitializeData
{
    /// <summary>Called when the popup's close button is pressed.</summary>
    public delegate void ExitPressed();

    public GenericPopupData(string title, string message, bool hasScrollBar, bool hasBackFunctionality, bool letPopupCloseItself,
        GenericButtonData[] buttonDatas)
        : this(title, message, null, hasScrollBar, hasBackFunctionality, letPopupCloseItself, buttonDatas)
    {
    }

    public GenericPopupData(string title, string message, ExitPressed? onExitPressed, bool hasScrollBar, bool hasBackFunctionality,
        bool letPopupCloseItself, GenericButtonData[] newButtonDatas)
    {
        this.title = title ?? "";
        this.message = message ?? "";
        OnExitPressed = onExitPressed;
        this.hasScrollBar = hasScrollBar;
        this.hasBackFunctionality = hasBackFunctionality;
        this.letPopupCloseItself = letPopupCloseItself;
        buttonDatas = newButtonDatas ?? [];
    }

    public string title { get; init; }
    public string message { get; init; }
    public bool hasScrollBar { get; init; }
    public bool hasBackFunctionality { get; init; }
    public bool letPopupCloseItself { get; init; }
    public ExitPressed? OnExitPressed { get; init; }
    public GenericButtonData[] buttonDatas { get; init; }

    public bool AnyConfirmationButtons => buttonDatas.Length > 0;

    /// <summary>A copy whose button list is its own.</summary>
    public GenericPopupData Copy() => this with { buttonDatas = (GenericButtonData[])buttonDatas.Clone() };

    /// <summary>For diagnostics: the texts, what the exit action is bound to, and each button.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append($"Title: {title} Message: {message} ExitButton: {OnExitPressed?.Target} ");
        text.Append("Buttons:\n ");
        text.AppendJoin("\n ", buttonDatas);
        return text.ToString();
    }
}

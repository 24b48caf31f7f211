using Tarnwick.Engine.Input;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// A control that does something when clicked: a press released over it (without a drag having begun elsewhere),
/// or Enter or Space while it is selected, raises <see cref="OnClick"/> when the button is usable. A press that turns
/// into a drag of a scroll view around the button is not a click.
/// Lifecycle: a component on a UI object, usually with an image as its target graphic and a text child.
/// </summary>
public class Button : Selectable, IPointerClickHandler, IKeyInputHandler
{
    public UiEvent<ButtonClick> OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press(new ButtonClick(this, eventData.ClickTime, eventData.ClickCount, Submitted: false));
    }

    public virtual void OnKeyInput(KeyInputEventData eventData)
    {
        if (eventData.Used || !(eventData.IsKeyDown(Key.Enter) || eventData.IsKeyDown(Key.Space))) return;
        if (!IsActiveAndEnabled || !IsInteractable) return;
        eventData.Use();
        ShowPressedFor(Colors.FadeDuration);
        Press(new ButtonClick(this, Now, 1, Submitted: true));
    }

    /// <summary>Clicks the button from code, as a pointer click now would (nothing when it is not usable).</summary>
    public void Click() => Press(new ButtonClick(this, Now, 1, Submitted: false));

    /// <summary>Raises <see cref="OnClick"/> when the button is usable.</summary>
    protected virtual void Press(in ButtonClick click)
    {
        if (!IsActiveAndEnabled || !IsInteractable) return;
        OnClick.Invoke(click);
    }
}

using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// Makes the link tags of a rich <see cref="Text"/> clickable: a click over a linked run raises
/// <see cref="OnLinkClicked"/> with the link's id (what the game does with it, such as opening a page, is up to
/// the listener). Clicks elsewhere on the text are ignored. Lifecycle: a component beside the text it reads.
/// </summary>
public sealed class LinkText : Scene.Component, IPointerClickHandler
{
    public UiEvent<string> OnLinkClicked { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        var text = GetComponent<Text>();
        if (text is not null && text.TryGetLinkAt(eventData.Position, out var link)) OnLinkClicked.Invoke(link);
    }
}

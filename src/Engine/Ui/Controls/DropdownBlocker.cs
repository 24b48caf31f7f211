using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// The invisible full-screen layer under an open drop-down list: a press anywhere outside the list lands on it and
/// closes the list (the press goes no further). Created and destroyed by the <see cref="Dropdown"/>.
/// </summary>
internal sealed class DropdownBlocker : Scene.Component, IPointerDownHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Owner?.Hide();
}

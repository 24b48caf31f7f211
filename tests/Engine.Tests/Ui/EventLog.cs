/*
 * Records UI events as text so that tests can compare the order of dispatch with an expected list.
 * The three components differ in the handler interfaces they implement, and so in the events an
 * object with them can be the target of. Log can be replaced, so a test hands one list to several
 * components and their entries interleave in the order of the calls.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>A component that logs every UI event it gets as "event:object" into a shared list.</summary>
internal sealed class EventLog : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log { get; set; } = [];
    /// <summary>
    /// Filled on every click, even when Only keeps "click" out of Log.
    /// </summary>
    public List<(int Count, float Time)> Clicks { get; } = [];
    public bool NoThreshold { get; set; }

    /// <summary>Which events to log; the others are still handled (so the object counts as their handler).</summary>
    public string[]? Only { get; set; }

    private void Write(string what)
    {
        // Only is compared with the whole text before the colon, so a scroll by -2 has to be
        // listed as "scroll-2". Null lets everything through, an empty array nothing.
        if (Only is null || Only.Contains(what)) Log.Add($"{what}:{Name}");
    }

    public void OnPointerEnter(PointerEventData e) => Write("enter");
    public void OnPointerExit(PointerEventData e) => Write("exit");
    public void OnPointerDown(PointerEventData e) => Write("down");
    public void OnPointerUp(PointerEventData e) => Write("up");

    public void OnPointerClick(PointerEventData e)
    {
        Write("click");
        Clicks.Add((e.ClickCount, e.ClickTime));
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        Write("potential");
        // This event comes after the press and before a drag begins, so clearing the flag here
        // still affects the first movement.
        if (NoThreshold) e.UseDragThreshold = false;
    }

    public void OnBeginDrag(PointerEventData e) => Write("begin");
    public void OnDrag(PointerEventData e) => Write("drag");
    public void OnEndDrag(PointerEventData e) => Write("end");
    public void OnScroll(PointerEventData e) => Write($"scroll{e.ScrollDelta.Y}");
}

/// <summary>Handles only presses and clicks.</summary>
internal sealed class ClickLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = [];
    public void OnPointerDown(PointerEventData e) => Log.Add($"down:{Name}");
    public void OnPointerUp(PointerEventData e) => Log.Add($"up:{Name}");
    public void OnPointerClick(PointerEventData e) => Log.Add($"click:{Name}");
}

/// <summary>Handles only drags.</summary>
internal sealed class DragLog : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = [];
    public void OnInitializePotentialDrag(PointerEventData e) => Log.Add($"potential:{Name}");
    public void OnBeginDrag(PointerEventData e) => Log.Add($"begin:{Name}");
    public void OnDrag(PointerEventData e) => Log.Add($"drag:{Name}");
    public void OnEndDrag(PointerEventData e) => Log.Add($"end:{Name}");
}

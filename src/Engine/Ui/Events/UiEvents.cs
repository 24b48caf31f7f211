using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Events;

/// <summary>
/// Sending UI events to components by hand or the way the <see cref="EventSystem"/> does: to one object
/// (<see cref="Execute{THandler,TData}"/>), or to the nearest object at or above a start that handles the event
/// (<see cref="ExecuteHierarchy{THandler,TData}"/>). Only enabled components on active objects are called (none that are being destroyed); a handler
/// that throws is logged and the others still run. The static callbacks below name each event without allocating.
/// </summary>
public static class UiEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);
    public static readonly Action<IKeyInputHandler, KeyInputEventData> KeyInput = static (h, d) => h.OnKeyInput(d);

    /// <summary>Calls every enabled handler of the event on the object; false when it has none.</summary>
    public static bool Execute<THandler, TData>(SceneObject? target, TData data, Action<THandler, TData> call) where THandler : class
    {
        if (target is null || !target.IsAlive || target.IsDestroying) return false;
        var any = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not THandler handler || !components[i].IsActiveAndEnabled || components[i].IsDestroying) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Error(e, $"{typeof(THandler).Name} of {components[i].GetType().Name} on '{target.Name}' failed"); }
        }
        return any;
    }

    /// <summary>Sends the event to the nearest object at or above <paramref name="start"/> that handles it; returns that object or null.</summary>
    public static SceneObject? ExecuteHierarchy<THandler, TData>(SceneObject? start, TData data, Action<THandler, TData> call) where THandler : class
    {
        var handler = GetEventHandler<THandler>(start);
        if (handler is not null) Execute(handler, data, call);
        return handler;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled handler of the event, or null.</summary>
    public static SceneObject? GetEventHandler<THandler>(SceneObject? start) where THandler : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (CanHandle<THandler>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>Whether the object itself has an enabled handler of the event.</summary>
    public static bool CanHandle<THandler>(SceneObject obj) where THandler : class
    {
        if (!obj.IsAlive || obj.IsDestroying) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is THandler && components[i].IsActiveAndEnabled && !components[i].IsDestroying) return true;
        return false;
    }
}

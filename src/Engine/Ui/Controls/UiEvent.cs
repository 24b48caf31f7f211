using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// A list of listeners a control calls when something happens to it (a click, a new value). Unlike a C# event,
/// its owner's users can replace every listener (<see cref="RemoveAllListeners"/>) and count them. Listeners added
/// or removed while it is being invoked take effect from the next invocation; a listener that throws is logged and
/// the others still run. Invoking allocates nothing once the listener list has settled.
/// Lifecycle: created with its control and dropped with it.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] snapshot = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes one registration of the listener; false when it was not registered.</summary>
    public bool RemoveListener(Action<T> listener)
    {
        if (!listeners.Remove(listener)) return false;
        changed = true;
        return true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var current = snapshot;
        for (var i = 0; i < current.Length; i++)
        {
            try { current[i](value); }
            catch (Exception e) { Log.Error(e, $"a {typeof(T).Name} listener failed"); }
        }
    }
}

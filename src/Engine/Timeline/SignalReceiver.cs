using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// A ready-made <see cref="ISignalReceiver"/>: a table from signal name to handlers, filled in code. Add it to the
/// object a signal track is bound to and register handlers; signals without a handler are ignored.
/// </summary>
public sealed class SignalReceiver : Component, ISignalReceiver
{
    private readonly Dictionary<string, Action<object?>> handlers = new(StringComparer.Ordinal);

    public void Register(string name, Action<object?> handler) =>
        handlers[name] = handlers.TryGetValue(name, out var existing) ? existing + handler : handler;

    public void Unregister(string name, Action<object?> handler)
    {
        if (!handlers.TryGetValue(name, out var existing)) return;
        var rest = existing - handler;
        if (rest is null) handlers.Remove(name);
        else handlers[name] = rest;
    }

    public void OnSignal(string name, object? payload)
    {
        if (!IsActiveAndEnabled || !handlers.TryGetValue(name, out var handler)) return;
        try { handler(payload); }
        catch (Exception e) { Log.Error(e, $"signal '{name}' on '{Name}' failed"); }
    }
}

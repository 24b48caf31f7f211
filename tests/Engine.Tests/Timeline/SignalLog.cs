using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

/// <summary>Receives signals and writes their names (and payloads, when there are any) to a list.</summary>
internal sealed class SignalLog : Component, ISignalReceiver
{
    public readonly List<string> Heard = [];
    public void OnSignal(string name, object? payload) => Heard.Add(payload is null ? name : $"{name}:{payload}");
}

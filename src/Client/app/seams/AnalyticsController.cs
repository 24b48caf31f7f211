using Newtonsoft.Json;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// Event analytics (<c>App.analytics</c>), made by the root from its controller template. <see cref="Track"/> is the
/// one call every feature makes; here each event is written to the log as one JSON line and raised as
/// <see cref="Tracked"/>. Consent gating and sending belong to the integrations subsystem. Lives for the run.
/// </summary>
public sealed class AnalyticsController : Component
{
    /// <summary>Raised with every tracked event's name and properties.</summary>
    public event Action<string, object>? Tracked;

    public void Track(string eventName, object properties)
    {
        Log.Info($"analytics {eventName} {JsonConvert.SerializeObject(properties)}");
        Tracked?.Invoke(eventName, properties);
    }
}

using Newtonsoft.Json;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Integrations.Consent;
using App = Tarnwick.App.App;

namespace Tarnwick.App.Seams;

/// <summary>
/// Event analytics (<c>App.analytics</c>), made by the root from its controller template. <see cref="Track"/> is the
/// one call every feature makes and <see cref="Identify"/> names the player after a tracked login; each is written to
/// the log as one JSON line and raised as an event, and only when the player is outside a GDPR region or has given
/// the performance consent. Lives for the run.
/// </summary>
public sealed class AnalyticsController : Component
{
    /// <summary>Raised with every tracked event's name and properties.</summary>
    public event Action<string, object>? Tracked;

    /// <summary>Raised with the player's id and traits of every identify call that was sent.</summary>
    public event Action<string, AnalyticsIdentifyUserTraits>? Identified;

    /// <summary>Whether analytics may send now; by default the root's consent manager decides.</summary>
    public Func<bool> MaySend { get; set; } = MaySendByConsent;

    public void Track(string eventName, object properties)
    {
        if (!MaySend()) return;
        Log.Info($"analytics {eventName} {JsonConvert.SerializeObject(properties)}");
        Tracked?.Invoke(eventName, properties);
    }

    public void Identify(string userId, AnalyticsIdentifyUserTraits traits)
    {
        if (!MaySend()) return;
        Log.Info($"analytics identify {userId}");
        Identified?.Invoke(userId, traits);
    }

    private static bool MaySendByConsent()
    {
        var consent = App.consent;
        if (consent is not { IsSetUp: true }) return true;
        return consent.Region != ConsentRegion.GDPR || consent.IsConsentGiven(ConsentController.kPerformanceId);
    }
}

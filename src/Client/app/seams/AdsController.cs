using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// Rewarded-video ads (<c>App.ads</c>), made by the root from its controller template. The root subscribes
/// <see cref="NetworkAccountLoggedInHandler"/> to every successful login; the ad service set-up it triggers belongs
/// to the integrations subsystem. Counts the logins it has heard. Lives for the run.
/// </summary>
public sealed class AdsController : Component
{
    public int loginsHandled { get; private set; }

    public void NetworkAccountLoggedInHandler() => loginsHandled++;
}

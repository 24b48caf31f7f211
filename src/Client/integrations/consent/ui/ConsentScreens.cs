using Tarnwick.Engine.Scene;
using Tarnwick.Integrations.Consent.Links;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>What the consent screens find on their world: the consent manager and the browser links open in. Stateless.</summary>
public static class ConsentScreens
{
    /// <summary>The world's consent manager; a consent screen without one is a wiring error.</summary>
    public static ConsentController Consent(World world) =>
        world.GetService<ConsentController>() ?? throw new InvalidOperationException("the consent screens need the consent manager on their world");

    /// <summary>The world's link browser, or the desktop's.</summary>
    public static ILinkBrowser Browser(World world) => world.GetService<ILinkBrowser>() ?? DesktopLinkBrowser.Instance;
}

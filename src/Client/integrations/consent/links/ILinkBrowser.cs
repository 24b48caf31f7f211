namespace Tarnwick.Integrations.Consent.Links;

/// <summary>
/// Where checked https addresses are opened: the desktop's browser in the game (<see cref="DesktopLinkBrowser"/>),
/// a recorder in tests. Put on the world as a service (<c>World.SetService&lt;ILinkBrowser&gt;</c>) to replace the
/// default. Called on the main thread; an implementation never throws.
/// </summary>
public interface ILinkBrowser
{
    /// <summary>Opens the address; false when it could not be handed to a browser.</summary>
    bool Open(Uri httpsUrl);
}

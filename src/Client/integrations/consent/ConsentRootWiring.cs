using Tarnwick.Engine.Scene;
using Tarnwick.Net;

namespace Tarnwick.Integrations.Consent;

using App = Tarnwick.App.App;

/// <summary>
/// How the consent manager the root makes takes its dependencies without a set-up call: the root's save data (made
/// before it), the root's network controller and the built-in network settings (both found when used, since the root
/// makes them after the consent manager), the world's service switches and the deployment settings. Stateless.
/// </summary>
public static class ConsentRootWiring
{
    /// <summary>True when the manager wakes while the root of its world is creating its controllers.</summary>
    public static bool IsMadeByRoot(Component manager) =>
        App.instance is { IsCreatingControllers: true } root && root.World == manager.World;

    /// <summary>The root's services as the consent manager uses them.</summary>
    public static ConsentDependencies Dependencies(World world) =>
        new(App.saveData, static () => App.net, static () => NetworkDefs.Info,
            world.GetOrAddService(static () => new ConsentSdkSettings()), ConsentSettings.FromEnvironment());
}

using Tarnwick.App.States;
using Tarnwick.Net.Save;

namespace Tarnwick.App.Loading;

/// <summary>
/// Screens the loading sequence opens that other subsystems build and register here at start-up: the cloud-save
/// conflict screen, opened over the loading screen with the conflict as its data. While none is registered, a
/// conflict is reported as an error rather than settled without the player.
/// </summary>
public static class AppLoadingScreens
{
    /// <summary>The conflict screen's state type; it closes itself once the player has chosen a save.</summary>
    public static Type? saveConflictResolverState { get; set; }

    /// <summary>The conflict screen's data, made from the open conflict.</summary>
    public static Func<CloudConflictData, IStateInitializeData?>? saveConflictData { get; set; }
}

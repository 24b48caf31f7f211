using Tarnwick.Core.Platform;

namespace Tarnwick.App.Settings;

/// <summary>
/// The menu's sign-in over a platform controller found when asked (the one the root made, once it exists): its game
/// services' support and state, signing in and out, and its sign-in outcome. Without a controller there are no game
/// services. Holds only the way to find the controller.
/// </summary>
public sealed class PlatformSignInService(Func<PlatformController?> find) : ISignInService
{
    public bool isSocialSupported => find()?.isSocialSupported ?? false;

    public bool isSignedIn => find()?.isSignedIn ?? false;

    public event Action<bool>? signInCompleteEvent
    {
        add
        {
            if (find() is { } platform) platform.signInCompleteEvent += value;
        }
        remove
        {
            if (find() is { } platform) platform.signInCompleteEvent -= value;
        }
    }

    public void SignInUser() => find()?.SignInUser();

    public void SignOutUser() => find()?.SignOutUser();

    /// <summary>The platform controller on the root's platform object, if the root made one.</summary>
    public static PlatformController? OfRoot() =>
        App.instance?.Transform.Find(App.kPlatformControllerName)?.SceneObject.GetComponent<PlatformController>();
}

namespace Tarnwick.App.Settings;

/// <summary>The platform's game services as the settings menu offers them: whether they exist, the sign-in state, and signing in and out.</summary>
public interface ISignInService
{
    bool isSocialSupported { get; }

    bool isSignedIn { get; }

    /// <summary>Raised with the outcome of a sign-in.</summary>
    event Action<bool>? signInCompleteEvent;

    void SignInUser();

    void SignOutUser();
}

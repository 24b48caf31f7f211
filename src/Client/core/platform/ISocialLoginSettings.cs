namespace Tarnwick.Core.Platform;

/// <summary>
/// Where the device remembers that the player's platform sign-in failed or was refused (the device save's
/// "rejectedSocialLogin"); while it is set the application root does not sign in at start-up.
/// </summary>
public interface ISocialLoginSettings
{
    bool rejectedSocialLogin { get; set; }

    /// <summary>Writes the device settings now.</summary>
    void Save();
}

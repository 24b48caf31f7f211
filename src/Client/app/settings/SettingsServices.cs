using System.Reflection;
using System.Runtime.InteropServices;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Settings;

/// <summary>
/// The services around the settings, pause and language screens, as one world service that the root (or whoever
/// owns each service) fills at start-up: the audio mutes, the saved values, the platform sign-in, the link opener,
/// the player's privacy region and its screens, the details shown for support, and the restart of the client.
/// A service left empty makes its part of the screens inert (a missing privacy screen or sign-in hides its button).
/// </summary>
public sealed class SettingsServices
{
    public const string kSupportAddress = "support@tarnwick.game";
    public const string kSupportSubject = GameTitle.SupportSubject;
    public const string kFeedbackFormAddress = "https://tarnwick.game/feedback";

    public ISettingsAudio? audio { get; set; }
    public ISettingsStore? store { get; set; }
    public ISignInService? signIn { get; set; }
    public ILinkOpener links { get; set; } = new DesktopLinkOpener();

    /// <summary>The player's region for privacy (from the directory's GDPR and CCPA flags).</summary>
    public Func<ePrivacyRegion> privacyRegion { get; set; } = static () => ePrivacyRegion.Generic;

    /// <summary>Opens the privacy screen of a region over the current screen; none when the consent screens are absent.</summary>
    public Action<ePrivacyRegion>? openPrivacyScreen { get; set; }

    public Func<string> clientAlias { get; set; } = static () => "";
    public Func<string> userId { get; set; } = static () => "";
    public Func<string> assetBundleAlias { get; set; } = static () => "";

    /// <summary>Restarts the client from the loading sequence, discarding every screen.</summary>
    public Action restartClient { get; set; } = App.RestartClient;

    public string supportAddress { get; set; } = kSupportAddress;
    public string feedbackFormAddress { get; set; } = kFeedbackFormAddress;

    public static SettingsServices Of(World world) => world.GetOrAddService(() => new SettingsServices());

    /// <summary>The details as of now, with this device's name, model, type, system and memory.</summary>
    public ClientDetails Details() => new(
        clientAlias(),
        userId(),
        AppVersion(),
        assetBundleAlias(),
        Environment.MachineName,
        RuntimeInformation.OSArchitecture + " desktop",
        "Desktop",
        RuntimeInformation.OSDescription,
        (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)));

    public static string AppVersion() =>
        typeof(SettingsServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(SettingsServices).Assembly.GetName().Version?.ToString() ?? "";
}

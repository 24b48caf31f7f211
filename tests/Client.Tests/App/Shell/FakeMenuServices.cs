/*
 * Stands in for the audio, settings store and sign-in services at once, so one log shows the order
 * of calls across all three. Install plugs it into a SettingsServices; a test then drives the
 * menus and compares Log or the stored state.
 */
using Tarnwick.App.Settings;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>The audio mutes, the saves and the platform sign-in behind the menus, in memory, with a log of every call in order.</summary>
internal sealed class FakeMenuServices : ISettingsAudio, ISettingsStore, ISignInService
{
    public List<string> Log { get; } = [];

    public bool IsMusicMuted { get; set; }
    public bool IsSfxMuted { get; set; }
    /// <summary>
    /// Tests set this field to choose a starting language without a log entry, which the Language
    /// setter would add.
    /// </summary>
    public eLanguageType language = eLanguageType.en;
    public bool isSocialSupported { get; set; } = true;
    public bool isSignedIn { get; set; }

    public event Action<bool>? signInCompleteEvent;

    public void MuteMusic(bool muted)
    {
        IsMusicMuted = muted;
        Log.Add($"music muted {muted}");
    }

    public void MuteSfx(bool muted)
    {
        IsSfxMuted = muted;
        Log.Add($"sfx muted {muted}");
    }

    public eLanguageType Language
    {
        get => language;
        set
        {
            language = value;
            Log.Add($"language {value}");
        }
    }

    public void ClearRejectedSocialLogin() => Log.Add("refusal cleared");

    public void Save() => Log.Add("save");

    /// <summary>
    /// Only logs the request; isSignedIn stays unchanged until the test calls CompleteSignIn, so a
    /// pending sign-in can be observed.
    /// </summary>
    public void SignInUser() => Log.Add("sign in");

    public void SignOutUser()
    {
        isSignedIn = false;
        Log.Add("sign out");
    }

    /// <summary>
    /// Sets the state before raising the event, so handlers already read the new isSignedIn.
    /// </summary>
    public void CompleteSignIn(bool success)
    {
        isSignedIn = success;
        signInCompleteEvent?.Invoke(success);
    }

    /// <summary>Fills the menus' services with this fake, a link recorder and the given region.</summary>
    public void Install(SettingsServices services, List<string> links, ePrivacyRegion region = ePrivacyRegion.Generic)
    {
        services.audio = this;
        services.store = this;
        services.signIn = this;
        // URLs land in the caller's list, and true reports each one as opened.
        services.links = new DesktopLinkOpener(url => { links.Add(url); return true; });
        services.privacyRegion = () => region;
        services.openPrivacyScreen = r => Log.Add($"privacy {r}");
        services.clientAlias = () => "local-dev";
        services.userId = () => "42";
        services.assetBundleAlias = () => "Default";
    }
}

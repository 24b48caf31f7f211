using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Links;
using Tarnwick.Integrations.Consent.Ui;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.App.Seams;

/// <summary>
/// What the root and the loading sequence use of the consent subsystem beyond its controller and privacy screens:
/// whether each consent screen is due, the screens' routines, the templates, the consent-gated advertising id and the
/// https-only link opener. Stateless; the one door from the shell into the consent folder's inner types.
/// </summary>
public static class ConsentServices
{
    public static bool NeedsTerms(UserSaveDataSchema save, AppConfigData? config) => ConsentPhaseRules.NeedsTerms(save, config);

    public static bool NeedsGdprNotice(NetworkInfo? info, UserSaveDataSchema save) =>
        ConsentPhaseRules.NeedsGdprNotice(ConsentRegions.Of(info), save);

    public static bool NeedsCcpaNotice(NetworkInfo? info, UserSaveDataSchema save) =>
        ConsentPhaseRules.NeedsCcpaNotice(ConsentRegions.Of(info), save);

    public static IEnumerator RunTermsPhase(StateBase loadingState, ConsentController consent) => ConsentFlow.RunTermsPhase(loadingState, consent);

    public static IEnumerator RunGdprPhase(StateBase loadingState, ConsentController consent) => ConsentFlow.RunGdprPhase(loadingState, consent);

    public static IEnumerator RunCcpaPhase(StateBase loadingState, ConsentController consent) => ConsentFlow.RunCcpaPhase(loadingState, consent);

    public static void ApplyAndSendPending(ConsentController consent) => ConsentFlow.ApplyAndSendPending(consent);

    public static void RegisterTemplates(TemplateRegistry registry) => ConsentTemplates.Register(registry);

    /// <summary>The device's advertising id, handed out only as the player's consent answers allow (wrapped once).</summary>
    public static IAdvertisingIdProvider ConsentedAdvertisingIds(IAdvertisingIdProvider device, SaveDataController saveData) =>
        device as ConsentAdvertisingIdProvider ?? new ConsentAdvertisingIdProvider(device, saveData);

    /// <summary>Whether a text is a plain https address, the only kind of link the shell opens.</summary>
    public static bool IsHttpsLink(string? link) => HttpsLink.TryParse(link, out _);

    /// <summary>Opens a plain https address in the world's browser; false when it is no such address or no browser opened it.</summary>
    public static bool TryOpenHttpsLink(World world, string? link) =>
        HttpsLink.TryParse(link, out var url) && ConsentScreens.Browser(world).Open(url);
}

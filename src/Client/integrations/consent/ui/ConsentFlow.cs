using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The consent phases of the loading sequence, as routines the loading state waits for (<c>yield return</c> inside
/// its own routine). Each phase asks only when <see cref="ConsentPhaseRules"/> says so, opens its screen or notice
/// over the loading state (which stays cached below) and ends when the loading state is the settled top again:
/// <list type="bullet">
/// <item>terms (<see cref="RunTermsPhase"/>): stores and saves the configuration's terms version, opens
/// <see cref="TermsState"/>;</item>
/// <item>GDPR (<see cref="RunGdprPhase"/>): the notice with "manage" (opens <see cref="GDPRPrivacyState"/> in its
/// place, links hidden, label Continue) and "accept and continue" (performance and advertising given);</item>
/// <item>CCPA (<see cref="RunCcpaPhase"/>): the same with <see cref="CCPAPrivacyState"/> and do-not-sell given;</item>
/// <item>the last phase's consent step (<see cref="ApplyAndSendPending"/>): the service switches and the pending
/// receipts.</item>
/// </list>
/// <see cref="RunConsentPhases"/> runs the three asking phases in order. Stateless; main thread.
/// </summary>
public static class ConsentFlow
{
    public const float kPopDuration = 0.15f;

    /// <summary>The terms, GDPR and CCPA phases, one after the other.</summary>
    public static IEnumerator RunConsentPhases(StateBase loadingState, ConsentController consent)
    {
        yield return RunTermsPhase(loadingState, consent);
        yield return RunGdprPhase(loadingState, consent);
        yield return RunCcpaPhase(loadingState, consent);
    }

    public static IEnumerator RunTermsPhase(StateBase loadingState, ConsentController consent)
    {
        var save = consent.SaveData.User;
        if (!ConsentPhaseRules.NeedsTerms(save, consent.ConfigData))
            yield break;
        save.ConsentEulaVersion = consent.ConfigData?.EulaVersion ?? 0;
        consent.SaveData.Save();
        App.state.Activate<TermsState>(null, new TransitionPop(kPopDuration), eStateChangeType.CACHE_CURRENT);
        yield return WaitUntilTopAgain(loadingState);
    }

    public static IEnumerator RunGdprPhase(StateBase loadingState, ConsentController consent)
    {
        if (!ConsentPhaseRules.NeedsGdprNotice(consent.Region, consent.SaveData.User))
            yield break;
        ConsentPopupState? popup = null;
        var data = Notice(eTextGeneralId.ConsentGDPRTitle, eTextGeneralId.ConsentGDPRBody, eTextGeneralId.ConsentGDPRManageDataSettings,
            manage: () => App.state.Activate<GDPRPrivacyState>(null, new TransitionPop(kPopDuration), eStateChangeType.DEACTIVATE_CURRENT, true,
                new GDPRInitialiseData(false, false, eTextGeneralId.Continue)),
            accept: () =>
            {
                consent.SetConsent(ConsentController.kPerformanceId, true);
                consent.SetConsent(ConsentController.kAdvertisingId, true);
                popup?.Close();
            });
        popup = App.state.Activate<ConsentPopupState>(null, new TransitionPop(kPopDuration), eStateChangeType.CACHE_CURRENT, false, data);
        yield return WaitUntilTopAgain(loadingState);
    }

    public static IEnumerator RunCcpaPhase(StateBase loadingState, ConsentController consent)
    {
        if (!ConsentPhaseRules.NeedsCcpaNotice(consent.Region, consent.SaveData.User))
            yield break;
        ConsentPopupState? popup = null;
        var data = Notice(eTextGeneralId.ConsentCCPATitle, eTextGeneralId.ConsentCCPABody, eTextGeneralId.ConsentCCPAManageDataSettings,
            manage: () => App.state.Activate<CCPAPrivacyState>(null, new TransitionPop(kPopDuration), eStateChangeType.DEACTIVATE_CURRENT, true,
                new CCPAInitialiseData(false, eTextGeneralId.Continue)),
            accept: () =>
            {
                consent.SetConsent(ConsentController.kDoNotSellId, true);
                popup?.Close();
            });
        popup = App.state.Activate<ConsentPopupState>(null, new TransitionPop(kPopDuration), eStateChangeType.CACHE_CURRENT, false, data);
        yield return WaitUntilTopAgain(loadingState);
    }

    /// <summary>The consent step of the last loading phase: the saved answers to the services, then every pending receipt.</summary>
    public static void ApplyAndSendPending(ConsentController consent)
    {
        consent.RefreshSDKConsent();
        consent.SendAllUnsentConsentToServer();
    }

    /// <summary>A regional notice: manage (yellow) and accept and continue (green); it does not close itself.</summary>
    private static ConsentPopupData Notice(eTextGeneralId title, eTextGeneralId body, eTextGeneralId manageText, Action manage, Action accept) =>
        new(title, body, HasScrollBar: true, LetPopupCloseItself: false,
        [
            new ConsentPopupButton(manageText, ButtonColor.Yellow, manage),
            new ConsentPopupButton(eTextGeneralId.ConsentAcceptAndContinue, ButtonColor.Green, accept),
        ]);

    /// <summary>Until the requested screens have come and gone and the loading state is the settled top again.</summary>
    private static IEnumerator WaitUntilTopAgain(StateBase loadingState)
    {
        yield return new WaitUntil(() => !loadingState.IsAlive() || IsSettledTop(loadingState));
    }

    private static bool IsSettledTop(StateBase state) =>
        App.state.CurrentState == state && state.status == eStateStatus.ACTIVATED && !App.state.HasActiveStateChange
        && App.state.PendingRequestCount == 0;

    private static bool IsAlive(this StateBase state) => state.SceneObject.IsAlive && !state.IsDestroyed;
}

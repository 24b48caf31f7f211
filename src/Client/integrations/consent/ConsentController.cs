using System.Collections;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Integrations.Consent.Links;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Integrations.Consent;

/// <summary>
/// The consent manager (<c>App.consent</c>): the player's answers to the four consent purposes, kept in the user
/// save, applied to the advertising and audience-measurement switches by region, and reported to the game server's
/// receipt store, one receipt per answer. The root makes it from its controller template, third in its order (after
/// the platform and the save data); made by the root it sets itself up with the root's services when it wakes
/// (the network controller and settings are found when used, as the root makes them later). Anywhere else it works
/// once <see cref="SetUp"/> has given it its dependencies. Lives on its controller object for the whole run. Per purpose an answer goes from none, to answered with its
/// receipt pending (<c>consentSent</c> false), to delivered (true); a different answer makes it pending again, and a
/// receipt that is not delivered stays pending until <see cref="SendAllUnsentConsentToServer"/> at the next start.
/// Only a successful answer of the receipt store counts as delivered. The answers always follow the user save that is
/// current, also after a cloud copy replaced it. Receipt sends are frame-stepped routines, at most one per purpose;
/// a newer answer stops the older send, whose outcome is never read. Main thread only.
/// </summary>
public sealed class ConsentController : Component
{
    /// <summary>Purpose ids issued by the consent service; they key the answers in the user save, so they never change.</summary>
    public const string kEULAId = "bb71e367-541d-43c4-a951-922768e92e27";
    public const string kAdvertisingId = "2810000d-3c6d-439e-a59c-508bbce7e884";
    public const string kPerformanceId = "e6d76999-dcb2-4b04-9745-3aa744057122";
    public const string kDoNotSellId = "1bf7f771-9e5b-4444-b16a-f8637b87ae3c";

    /// <summary>The ad-mediation meta-data key of the do-not-sell answer in a CCPA region.</summary>
    public const string kDoNotSellMetaDataKey = "do_not_sell";

    /// <summary>The error code of a receipt that could not be built because nobody is logged in.</summary>
    public const string kNotLoggedInCode = "NotLoggedIn";

    private readonly Dictionary<string, ReceiptSend> _consentCalls = new(StringComparer.Ordinal);
    private Purpose _termsOfUsePurpose = new(kEULAId, false);
    private Purpose _advertisingPurpose = new(kAdvertisingId, false);
    private Purpose _performancePurpose = new(kPerformanceId, false);
    private Purpose _doNotSellPurpose = new(kDoNotSellId, false);
    private ConsentDependencies? _dependencies;
    private ConsentReceiptSender? _sender;
    private UserSaveDataSchema? _purposesSave;

    /// <summary>True once <see cref="SetUp"/> ran.</summary>
    public bool IsSetUp => _dependencies != null;

    /// <summary>The consent regime of the latest directory answer.</summary>
    public ConsentRegion Region => ConsentRegions.Of(_dependencies?.NetworkInfo);

    /// <summary>The server configuration of the latest fetch (terms version and page addresses), or null.</summary>
    public AppConfigData? ConfigData => _dependencies?.NetworkOrNull?.ConfigData;

    /// <summary>The two pages the consent screens may open, from the latest configuration.</summary>
    public ConsentLinks Links => ConsentLinks.From(ConfigData);

    /// <summary>The save data the answers live in.</summary>
    public SaveDataController SaveData => Dependencies.SaveData;

    /// <summary>The number of receipt sends under way.</summary>
    public int RunningSends => _consentCalls.Count;

    /// <summary>The last receipt that was not delivered in this run, or null.</summary>
    public ConsentReceiptFailure? LastFailure { get; private set; }

    /// <summary>Raised when the receipt store kept a receipt: the purpose id and the transaction type it reported.</summary>
    public event Action<string, string>? ReceiptDelivered;

    /// <summary>Raised for every receipt that was not delivered; its answer stays pending.</summary>
    public event Action<ConsentReceiptFailure>? ReceiptSendFailed;

    /// <summary>Becomes the world's consent service (screens find it there) and, made by the root, sets itself up with the root's services.</summary>
    protected override void Awake()
    {
        World.SetService(this);
        if (ConsentRootWiring.IsMadeByRoot(this))
            SetUp(ConsentRootWiring.Dependencies(World));
    }

    /// <summary>Takes the dependencies and builds the four purposes from the user save. Called once, at creation.</summary>
    public void SetUp(ConsentDependencies dependencies)
    {
        if (_dependencies != null)
            throw new InvalidOperationException("the consent manager is already set up");
        _dependencies = dependencies;
        _sender = new ConsentReceiptSender(() => dependencies.NetworkOrNull, dependencies.Settings);
        var save = dependencies.SaveData.User;
        _termsOfUsePurpose = new Purpose(kEULAId, save.IsConsentGiven(kEULAId));
        _advertisingPurpose = new Purpose(kAdvertisingId, save.IsConsentGiven(kAdvertisingId));
        _performancePurpose = new Purpose(kPerformanceId, save.IsConsentGiven(kPerformanceId));
        _doNotSellPurpose = new Purpose(kDoNotSellId, save.IsConsentGiven(kDoNotSellId));
        _purposesSave = save;
    }

    /// <summary>The purpose with exactly this id (ordinal comparison), or null for any other text.</summary>
    public Purpose? GetPurpose(string? id)
    {
        if (_dependencies != null)
            FollowSave();
        return Find(id);
    }

    /// <summary>The recorded answer of the current user save; false when none is recorded.</summary>
    public bool IsConsentGiven(string id) => Dependencies.SaveData.User.IsConsentGiven(id);

    /// <summary>True when an answer of the current user save is recorded for the purpose.</summary>
    public bool IsConsentAnswered(string id) => Dependencies.SaveData.User.IsConsentAnswered(id);

    /// <summary>True while a receipt for the purpose is being sent.</summary>
    public bool IsSending(string id) => _consentCalls.ContainsKey(id);

    /// <summary>
    /// Records one answer: ignored for an unknown id, and for an answer equal to the recorded one once a receipt
    /// record exists (sent or pending). Otherwise the answer is recorded as pending and saved, the service switches
    /// are refreshed and its receipt is sent.
    /// </summary>
    public void SetConsent(string id, bool isGiven)
    {
        var deps = Dependencies;
        FollowSave();
        var purpose = Find(id);
        if (purpose == null)
        {
            Log.Warning("consent answer for an unknown purpose ignored");
            return;
        }
        var save = deps.SaveData.User;
        if (purpose.HasConsent == isGiven && save.IsConsentSent(id))
            return;
        purpose.SetConsent(isGiven);
        save.SetConsentSent(id, false);
        save.SetConsentAnswered(id, purpose.HasConsent);
        deps.SaveData.Save();
        RefreshSDKConsent();
        SendConsentToServer(purpose);
    }

    /// <summary>
    /// Applies the saved answers to the service switches: in a GDPR region the measurement do-not-sell switch is the
    /// refused performance answer and the ad consent flag the advertising answer; in a CCPA region both follow the
    /// do-not-sell answer; elsewhere nothing changes.
    /// </summary>
    public void RefreshSDKConsent()
    {
        var deps = Dependencies;
        var save = deps.SaveData.User;
        var targets = deps.SdkTargets;
        switch (Region)
        {
            case ConsentRegion.GDPR:
                targets.SetAudienceDoNotSell(!save.IsConsentGiven(kPerformanceId));
                targets.SetAdvertisingConsent(save.IsConsentGiven(kAdvertisingId));
                break;
            case ConsentRegion.CCPA:
                var doNotSell = save.IsConsentGiven(kDoNotSellId);
                targets.SetAudienceDoNotSell(doNotSell);
                targets.SetAdMetaData(kDoNotSellMetaDataKey, doNotSell ? "true" : "false");
                break;
        }
    }

    /// <summary>Starts the receipt send of one purpose, stopping a send of the same purpose that is still under way.</summary>
    public void SendConsentToServer(Purpose purpose)
    {
        var deps = Dependencies;
        StopSend(purpose.Id);
        var request = GenerateWebRequest(purpose);
        if (request == null)
        {
            Report(new ConsentReceiptFailure(purpose.Id, kNotLoggedInCode, ""));
            return;
        }
        var send = new ReceiptSend(purpose.Id, purpose.HasConsent, request, deps.SaveData.User);
        _consentCalls[purpose.Id] = send;
        send.Routine = StartRoutine(SendRoutine(send));
    }

    /// <summary>Starts a send for every pending receipt (in the save's order) that has none under way; unknown ids are skipped.</summary>
    public void SendAllUnsentConsentToServer()
    {
        var deps = Dependencies;
        FollowSave();
        var pending = new List<string>();
        foreach (var entry in deps.SaveData.User.ConsentSent)
        {
            if (!entry.Value && !_consentCalls.ContainsKey(entry.Key))
                pending.Add(entry.Key);
        }
        foreach (var id in pending)
        {
            var purpose = Find(id);
            if (purpose != null)
                SendConsentToServer(purpose);
        }
    }

    /// <summary>The receipt request of one purpose's current answer; null when nobody is logged in.</summary>
    public RestRequest? GenerateWebRequest(Purpose purpose) => Sender.GenerateWebRequest(purpose);

    protected override void OnDestroy()
    {
        foreach (var send in _consentCalls.Values)
            _sender?.Abort(send.Request);
        _consentCalls.Clear();
    }

    private IEnumerator SendRoutine(ReceiptSend send)
    {
        var exchange = Sender.SendAsync(send.Request);
        yield return exchange;
        Finish(send, exchange.Result);
    }

    private void Finish(ReceiptSend send, ReceiptOutcome outcome)
    {
        if (!_consentCalls.TryGetValue(send.PurposeId, out var current) || current != send)
            return;
        _consentCalls.Remove(send.PurposeId);
        if (!outcome.Delivered)
        {
            Report(new ConsentReceiptFailure(send.PurposeId, outcome.ErrorCode, outcome.CorrelationId));
            return;
        }
        var saveData = Dependencies.SaveData;
        var save = saveData.User;
        if (!ReferenceEquals(save, send.Save) || !save.IsConsentAnswered(send.PurposeId) || save.IsConsentGiven(send.PurposeId) != send.Answer)
        {
            Log.Info("a delivered consent receipt no longer matches the saved answer; that answer stays pending");
            return;
        }
        save.SetConsentSent(send.PurposeId, true);
        save.SetConsentAnswered(send.PurposeId, send.Answer);
        saveData.Save();
        ReceiptDelivered?.Invoke(send.PurposeId, send.Answer ? Purpose.kConfirmed : Purpose.kWithdrawn);
    }

    private void Report(ConsentReceiptFailure failure)
    {
        LastFailure = failure;
        Log.Warning($"a consent receipt was not delivered ({failure.ErrorCode}); the answer stays pending and is sent again at the next start");
        ReceiptSendFailed?.Invoke(failure);
    }

    /// <summary>
    /// Keeps the purposes in step with the user save that is current. When a cloud copy replaced the save, the sends
    /// of the old one stop (their answers belong to a save that is gone); the new save's pending answers are sent by
    /// the next <see cref="SendAllUnsentConsentToServer"/>.
    /// </summary>
    private void FollowSave()
    {
        var save = Dependencies.SaveData.User;
        if (!ReferenceEquals(save, _purposesSave))
        {
            StopAllSends();
            _purposesSave = save;
        }
        _termsOfUsePurpose.SetConsent(save.IsConsentGiven(kEULAId));
        _advertisingPurpose.SetConsent(save.IsConsentGiven(kAdvertisingId));
        _performancePurpose.SetConsent(save.IsConsentGiven(kPerformanceId));
        _doNotSellPurpose.SetConsent(save.IsConsentGiven(kDoNotSellId));
    }

    private Purpose? Find(string? id) => id switch
    {
        kEULAId => _termsOfUsePurpose,
        kAdvertisingId => _advertisingPurpose,
        kPerformanceId => _performancePurpose,
        kDoNotSellId => _doNotSellPurpose,
        _ => null,
    };

    private void StopSend(string id)
    {
        if (!_consentCalls.Remove(id, out var running))
            return;
        StopRoutine(running.Routine);
        Sender.Abort(running.Request);
    }

    private void StopAllSends()
    {
        foreach (var send in _consentCalls.Values)
        {
            StopRoutine(send.Routine);
            Sender.Abort(send.Request);
        }
        _consentCalls.Clear();
    }

    private ConsentDependencies Dependencies =>
        _dependencies ?? throw new InvalidOperationException("the consent manager is used before its set-up");

    private ConsentReceiptSender Sender => _sender ?? throw new InvalidOperationException("the consent manager is used before its set-up");
}

using Newtonsoft.Json;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net;
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.App.Loading;

/// <summary>
/// The decision of the last loading phase: fetches the player's adventure state, and for a new player (tutorial
/// phase NewUser) the adventure whose order is 0, its quest whose order is 0, starts that quest and fetches the state
/// again. A server without the adventure service (ENDPOINT_NOT_AVAILABLE) leads to the hub, logged, never as a silent
/// failure; every other failure is shown through the network controller. Made once per decision.
/// </summary>
public sealed class FirstScreenChooser
{
    private readonly NetworkController _network;
    private readonly eTutorialPhase _tutorialPhase;
    private bool _serviceUnavailable;

    public FirstScreenChooser(NetworkController network, eTutorialPhase tutorialPhase)
    {
        _network = network;
        _tutorialPhase = tutorialPhase;
    }

    /// <summary>An entry of the adventure list: only its id and order matter here.</summary>
    public sealed class AdventureEntry
    {
        [JsonProperty("adventure_id")] public string? Id { get; set; }
        [JsonProperty("order")] public int Order { get; set; }
    }

    /// <summary>An entry of an adventure's quest list: only its id and order matter here.</summary>
    public sealed class QuestEntry
    {
        [JsonProperty("quest_id")] public string? Id { get; set; }
        [JsonProperty("order")] public int Order { get; set; }
    }

    public async Task<eFirstScreen> ChooseAsync()
    {
        await RequestAdventureData();
        if (_serviceUnavailable) return Unavailable();
        if (_tutorialPhase != eTutorialPhase.NewUser) return eFirstScreen.Hub;
        var adventure = First(await Request<AdventureEntry>(AdventureService.GetAdventureList()), a => a.Order, a => a.Id);
        if (_serviceUnavailable) return Unavailable();
        if (adventure == null) return eFirstScreen.None;
        var quest = First(await Request<QuestEntry>(AdventureService.GetQuestList(adventure)), q => q.Order, q => q.Id);
        if (_serviceUnavailable) return Unavailable();
        if (quest == null) return eFirstScreen.None;
        var started = await _network.MakeRequestResult<EmptyResponseDataContent>(AdventureService.StartQuest(quest, []), OnFailure);
        if (_serviceUnavailable) return Unavailable();
        if (!started.Succeeded) return eFirstScreen.None;
        await RequestAdventureData();
        return eFirstScreen.HubAfterFirstQuestStarted;
    }

    /// <summary>The player's adventure state; its outcome only matters when the service does not exist.</summary>
    private Task RequestAdventureData() =>
        _network.MakeRequestResult<EmptyResponseDataContent>(AdventureService.GetAdventureProgress(), OnFailure);

    private async Task<List<T>?> Request<T>(RestRequest request) =>
        (await _network.MakeRequestResult<List<T>>(request, OnFailure)).Data;

    /// <summary>The id of the first entry with order 0; a missing one is reported as a bad answer.</summary>
    private string? First<T>(List<T>? entries, Func<T, int> order, Func<T, string?> id)
    {
        if (entries == null || _serviceUnavailable) return null;
        foreach (var entry in entries)
            if (order(entry) == 0 && !string.IsNullOrEmpty(id(entry))) return id(entry);
        _network.ErrorDisplay.DisplayServerError(TransportErrorCodes.DeserializationError, "", $"no {typeof(T).Name} with order 0 in the answer");
        return null;
    }

    private void OnFailure<T>(RestResponse<T> response)
    {
        var error = response.Error ?? new UserFacingError(ErrorCodes.TarnwickErrorUnknown, "");
        if (error.NetworkErrorCode == ErrorCodes.EndpointNotAvailable)
        {
            _serviceUnavailable = true;
            return;
        }
        _network.ErrorDisplay.DisplayServerError(error.NetworkErrorCode, response.GetCorrelationId(), response.ToString());
    }

    private static eFirstScreen Unavailable()
    {
        Log.Info("the game server offers no adventure service yet; the first screen is the hub");
        return eFirstScreen.HubWithoutAdventureService;
    }
}

using Tarnwick.App.Seams;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net;
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.App.Loading;

/// <summary>
/// The work of the last loading phase once the adventure queue has been reset and paused: fetches the player's
/// adventure snapshot and picks the first screen. A quest in progress queues the update of the quest's place (the
/// adventure flow brings it up); a quest completed in an earlier session whose completion never played (not yet
/// acknowledged) has its place brought up at once, so that the map plays the steps the snapshot queued (its
/// acknowledgements and reward screen) instead of the hub skipping them; a returning player without either gets
/// the hub; a new player (tutorial phase NewUser) starts the first quest of the first adventure (both of order 0)
/// through the adventure flow, which queues the starts (served once the queue runs again; their answers bring the
/// quest's story and its place), and fetches the snapshot again; a quest already in progress then queues the same
/// update. Unless the place was brought up at once (the map takes the queue over when it activates), the queue is
/// unpaused and asked for its next step at the end. A missing answer ends the work; the network controller (or the
/// quest start) has shown why. Made once per run of the phase.
/// </summary>
public sealed class NextStatePhase(NetworkController network, IAdventureFlow adventure, Func<eTutorialPhase> tutorialPhase, Action openHub)
{
    private bool _queueHandedToPlace;

    /// <summary>True when a first screen was opened or queued.</summary>
    public async Task<bool> RunAsync()
    {
        try
        {
            return await ChooseAsync();
        }
        finally
        {
            if (!_queueHandedToPlace)
            {
                adventure.UnpauseQueue();
                adventure.TryPerformNextFlowAction();
            }
        }
    }

    private async Task<bool> ChooseAsync()
    {
        await network.RequestAdventureData();
        if (adventure.QuestInProgress) return QueuePlaceOfQuest();
        if (adventure.QuestHoldsPlace) return await BringUpPlaceOfCompletion();
        if (tutorialPhase() != eTutorialPhase.NewUser)
        {
            openHub();
            return true;
        }
        var adventures = await network.MakeDataRequest<List<AdventureMinimalData>>(AdventureService.GetAdventureList());
        var first = FirstOfOrderZero(adventures, a => a.Order, a => a.Id, "adventure");
        if (first == null) return false;
        var quests = await network.MakeDataRequest<List<QuestMinimalStateData>>(AdventureService.GetQuestList(first));
        var quest = FirstOfOrderZero(quests, q => q.Order, q => q.Id, "quest");
        if (quest == null) return false;
        await adventure.StartQuest(quest);
        await network.RequestAdventureData();
        if (adventure.QuestInProgress) return QueuePlaceOfQuest();
        if (adventure.HasWaitingCommands) return true;
        Log.Warning($"the first quest {quest} was neither started nor queued");
        return false;
    }

    private bool QueuePlaceOfQuest()
    {
        adventure.EnqueueUpdateDimension(true);
        return true;
    }

    /// <summary>
    /// The completion's steps wait in the queue, but an update queued behind a reward screen is merged away (the
    /// reward screen brings its own), so the quest's place is brought up directly. When the player is moved there the
    /// queue stays paused until that screen takes it over; otherwise (the hub, or an error shown) it runs as usual.
    /// </summary>
    private async Task<bool> BringUpPlaceOfCompletion()
    {
        _queueHandedToPlace = await adventure.UpdateDimension(true);
        return true;
    }

    /// <summary>The id of the first entry of order 0; a list without one is shown as a bad answer.</summary>
    private string? FirstOfOrderZero<T>(List<T>? entries, Func<T, int> order, Func<T, string?> id, string what)
    {
        if (entries == null) return null;
        foreach (var entry in entries)
            if (order(entry) == 0 && !string.IsNullOrEmpty(id(entry))) return id(entry);
        network.ErrorDisplay.DisplayServerError(TransportErrorCodes.DeserializationError, "", $"no {what} of order 0 in the answer");
        return null;
    }
}

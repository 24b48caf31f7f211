using Tarnwick.Meta.Hub;
using Tarnwick.Adventure.Model;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure;

using App = Tarnwick.App.App;

/// <summary>
/// The quest start of the adventure flow: from a quest id it reads the quest's preview, its entry in the adventure's
/// quest list and the adventure's entry, then (as from the hub's records) opens the refill popup when the player lacks
/// portal currency, else the restriction popup when a restriction failed, else starts at once a quest with its own
/// team or opens team selection with the player's fighters and the saved quest team. A missing answer is shown as
/// UnableToStartQuest. Made by the adventure controller; stateless between starts. Main thread only.
/// </summary>
public sealed class AdventureQuestStart(
    Func<NetworkController?> network,
    Func<int> portalCurrency,
    Action<StartQuestData> tryStartQuest,
    Func<List<FighterResponseInfoFull>, QuestMinimalStateData, AdventureMinimalData, Task> onTeamSelectConfirmed)
{
    public const float kFadeSeconds = 0.2f;
    public const float kRefillPopSeconds = 0.15f;

    public async Task StartQuest(string questId)
    {
        var net = network();
        if (net == null)
        {
            ShowUnableToStart("no game-server client for quest id " + questId);
            return;
        }
        var preview = await net.MakeDataRequest<QuestPreviewData>(AdventureService.GetDetailedQuest(questId));
        if (preview == null)
        {
            ShowUnableToStart("Couldn't get quest preview data for quest id " + questId);
            return;
        }
        var quests = string.IsNullOrWhiteSpace(preview.AdventureId) ? null
            : await net.MakeDataRequest<List<QuestMinimalStateData>>(AdventureService.GetQuestList(preview.AdventureId));
        if (quests?.Find(q => q.Id == questId) is not { } quest)
        {
            ShowUnableToStart("Couldn't get quest minimal state data for quest id " + questId);
            return;
        }
        var adventures = await net.MakeDataRequest<List<AdventureMinimalData>>(AdventureService.GetAdventureList());
        if (adventures?.Find(a => a.Id == preview.AdventureId) is not { } adventure)
        {
            ShowUnableToStart("Couldn't get adventure minimal data for adventure id " + preview.AdventureId);
            return;
        }
        await StartQuest(preview, quest, adventure);
    }

    /// <summary>Enough portal currency for the quest and no restriction of it failed.</summary>
    public bool CanStartQuest(QuestPreviewData preview) =>
        portalCurrency() >= preview.PortalHopEnergyCost && preview.Restrictions.TrueForAll(r => r.Passed);

    public async Task StartQuest(QuestPreviewData preview, QuestMinimalStateData quest, AdventureMinimalData adventure)
    {
        ReportRestrictionReadError(preview);
        if (portalCurrency() < preview.PortalHopEnergyCost)
        {
            OpenRefillPopup();
            return;
        }
        if (!preview.Restrictions.TrueForAll(r => r.Passed))
        {
            var popup = App.state.Activate<QuestRestrictionPopupState>(null, null, eStateChangeType.CACHE_CURRENT);
            popup.SetupInitialValues(preview.Restrictions, r => r.Passed);
            return;
        }
        if (preview.TeamSelectDisabled)
        {
            tryStartQuest(StartDataOf(adventure, quest, null));
            return;
        }
        await OpenTeamSelection(preview, quest, adventure);
    }

    /// <summary>
    /// Team selection over the player's fighters, the saved quest team preselected. When the fighters or the saved
    /// team cannot be read (the network layer has shown why) nothing opens.
    /// </summary>
    private async Task OpenTeamSelection(QuestPreviewData preview, QuestMinimalStateData quest, AdventureMinimalData adventure)
    {
        var net = network();
        var fighters = net == null ? null : await net.GetPlayerFighters();
        var saved = net == null ? null : await net.GetSavedFighterSelection(BattleService.eFighterPool.quest);
        if (fighters?.Fighters is not { } pool || saved == null)
        {
            Log.Warning($"team selection for quest {quest.Id} does not open: the fighters or the saved quest team could not be read");
            return;
        }
        var title = new TextDefs.TextInfo(eTextPageType.Quests, preview.LocalisationId ?? "", eTextQuestSubId.QuestTitle.ToString());
        var data = new TeamSelectStateInitialiseData(title, pool, TeamSelectStateInitialiseData.PreSelection(pool, saved),
            chosen => onTeamSelectConfirmed(chosen, quest, adventure), quest.RecommendedPowerScore, preview.Restrictions,
            quest.RecommendedAffinities, null, preview.PortalHopEnergyCost);
        App.state.Activate<TeamSelectState>(new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds),
            eStateChangeType.CACHE_CURRENT, false, data);
    }

    public static StartQuestData StartDataOf(AdventureMinimalData adventure, QuestMinimalStateData quest, List<FighterResponseInfoFull>? fighters) =>
        new(adventure.Id ?? "", adventure.Status, quest.Id ?? "", quest.LocalisationId, quest.Status, fighters);

    public static void ShowUnableToStart(string context) => ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.UnableToStartQuest, context);

    public static void OpenHub() =>
        App.state.Activate<HubState>(new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);

    /// <summary>The player's portal currency as the game-server client last heard it (0 before the inventory is read).</summary>
    public static int PortalCurrencyOf(NetworkController? network) =>
        network?.User?.InventoryData?.GetInventoryEntryAmount(eInvEntryType.Currency, eInvItemCurrencyId.PortalJuice) ?? 0;

    /// <summary>A preview whose restrictions could not all be read is reported; the ones read before the faulty one stay.</summary>
    private static void ReportRestrictionReadError(QuestPreviewData preview)
    {
        if (preview.RestrictionReadError is not { } error) return;
        Log.Warning($"quest {preview.Id}: a restriction could not be read: {error}");
        ErrorHandling.DisplayNetworkError(eTarnwickNetworkErrorCode.DeserializationError, error);
    }

    private static void OpenRefillPopup() =>
        App.state.Activate<RefillPopupState>(null, new TransitionPop(kRefillPopSeconds, false), eStateChangeType.CACHE_CURRENT);
}

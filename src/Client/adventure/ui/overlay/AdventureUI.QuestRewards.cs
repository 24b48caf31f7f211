using Tarnwick.Adventure.Queue;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Meta.Rewards;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Adventure.Ui;

using App = Tarnwick.App.App;

public sealed partial class AdventureUI
{
    /// <summary>
    /// Opens the reward screen of a completed quest: the adventure's quest list gives the quest's stars and the next
    /// quest, whose detail says whether a restriction stands in its way. A failed list, or one without the quest,
    /// ends the task with that error (the map's loading protocol shows it); any later failure is shown as
    /// UnableToCompleteQuest and the task ends normally.
    /// </summary>
    public async Task ShowQuestRewards(QuestCompleteScreenCommand command)
    {
        var network = App.net ?? throw new InvalidOperationException("no game-server client to fetch the quest list with");
        var adventureId = command.adventureId ?? "";
        var quests = await network.MakeDataRequest<List<QuestMinimalStateData>>(AdventureService.GetQuestList(adventureId))
            ?? throw new InvalidOperationException($"the quest list of adventure {adventureId} could not be fetched");
        var index = quests.FindIndex(quest => quest.Id == command.questId);
        if (index < 0) throw new InvalidOperationException($"adventure {adventureId} does not list quest {command.questId}");
        QuestPreviewData? next = null;
        if (index + 1 < quests.Count && quests[index + 1].Id is { } nextId)
            next = await network.MakeRequest<QuestPreviewData>(AdventureService.GetDetailedQuest(nextId));
        try
        {
            await OpenRewardScreen(command, adventureId, quests[index], next);
        }
        catch (Exception error)
        {
            Log.Error(error, $"the rewards of quest {command.questId} could not be shown");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.UnableToCompleteQuest, error);
        }
    }

    /// <summary>The stars widget of a finished quest: "restrictions met" is set when some restriction of the next quest is not passed.</summary>
    public static RewardWidgetDataStars StarsFor(QuestMinimalStateData current, QuestPreviewData? next) =>
        new(next is not null && next.Restrictions.Any(restriction => !restriction.Passed), next, current.QuestStarsObtained);

    private async Task OpenRewardScreen(QuestCompleteScreenCommand command, string adventureId, QuestMinimalStateData current, QuestPreviewData? next)
    {
        var glossary = AssetVisualGlossaryLoader.Lookup(await AssetVisualGlossaryLoader.LoadAsync(World), adventureId);
        var data = new RewardStateData(command.rewards, glossary, StarsFor(current, next), RewardState.eRewardMenuType.QuestComplete,
            () => FinishedShowingRewards(command), null);
        var screen = App.state.Activate<RewardState>(null, null, eStateChangeType.DEACTIVATE_CURRENT, false, data);
        screen.RewardsShownEvent += () => App.net?.RequestUserTags().FireAndForget("the tags after the quest rewards");
        screen.StartNextQuestEvent += _ => OnNextQuestStarted(command);
    }

    /// <summary>The reward screen has started the next quest itself: the strip hides and the quest-complete step ends.</summary>
    private void OnNextQuestStarted(QuestCompleteScreenCommand command)
    {
        _adventureHud?.Hide();
        command.Complete();
    }
}

using Tarnwick.Adventure.Queue;

namespace Tarnwick.Client.Tests.Adventure.Support;

/// <summary>Short names of adventure commands for tables: "F:Started/Quest", "CS:Cutscene_Dialog", "CN:Phase", "UD" and so on.</summary>
public static class CommandText
{
    public static string Of(AdventureStateCommand command) => command switch
    {
        FanfareAdventureCommand f => $"F:{f.fanfareType}/{f.adventureElementType}",
        CutsceneAdventureCommand c => "CS:" + c.cutsceneInitialisationData.id +
                                      (c.fanfaresToPlayInCutscene is { Count: > 0 } folded ? "[" + string.Join(",", folded.Select(Of)) + "]" : ""),
        UpdateDimensionCommand => "UD",
        AdventureElementCompleteNotificationCommand n => "CN:" + n.adventureElementType,
        AdventureElementFailedNotificationCommand n => "FN:" + n.adventureElementType,
        TryStartNewAdventureElementCommand t => "TS:" + t.adventureElementType,
        ResetRespawnsCommand => "RR",
        RefreshAdventureUICommand => "RUI",
        QuestCompleteScreenCommand => "QCS",
        ReadyToPlayCommand => "RTP",
        DimensionEnterCommand => "DE",
        _ => command.GetType().Name,
    };

    public static string Of(IEnumerable<AdventureStateCommand> commands) => string.Join(" ", commands.Select(Of));
}

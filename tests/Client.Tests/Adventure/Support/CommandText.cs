/*
 * Turns adventure commands into short text and back, so that test tables can list them as strings.
 * The Of overloads write one command or a sequence joined by spaces; Parse splits on spaces and
 * has Make build each command. The text keeps only what tells commands apart, so Make fills in
 * fixed ids and nulls for the rest.
 */
using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Queue;
using Tarnwick.App.Seams;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Client.Tests.Adventure.Support;

/// <summary>Short names of adventure commands for tables: "F:Started/Quest", "CS:Cutscene_Dialog", "CN:Phase", "UD" and so on.</summary>
public static class CommandText
{
    /// <summary>
    /// Fanfares folded into a cutscene are written in brackets by calling Of again, as in
    /// "CS:intro[F:Started/Quest]"; a null or empty list adds nothing. Commas separate them, so the
    /// cutscene stays one word in a space-separated list. A command type without a short name falls
    /// back to its class name, which Make doesn't accept.
    /// </summary>
    public static string Of(AdventureStateCommand command) => command switch
    {
        FanfareAdventureCommand f => $"F:{f.fanfareType}/{f.adventureElementType}",
        CutsceneAdventureCommand c => "CS:" + c.cutsceneInitialisationData.id +
                                      (c.fanfaresToPlayInCutscene is { Count: > 0 } folded ? "[" + string.Join(",", folded.Select(Of)) + "]" : ""),
        UpdateDimensionCommand u => u.forceUpdate ? "UD!" : "UD",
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

    /// <summary>
    /// Keeps the order of the commands, so comparing two such strings compares the sequence too.
    /// </summary>
    public static string Of(IEnumerable<AdventureStateCommand> commands) => string.Join(" ", commands.Select(Of));

    /// <summary>Commands from their short names (a cutscene's name after "CS:" is its id; fanfares name type and level).</summary>
    public static List<AdventureStateCommand> Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Make).ToList();

    private static AdventureStateCommand Make(string name)
    {
        // Splits at the first colon only: "F:Started/Quest" gives kind "F" and argument
        // "Started/Quest", which is then cut at the slash. A name without a colon is all kind.
        // Enum names must match exactly in case, and an unknown kind throws with the whole name in
        // the message.
        var (kind, arg) = name.Contains(':') ? (name[..name.IndexOf(':')], name[(name.IndexOf(':') + 1)..]) : (name, "");
        return kind switch
        {
            "F" => FanfareAdventureCommand.Create(Enum.Parse<eFanfareType>(arg.Split('/')[0]), Enum.Parse<eAdventureElementType>(arg.Split('/')[1]), null),
            "CS" => CutsceneAdventureCommand.Create(new CutsceneInitialisationData(arg, null)),
            "UD" => UpdateDimensionCommand.Create(false),
            "UD!" => UpdateDimensionCommand.Create(true),
            "CN" => AdventureElementCompleteNotificationCommand.Create(Enum.Parse<eAdventureElementType>(arg), "id"),
            "FN" => AdventureElementFailedNotificationCommand.Create(Enum.Parse<eAdventureElementType>(arg), "id"),
            "TS" => TryStartNewAdventureElementCommand.Create(Enum.Parse<eAdventureElementType>(arg), "id", false, null),
            "RR" => ResetRespawnsCommand.Create(),
            "RUI" => RefreshAdventureUICommand.Create(),
            "QCS" => QuestCompleteScreenCommand.Create("loc", "a1", "q1", null),
            "RTP" => ReadyToPlayCommand.Create(),
            "DE" => DimensionEnterCommand.Create(),
            _ => throw new ArgumentException(name),
        };
    }
}

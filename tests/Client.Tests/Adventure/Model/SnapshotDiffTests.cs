/*
 * Checks which commands the conductor queues when it compares a new adventure snapshot with the
 * one before it. Each test attaches a command queue to a conductor, parses one or more built
 * snapshots and reads the queue back as short text codes. The table of differences covers the
 * normal transitions. The other tests cover snapshots that make the parse throw, after which the
 * conductor and queue must still work, and the lookups on the current tree.
 */
using Tarnwick.Adventure.Model;
using Tarnwick.Adventure.Queue;
using Tarnwick.Client.Tests.Adventure.Support;
using Tarnwick.Protocol.Adventures;
using static Tarnwick.Client.Tests.Adventure.Support.SnapshotBuilder;

namespace Tarnwick.Client.Tests.Adventure.Model;

/// <summary>
/// The snapshot diff: the commands each difference between the previous and the new snapshot puts on the queue, in
/// the order they are enqueued (before the resolver reorders them). Authored cutscenes exist unless their id says
/// "missing".
/// </summary>
public sealed class SnapshotDiffTests
{
    /// <summary>
    /// Stands in for the authored content with a rule on the key, so a row can choose a cutscene
    /// without content just by its id.
    /// </summary>
    private static readonly AdventureCutsceneContent Content = new(key => !key.Contains("missing"));

    public static TheoryData<string, SnapshotBuilder?, SnapshotBuilder, string> Differences => new()
    {
        // name, previous (none: the first snapshot), new, commands in enqueue order
        { "an adventure that begins is announced", Of("NNN"), Of("INN"), "F:Started/Adventure" },
        { "a quest that begins is announced, then its pre cutscene after a map update, then its phase checks",
            Of("INN").PhasePre("ph_pre"), Of("IIN").QuestPre("q_pre").PhasePre("ph_pre"),
            "F:Started/Quest UD CS:PreAdventureElement_q1 TS:Phase" },
        { "a quest pre cutscene without content is skipped", Of("INN"), Of("IIN").QuestPre("missing_pre"), "F:Started/Quest TS:Phase" },
        { "a quest's scripted dialogue needs no content", Of("INN"), Of("IIN").QuestPreDialogue(), "F:Started/Quest UD CS:Cutscene_Dialog TS:Phase" },
        { "adventure and quest begin together", Of("NNN"), Of("IIN"), "F:Started/Adventure F:Started/Quest TS:Phase" },
        { "a failed quest is acknowledged, announced and resets the respawns", Of("III", "o1:I"), Of("IFI", "o1:I"), "FN:Quest F:Failed/Quest RR" },
        { "a quest still failed produces nothing", Of("IFI"), Of("IFI"), "" },
        { "a not-started phase of a running quest asks to start", Of("IIN"), Of("IIN"), "TS:Phase" },
        { "a phase that begins brings the map in line and plays its pre cutscene, not its objectives",
            Of("IIN", "o1:I:0"), Of("III", "o1:I:2").PhasePre("ph_pre"), "UD CS:PreAdventureElement_p1" },
        { "an objective that completes while its phase runs", Of("III", "o1:I:2", "o2:I"), Of("III", "o1:C:3", "o2:I"), "CN:Objective RUI UD" },
        { "an objective with a post cutscene plays it before the map update", Of("III", "o1:I"), Of("III", "o1:C").ObjectivePost("o_post"),
            "CN:Objective RUI CS:PostAdventureElement_o1 UD" },
        { "an objective's progress refreshes the cards", Of("III", "o1:I:1"), Of("III", "o1:I:2"), "RUI" },
        { "an objective whose amount and status both changed only completes", Of("III", "o1:I:1"), Of("III", "o1:C:3"), "CN:Objective RUI UD" },
        { "an objective the cached phase did not have is compared with nothing", Of("III", "o1:I"), Of("III", "o1:I", "o9:C"),
            "CN:Objective RUI UD" },
        { "a phase that completes, not the last: objective exits, progress fanfare, post cutscene, notice",
            Of("III", "o1:I", "o2:C").ObjectivePost("o_post"), Of("IIC", "o1:C", "o2:C").ObjectivePost("o_post").PhasePost("ph_post"),
            "CN:Objective RUI CS:PostAdventureElement_o1 UD F:Updated/Quest UD CS:PostAdventureElement_p1 CN:Phase" },
        { "a phase's post cutscene without content is skipped with its map update", Of("III"), Of("IIC").PhasePost("missing_post"),
            "F:Updated/Quest CN:Phase" },
        { "a quest that completes its last phase: objectives, no progress fanfare, phase end, quest end, rewards",
            Of("III", "o1:I", "o2:C").LastPhase(), Of("ICC", "o1:C", "o2:C").LastPhase().PhasePost("ph_post").QuestPost("q_post"),
            "CN:Objective RUI UD UD CS:PostAdventureElement_p1 CN:Phase UD CS:PostAdventureElement_q1 CN:Quest QCS" },
        { "a completed quest that can progress produces nothing", Of("III").LastPhase(), Of("ICC").LastPhase().QuestCanProgress(), "" },
        { "a quest still completed produces nothing whatever its progress flag", Of("ICC").LastPhase().QuestCanProgress(), Of("ICC").LastPhase(), "" },
        { "an adventure that completes closes its quest and acknowledges itself", Of("III").LastPhase(), Of("CCC").LastPhase(),
            "CN:Phase CN:Quest QCS CN:Adventure" },
        { "an adventure that completes and can progress is not acknowledged", Of("ICC").LastPhase().QuestCanProgress(),
            Of("CCC").LastPhase().QuestCanProgress().AdventureCanProgress(), "" },
        { "an adventure still completed produces nothing", Of("CCC").LastPhase(), Of("CCC").LastPhase(), "" },
        { "a failed adventure produces nothing", Of("III"), Of("FFI"), "" },
        { "the same snapshot twice produces nothing", Of("III", "o1:I:1"), Of("III", "o1:I:1"), "" },
        { "the first snapshot: nothing is entered and a not-started phase asks to start", null, Of("IIN"), "TS:Phase" },
        { "the first snapshot: a completed objective of a running phase completes", null, Of("III", "o1:C", "o2:I"), "CN:Objective RUI UD" },
        { "a replayed quest begins like a played one", Of("INN"), Of("IRN"), "F:Started/Quest TS:Phase" },
    };

    /// <summary>
    /// Parses the previous snapshot to give the conductor something to compare with, then records
    /// only what the next one enqueues.
    /// </summary>
    [Theory]
    [MemberData(nameof(Differences))]
    public void Each_difference_enqueues_its_commands_in_order(string name, SnapshotBuilder? previous, SnapshotBuilder next, string expected)
    {
        // The name only labels the row in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        var queue = new AdventureStateCommandQueue();
        var conductor = new AdventureStateConductor(Content);
        conductor.SetCommandQueue(queue);
        // Rows without a previous snapshot skip this, so their next snapshot is the first one the
        // conductor sees.
        if (previous != null) conductor.ParseNextState(previous.Build());
        // The previous snapshot can queue commands of its own, as IIN does with TS:Phase, and
        // these must not remain in the queue when the recording starts.
        queue.ClearQueue();
        var enqueued = new List<AdventureStateCommand>();
        // Takes the newest command at the moment it is enqueued. Reading the queue after the parse
        // would show the resolver's order instead, with any commands it merged already gone.
        queue.OnCommandEnqueuedEvent += () => enqueued.Add(queue.MainCommands[^1]);

        conductor.ParseNextState(next.Build());

        Assert.Equal(expected, CommandText.Of(enqueued));
    }

    /// <summary>
    /// Removes one level from a valid snapshot and expects the parse to throw without replacing the
    /// conductor's trees.
    /// </summary>
    [Theory]
    [InlineData("no current adventure")]
    [InlineData("no current quest")]
    [InlineData("no current phase")]
    public void A_snapshot_without_a_level_raises_and_leaves_the_conductor_as_it_was(string missing)
    {
        var queue = new AdventureStateCommandQueue();
        var conductor = new AdventureStateConductor(Content);
        conductor.SetCommandQueue(queue);
        conductor.ParseNextState(Of("III", "o1:I").Build());
        var before = conductor.current;
        var broken = Of("III").Build();
        switch (missing)
        {
            case "no current adventure": broken.ActiveAdventure = null; break;
            case "no current quest": broken.ActiveAdventure!.CurrentQuest = null; break;
            // Covers "no current phase", the one remaining case.
            default: broken.ActiveAdventure!.CurrentQuest!.CurrentPhase = null; break;
        }

        Assert.Throws<InvalidDataException>(() => conductor.ParseNextState(broken));

        // Current and previous both still refer to the tree of the last good snapshot, so the next
        // diff starts from there and not from the broken one.
        Assert.Same(before, conductor.current);
        Assert.Same(before, conductor.previous);
        var progressed = Of("III", "o1:I:2").Build();
        conductor.ParseNextState(progressed);
        // Objective o1 goes from no stated amount to 2, which gives one card refresh. The queue
        // was not cleared, so a command left behind by the failed parse would show up here too.
        Assert.Equal("RUI", CommandText.Of(queue.MainCommands));
    }

    /// <summary>
    /// Makes the parse throw while it is comparing statuses, then checks through the queue's
    /// behaviour that the resolver still works.
    /// </summary>
    [Fact]
    public void A_status_outside_the_enumeration_raises_and_the_resolver_stays_attached()
    {
        var queue = new AdventureStateCommandQueue();
        var conductor = new AdventureStateConductor(Content);
        conductor.SetCommandQueue(queue);
        conductor.ParseNextState(Of("III").LastPhase().Build());
        queue.ClearQueue();
        var odd = Of("ICC").LastPhase().Build();
        // Only the phase gets the undefined value. The adventure and quest statuses stay valid, so
        // the exception has to come from the phase.
        odd.ActiveAdventure!.CurrentQuest!.CurrentPhase!.Status = (Protocol.Progress.eUserAdventureStatus)42;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => conductor.ParseNextState(odd));

        Assert.Equal("status", error.ParamName);
        queue.Enqueue(ReadyToPlayCommand.Create());
        queue.Enqueue(ReadyToPlayCommand.Create());
        // Two equal ready commands end up as one, which is the resolver's work. Had the exception
        // left it detached, the text would read RTP RTP.
        Assert.Equal("RTP", CommandText.Of(queue.MainCommands));
    }

    [Fact]
    public void The_accessor_finds_objectives_by_id_and_by_trigger_and_a_later_equal_trigger_wins()
    {
        var conductor = new AdventureStateConductor(Content);
        conductor.SetCommandQueue(new AdventureStateCommandQueue());
        var snapshot = Of("III", "o1:I", "o2:C").Build();
        // Gives o2 the trigger that o1 already has, so two objectives compete for one trigger id.
        snapshot.ActiveAdventure!.CurrentQuest!.CurrentPhase!.Objectives[1].TriggerId = "node_o1";
        conductor.ParseNextState(snapshot);
        var view = conductor.current!;

        Assert.True(view.TryGetCurrentObjectiveStateFromId("o1", out var byId));
        Assert.Equal("o1", byId!.GetId());
        Assert.True(view.TryGetCurrentObjectiveStateFromTriggerId("node_o1", out var byTrigger));
        // The later objective replaces the earlier one under the shared trigger, while the lookup
        // by id still finds o1.
        Assert.Equal("o2", byTrigger!.GetId());
        // Blank and null keys are answered with false, so callers need no check of their own
        // before a lookup.
        Assert.False(view.TryGetCurrentObjectiveStateFromId("  ", out _));
        Assert.False(view.TryGetCurrentObjectiveStateFromTriggerId(null, out _));
        Assert.Equal("q1", view.QuestState.GetId());
        Assert.Equal("p1", view.PhaseState.GetId());
    }
}

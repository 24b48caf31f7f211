/*
 * Checks how waiting commands are reordered, merged and dropped, by parsing a line of short names,
 * resolving the list in place and writing it back as text. The large table covers the order alone,
 * while two tests go through a real queue and a state conductor to show when resolving takes
 * effect. The last tests follow object identity, which the text cannot show: callbacks of a
 * dropped command must pass to the one that takes its place, and cutscene data must point at the
 * replacement.
 */
using Tarnwick.Adventure.Model;
using Tarnwick.Adventure.Queue;
using Tarnwick.Client.Tests.Adventure.Support;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Client.Tests.Adventure.Queue;

/// <summary>
/// The queue resolver: the order its five rules give the waiting commands, and that waiters of a command a rule drops
/// or replaces are not left waiting. Commands are written by their short names (<see cref="CommandText"/>).
/// </summary>
public sealed class QueueResolverTests
{
    /// <summary>
    /// Square brackets list the fanfares folded into a cutscene, and UD! is a map update that can
    /// be told from a plain UD. So "UD UD!" giving "UD!" proves that the later one survives, and
    /// "UD UD! CS:a UD" giving "UD! CS:a UD" that a cutscene splits the stretches.
    /// </summary>
    public static TheoryData<string, string, string> Orders => new()
    {
        // name, waiting commands, after resolution
        { "the worked example of an objective and its phase completing together",
            "CN:Objective RUI CS:obj UD F:Updated/Quest UD CS:phase CN:Phase",
            "CN:Objective RUI CS:obj UD CS:phase[F:Updated/Quest] CN:Phase" },
        { "two map updates with no cutscene between become the later", "UD UD!", "UD!" },
        { "of three map updates in one stretch the last stays, whatever stands between", "UD! RUI UD! RR UD", "RUI RR UD" },
        { "each stretch between cutscenes keeps its own last map update", "UD UD! CS:a UD", "UD! CS:a UD" },
        { "a map update beside a quest-complete screen goes", "UD CN:Quest QCS", "CN:Quest QCS" },
        { "a quest-complete screen also clears the nearest earlier stretch with map updates", "UD CS:a QCS", "CS:a QCS" },
        { "only the nearest earlier stretch with map updates is cleared", "UD CS:a UD CS:b QCS", "UD CS:a CS:b QCS" },
        { "a start fanfare folds into the next cutscene and a progress fanfare beside it is dropped",
            "F:Started/Quest F:Updated/Quest CS:a", "CS:a[F:Started/Quest]" },
        { "progress fanfares alone shrink to one", "F:Updated/Quest F:Updated/Quest CS:a", "CS:a[F:Updated/Quest]" },
        { "a cutscene's own fanfares are not carried over", "F:Started/Quest CS:a", "CS:a[F:Started/Quest]" },
        { "fanfares before a ready-to-play stand right before it", "F:Started/Adventure UD RTP", "UD F:Started/Adventure RTP" },
        { "fanfares after the last anchor stay before the last command", "FN:Quest F:Failed/Quest RR", "FN:Quest F:Failed/Quest RR" },
        { "each cluster goes to its own anchor", "F:Started/Adventure CS:a F:Started/Quest UD CS:b RTP",
            "CS:a[F:Started/Adventure] UD CS:b[F:Started/Quest] RTP" },
        // A new player's first answers: the adventure's start, then the quest's with its map and opening cutscene.
        { "fanfares before a ready-to-play that a later cutscene removes fold into that cutscene",
            "F:Started/Adventure RTP F:Started/Quest UD CS:a TS:Phase RTP", "UD CS:a[F:Started/Adventure,F:Started/Quest] TS:Phase RTP" },
        { "fanfares before a ready-to-play that a later one removes stand before the later one",
            "F:Started/Adventure RTP F:Started/Quest UD TS:Phase RTP", "TS:Phase UD F:Started/Adventure F:Started/Quest RTP" },
        { "two ready-to-plays in a row keep the second", "RTP RTP", "RTP" },
        { "a ready-to-play before a cutscene goes", "RTP CS:a", "CS:a" },
        { "a ready-to-play before a quest-complete screen goes", "RTP QCS", "QCS" },
        { "a start request with no cutscene goes to the head", "UD RUI TS:Phase", "TS:Phase UD RUI" },
        { "start requests go right after the last cutscene, in their order", "TS:Adventure CS:a UD TS:Quest CS:b RR",
            "CS:a UD CS:b TS:Adventure TS:Quest RR" },
        { "a completion notice with no cutscene or card refresh before it goes to the head", "UD RR CN:Phase", "CN:Phase UD RR" },
        { "notices gather after the refresh before them, in their order", "RUI UD CN:Objective RR CN:Phase", "RUI CN:Objective CN:Phase UD RR" },
        { "notices already right after their anchor stay", "CS:a CN:Phase UD", "CS:a CN:Phase UD" },
        { "failed notices never move", "UD RUI FN:Quest", "UD RUI FN:Quest" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_rules_put_the_waiting_commands_in_order(string name, string waiting, string expected)
    {
        _ = name;
        var list = CommandText.Parse(waiting);
        // Resolve returns nothing and edits the list it is given, so the same list is read back
        // below.
        new AdventureStateCommandQueueResolver().Resolve(list);
        Assert.Equal(expected, CommandText.Of(list));
    }

    [Fact]
    public void Interruptions_are_merged_at_the_head_and_an_empty_queue_is_left_alone()
    {
        var queue = new AdventureStateCommandQueue();
        var resolver = new AdventureStateCommandQueueResolver();
        // Resolving with nothing waiting must neither throw nor add a command.
        resolver.ResolveQueue(queue);
        Assert.Equal(0, queue.Count);

        foreach (var command in CommandText.Parse("UD RUI")) queue.Enqueue(command);
        // The interruption is enqueued after both main commands, yet must come out in front of
        // them: "DE UD RUI", with the interruption list left empty.
        queue.EnqueueInterruption(DimensionEnterCommand.Create());
        resolver.ResolveQueue(queue);

        Assert.Empty(queue.Interruptions);
        Assert.Equal("DE UD RUI", CommandText.Of(queue.MainCommands));
    }

    [Fact]
    public void A_ready_to_play_enqueued_after_a_resolved_diff_stays_last()
    {
        var queue = new AdventureStateCommandQueue();
        var conductor = new AdventureStateConductor(new AdventureCutsceneContent(_ => true));
        conductor.SetCommandQueue(queue);
        // The first snapshot only gives the conductor a previous state to compare with. The
        // commands it produces are cleared, so the final list comes from the second snapshot
        // alone.
        conductor.ParseNextState(SnapshotBuilder.Of("III", "o1:I", "o2:C").ObjectivePost("o_post").Build());
        queue.ClearQueue();

        // Between the snapshots objective o1 and the phase both complete while the quest goes on.
        // That yields the objective's notice and cutscene, then the phase's cutscene with the
        // quest's progress fanfare folded in.
        conductor.ParseNextState(SnapshotBuilder.Of("IIC", "o1:C", "o2:C").ObjectivePost("o_post").PhasePost("ph_post").Build());
        // The test calls no resolver itself: the commands are already in order once ParseNextState
        // returns, and a command enqueued afterwards simply goes to the end.
        queue.Enqueue(ReadyToPlayCommand.Create());

        Assert.Equal("CN:Objective RUI CS:PostAdventureElement_o1 UD CS:PostAdventureElement_p1[F:Updated/Quest] CN:Phase RTP",
            CommandText.Of(queue.MainCommands));
    }

    /// <summary>
    /// The star marks the command somebody waits for, and the last column is the text of the one
    /// that must release the waiter. In "UD* RUI UD" the first map update is dropped and the second
    /// takes over its callback.
    /// </summary>
    [Theory]
    [InlineData("a later map update in the same stretch", "UD* RUI UD", "UD")]
    [InlineData("a quest-complete screen in the stretch", "UD* CN:Quest QCS", "QCS")]
    [InlineData("a later ready-to-play", "RTP* RTP", "RTP")]
    [InlineData("a cutscene after a ready-to-play", "RTP* CS:a", "CS:a")]
    [InlineData("a cutscene that folds the fanfare", "F:Updated/Quest* CS:a", "CS:a[F:Updated/Quest]")]
    [InlineData("a start fanfare beside a dropped progress fanfare", "F:Started/Quest F:Updated/Quest* RTP", "F:Started/Quest")]
    [InlineData("the cutscene that replaces a cutscene waited for", "F:Started/Quest CS:a* RTP", "CS:a[F:Started/Quest]")]
    public void A_waiter_of_a_dropped_command_is_released_when_the_command_in_its_place_completes(string name, string waiting, string heir)
    {
        _ = name;
        var texts = waiting.Split(' ');
        var list = CommandText.Parse(waiting.Replace("*", ""));
        // The stars are stripped only for parsing, so the position of the starred word is also the
        // index of its command: 1 in "F:Started/Quest F:Updated/Quest* RTP".
        var waited = list[Array.FindIndex(texts, t => t.EndsWith('*'))];
        var released = 0;
        waited.AddTerminationCallback((_, _) => released++);

        new AdventureStateCommandQueueResolver().Resolve(list);

        Assert.DoesNotContain(waited, list);
        // Exactly one command may carry the heir's text, otherwise it would be unclear whose
        // completion should release the waiter.
        var survivor = Assert.Single(list, c => CommandText.Of(c) == heir);
        // Dropping a command must not count as completing it, so nothing is released yet. After
        // the heir completes the count is 1, which also rules out a callback handed over twice.
        Assert.Equal(0, released);
        survivor.Complete();
        Assert.Equal(1, released);
    }

    /// <summary>
    /// Folding a fanfare replaces the cutscene command with a new object, while the cutscene data
    /// still links back to a command. That link must move to the replacement, or a completion made
    /// through the data would reach a command no longer in the list.
    /// </summary>
    [Fact]
    public void A_replacing_cutscene_is_the_one_its_cutscene_data_completes()
    {
        var list = CommandText.Parse("F:Started/Quest CS:a");
        var data = ((CutsceneAdventureCommand)list[1]).cutsceneInitialisationData;

        new AdventureStateCommandQueueResolver().Resolve(list);

        var replacement = Assert.IsType<CutsceneAdventureCommand>(Assert.Single(list));
        Assert.Same(replacement, data.adventureStateCommand);
        Assert.Equal(eFanfareType.Started, Assert.Single(replacement.fanfaresToPlayInCutscene!).fanfareType);
    }
}

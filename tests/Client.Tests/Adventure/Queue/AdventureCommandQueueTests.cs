/*
 * Replays small text scripts against a new queue and a new set of players, then compares one flat
 * log with the expected text, so a missing, extra or misplaced call fails the case. The players
 * object is built on the queue and gets its callbacks before anything is enqueued; a run step
 * starts serving, and a completion then moves on to the next waiting command without another run.
 * Two separate facts cover what the log cannot show: matching by exact type, the state seen inside
 * a termination callback, and unsubscribing by listener id.
 */
using Tarnwick.Adventure.Queue;

namespace Tarnwick.Client.Tests.Adventure.Queue;

/// <summary>
/// The adventure command queue and its players driven by small scripts. Steps: "main:NAME" and "interrupt:NAME"
/// enqueue, "run" asks for the next step, "complete" completes the active command ("complete:NAME" a given one),
/// "pause", "unpause", "clear" (the active command forgotten, both lists emptied, the pause cleared). The first letter
/// of a name picks its kind: h = a registered command that waits, x = a registered command that continues
/// automatically, u = a command without a registered player, p = a registered waiting command that asks for a pause
/// when it terminates, c = a command whose first player completes it and whose second player then logs "after". The
/// log records "serve NAME" when a player is called and "end NAME" when the enqueuer's termination callback runs.
/// </summary>
public sealed class AdventureCommandQueueTests
{
    /// <summary>
    /// The common base lets the termination callback cast a scripted command back and log its name,
    /// whichever kind it is.
    /// </summary>
    private class Named(string name) : AdventureStateCommand
    {
        public string Name { get; } = name;
    }

    private sealed class Held(string name) : Named(name);

    /// <summary>
    /// The script test registers no player for this type, so serving it logs only its end and goes
    /// on: "main:u1 main:h1 run" gives "end u1 serve h1".
    /// </summary>
    private sealed class Unhandled(string name) : Named(name);

    private sealed class SelfCompleting(string name) : Named(name);

    private sealed class Auto(string name) : Named(name)
    {
        /// <summary>
        /// With true here the command ends once its players have returned, without a complete step:
        /// one run over x1 and h1 logs "serve x1 end x1 serve h1".
        /// </summary>
        public override bool ContinueQueueAutomatically => true;
    }

    /// <summary>
    /// A row holds a label, the script and the whole expected log. An empty expected log means that
    /// nothing may be served or ended at all.
    /// </summary>
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "main list in order", "main:h1 main:h2 run complete complete", "serve h1 end h1 serve h2 end h2" },
        { "interruptions first, in order", "main:h1 interrupt:h2 interrupt:h3 run complete complete complete",
            "serve h2 end h2 serve h3 end h3 serve h1 end h1" },
        { "an interruption queued behind three waiting commands is served next", "main:h1 main:h2 main:h3 interrupt:h4 run", "serve h4" },
        { "an interruption queued while one runs waits for it", "main:h1 run interrupt:h2 main:h3 complete complete complete",
            "serve h1 end h1 serve h2 end h2 serve h3 end h3" },
        { "a paused queue serves nothing and unpausing starts nothing", "pause main:h1 run unpause", "" },
        { "unpause then run serves", "pause main:h1 run unpause run", "serve h1" },
        { "pausing while one runs holds the next", "main:h1 main:h2 run pause complete", "serve h1 end h1" },
        { "one active command at a time", "main:h1 main:h2 run run run", "serve h1" },
        { "a command nobody plays completes at once and serving goes on", "main:u1 main:h1 run", "end u1 serve h1" },
        { "a command that continues automatically completes after its players", "main:x1 main:h1 run", "serve x1 end x1 serve h1" },
        { "a pause asked at termination holds the next command", "main:p1 main:h1 run complete", "serve p1 end p1" },
        { "after a pause asked at termination a run serves again", "main:p1 main:h1 run complete run", "serve p1 end p1 serve h1" },
        { "a second completion does nothing", "main:h1 main:h2 run complete complete:h1", "serve h1 end h1 serve h2" },
        { "a command completed inside its own player moves serving on, then its other players run", "main:c1 main:h1 run",
            "serve c1 end c1 serve h1 after c1" },
        { "clear drops both lists and the active command", "main:h1 main:h2 interrupt:h3 run clear run", "serve h3" },
        { "a command cleared away completes without moving the new queue", "main:h1 run clear main:h2 complete:h1",
            "serve h1 end h1" },
        { "clear unpauses", "pause main:h1 clear main:h2 run", "serve h2" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_queue_follows_the_script(string _, string script, string expected)
    {
        var queue = new AdventureStateCommandQueue();
        var players = new AdventureCommandPlayers(queue);
        var log = new List<string>();
        var made = new Dictionary<string, Named>();
        players.AddNewCommandCallback<Held>(1, c => log.Add("serve " + c.Name));
        players.AddNewCommandCallback<Auto>(1, c => log.Add("serve " + c.Name));
        // Complete is called while the player is still running, so "end c1" and "serve h1" are
        // logged before this callback returns. Only then is the second player called, which gives
        // "serve c1 end c1 serve h1 after c1".
        players.AddNewCommandCallback<SelfCompleting>(1, c =>
        {
            log.Add("serve " + c.Name);
            c.Complete();
        });
        // Listener id 2 keeps this player apart from the one above, so both belong to the same
        // command type and run in id order here.
        players.AddNewCommandCallback<SelfCompleting>(2, c => log.Add("after " + c.Name));

        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A step splits at its first colon: "interrupt:h2" becomes the verb "interrupt" and
            // the name "h2". A step without a colon gets an empty name, which is how "complete" is
            // told from "complete:h1".
            var (verb, name) = step.Contains(':') ? (step[..step.IndexOf(':')], step[(step.IndexOf(':') + 1)..]) : (step, "");
            switch (verb)
            {
                case "main" or "interrupt":
                    var command = Make(name);
                    // The callback is attached before the command enters the queue, so its end is
                    // logged no matter which later step serves it. The cast holds because Make
                    // returns only Named commands.
                    command.AddTerminationCallback((c, _) => log.Add("end " + ((Named)c).Name));
                    // Keeping commands by name lets a later step complete one that is no longer
                    // active, as in "complete:h1" after a clear. A name used twice in a script
                    // would replace the earlier entry.
                    made[name] = command;
                    if (verb == "interrupt") queue.EnqueueInterruption(command);
                    else queue.Enqueue(command);
                    break;
                case "run": players.TryPerformNextFlowAction(); break;
                // The named form goes to that very command even when the queue has moved on, while
                // the plain form below takes whatever is active and does nothing when there is
                // none.
                case "complete" when name.Length > 0: made[name].Complete(); break;
                case "complete": queue.activeCommand?.Complete(); break;
                case "pause": queue.PauseCommandQueue(); break;
                case "unpause": queue.UnpauseCommandQueue(); break;
                case "clear":
                    // The active command is dropped without running its termination callback:
                    // after "run clear run" with h3 active, the log holds "serve h3" and no "end
                    // h3".
                    queue.ForceCompleteActiveCommand();
                    queue.ClearQueue();
                    queue.UnpauseCommandQueue();
                    break;
                // A misspelt verb fails the case instead of being skipped, which could otherwise
                // leave a log that happens to match.
                default: throw new ArgumentException(step);
            }
        }

        Assert.Equal(expected, string.Join(' ', log));
    }

    /// <summary>
    /// The name must have at least one letter, since the first one picks the kind. A 'p' command is
    /// a Held one with the pause flag set, so it reaches the same player as 'h'.
    /// </summary>
    private static Named Make(string name) => name[0] switch
    {
        'h' => new Held(name),
        'x' => new Auto(name),
        'u' => new Unhandled(name),
        'p' => new Held(name) { pauseAfterTermination = true },
        'c' => new SelfCompleting(name),
        _ => throw new ArgumentException(name),
    };

    [Fact]
    public void Players_are_chosen_by_the_exact_type_and_the_termination_callbacks_run_before_the_queue_moves_on()
    {
        var queue = new AdventureStateCommandQueue();
        var players = new AdventureCommandPlayers(queue);
        var served = new List<string>();
        (AdventureStateCommand, bool, AdventureStateCommand?)? ended = null;
        // A player for the base type is registered on purpose: "base" must not turn up in the
        // served list, which shows that a derived command does not fall back to its base type's
        // players.
        players.AddNewCommandCallback<AdventureStateCommand>(1, _ => served.Add("base"));
        players.AddNewCommandCallback<UpdateDimensionCommand>(1, c => served.Add("update " + c.forceUpdate));
        players.AddNewCommandCallback<UpdateDimensionCommand>(2, _ => served.Add("second"));
        var command = UpdateDimensionCommand.Create(true);
        command.pauseAfterTermination = true;
        // The active command is read while the callback runs. Finding the command itself there,
        // and null once Complete has returned, proves that callbacks run before the queue lets go
        // of it.
        command.AddTerminationCallback((c, pause) => ended = (c, pause, queue.activeCommand));
        var enqueued = 0;
        queue.OnCommandEnqueuedEvent += () => enqueued++;

        queue.Enqueue(command);
        players.TryPerformNextFlowAction();

        Assert.Equal(["update True", "second"], served);
        Assert.Same(command, queue.activeCommand);
        Assert.Null(ended);
        command.Complete();
        // The middle value is the pause flag handed to the callback, true because
        // pauseAfterTermination was set before the command was enqueued.
        Assert.Equal((command, true, command), ended!.Value);
        Assert.Null(queue.activeCommand);
        Assert.Equal(1, enqueued);
    }

    [Fact]
    public void Unsubscribing_a_listener_removes_only_its_players()
    {
        var queue = new AdventureStateCommandQueue();
        var players = new AdventureCommandPlayers(queue);
        var served = new List<int>();
        players.AddNewCommandCallback<DimensionEnterCommand>(1, _ => served.Add(1));
        players.AddNewCommandCallback<DimensionEnterCommand>(2, _ => served.Add(2));
        players.UnsubscribeListener(1);
        // Id 3 was never registered, so this call must neither throw nor touch the player of
        // listener 2.
        players.UnsubscribeListener(3);

        queue.Enqueue(DimensionEnterCommand.Create());
        players.TryPerformNextFlowAction();

        Assert.Equal([2], served);
        // The command is still active because listener 2 was called and did not complete it. Had
        // both players been removed, it would have completed at once as a command nobody plays.
        Assert.NotNull(queue.activeCommand);
    }
}

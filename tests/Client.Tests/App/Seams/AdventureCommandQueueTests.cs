/*
 * Checks in which order AdventureCommandQueue serves and ends its commands. Scripts pairs a string
 * of steps with the expected log, and The_queue_follows_the_script carries out the steps, with
 * Make building the commands, then compares the whole log as one string. Enqueuing alone serves
 * nothing: a run step starts the queue, and from then on each completion serves the next command
 * unless the queue is paused. The last test works without a script, on callback lookup, the
 * enqueue event and the pause flag.
 */
using Tarnwick.App.Seams;

namespace Tarnwick.Client.Tests.App.Seams;

/// <summary>
/// The adventure command queue driven by small scripts. Steps: "main:NAME" and "interrupt:NAME" enqueue, "run" asks
/// for the next step, "complete" completes the active command, "pause", "unpause", "clear". The first letter of a
/// name picks its kind: h = a registered command that waits, x = a registered command that continues automatically,
/// u = a command without a registered callback, p = a registered waiting command that pauses the queue after it.
/// The log records "serve NAME" when a callback is told and "end NAME" when the enqueuer's termination callback runs.
/// </summary>
public sealed class AdventureCommandQueueTests
{
    /// <summary>
    /// The kinds are separate types because the queue finds callbacks by the type of the command;
    /// the shared name is what the log prints.
    /// </summary>
    private class Named(string name) : AdventureStateCommand
    {
        public string Name { get; } = name;
    }

    private sealed class Held(string name) : Named(name);

    /// <summary>
    /// The script test registers no callback for this type, so the queue has nobody to wait for and
    /// ends such a command when its turn comes.
    /// </summary>
    private sealed class Unhandled(string name) : Named(name);

    private sealed class Auto(string name) : Named(name)
    {
        public override bool ContinueQueueAutomatically => true;
    }

    /// <summary>
    /// Each entry holds a title, the steps and the expected log. In the second, h1 waits in the
    /// main list while h2 and h3 are interruptions: run serves h2, the first completion ends it and
    /// serves h3, the second serves h1 and the third ends h1. Interruptions keep their own order
    /// and go before the main list, but never cut off a command that is already running.
    /// </summary>
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "main list in order", "main:h1 main:h2 run complete complete", "serve h1 end h1 serve h2 end h2" },
        { "interruptions first, in order", "main:h1 interrupt:h2 interrupt:h3 run complete complete complete",
            "serve h2 end h2 serve h3 end h3 serve h1 end h1" },
        { "an interruption queued while one runs waits for it", "main:h1 run interrupt:h2 main:h3 complete complete complete",
            "serve h1 end h1 serve h2 end h2 serve h3 end h3" },
        { "a paused queue serves nothing and unpausing starts nothing", "pause main:h1 run unpause", "" },
        { "unpause then run serves", "pause main:h1 run unpause run", "serve h1" },
        { "pausing while one runs holds the next", "main:h1 main:h2 run pause complete", "serve h1 end h1" },
        { "one active command at a time", "main:h1 main:h2 run run run", "serve h1" },
        { "a command nobody plays completes at once", "main:u1 main:h1 run", "end u1 serve h1" },
        { "a command that continues automatically completes after its callbacks", "main:x1 main:h1 run", "serve x1 end x1 serve h1" },
        { "pause after termination", "main:p1 main:h1 run complete run", "serve p1 end p1" },
        { "pause after termination, then unpause and run", "main:p1 main:h1 run complete unpause run", "serve p1 end p1 serve h1" },
        { "a second completion does nothing", "main:h1 main:h2 run complete complete:h1", "serve h1 end h1 serve h2" },
        { "clear drops both lists and the active command", "main:h1 main:h2 interrupt:h3 run clear run", "serve h3" },
        { "a command cleared away completes without moving the new queue", "main:h1 run clear main:h2 complete:h1",
            "serve h1 end h1" },
        { "clear unpauses", "pause main:h1 clear main:h2 run", "serve h2" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_queue_follows_the_script(string _, string script, string expected)
    {
        var queue = new AdventureCommandQueue();
        var log = new List<string>();
        var made = new Dictionary<string, Named>();
        queue.Register<Held>(c => log.Add("serve " + c.Name));
        queue.Register<Auto>(c => log.Add("serve " + c.Name));

        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first colon: "interrupt:h2" becomes ("interrupt", "h2"), and "run"
            // becomes ("run", "").
            var (verb, name) = step.Contains(':') ? (step[..step.IndexOf(':')], step[(step.IndexOf(':') + 1)..]) : (step, "");
            switch (verb)
            {
                case "main" or "interrupt":
                    var command = Make(name);
                    // Set before the command is enqueued, since a command without a registered
                    // callback already ends inside the next run.
                    command.TerminationCallback = (c, _) => log.Add("end " + ((Named)c).Name);
                    made[name] = command;
                    queue.Enqueue(command, verb == "interrupt");
                    break;
                case "run": queue.TryPerformNextFlowAction(); break;
                // Completes a command by name even when it is no longer active, which is how the
                // scripts try a second completion and one after a clear. The guarded case has to
                // stand before the plain one, which would otherwise take these steps too.
                case "complete" when name.Length > 0: made[name].Complete(); break;
                // Without an active command this step does nothing.
                case "complete": queue.ActiveCommand?.Complete(); break;
                case "pause": queue.Pause(); break;
                case "unpause": queue.Unpause(); break;
                // Clearing ends nothing by itself, so no "end" is logged for the dropped commands.
                // Completed later by name, such a command still runs its termination callback, but
                // the queue does not move on.
                case "clear": queue.Clear(); break;
                default: throw new ArgumentException(step);
            }
        }

        Assert.Equal(expected, string.Join(' ', log));
    }

    /// <summary>
    /// An unknown first letter throws, so a mistyped script fails instead of testing something
    /// else.
    /// </summary>
    private static Named Make(string name) => name[0] switch
    {
        'h' => new Held(name),
        'x' => new Auto(name),
        'u' => new Unhandled(name),
        'p' => new Held(name) { PauseAfterTermination = true },
        _ => throw new ArgumentException(name),
    };

    [Fact]
    public void Callbacks_are_chosen_by_the_exact_type_and_the_termination_callback_gets_the_pause_flag()
    {
        var queue = new AdventureCommandQueue();
        var served = new List<string>();
        (AdventureStateCommand, bool)? ended = null;
        // Registered for the base type and expected to stay silent: an UpdateDimensionCommand is
        // served to callbacks of its exact type only.
        queue.Register<AdventureStateCommand>(_ => served.Add("base"));
        queue.Register<UpdateDimensionCommand>(c => served.Add("update " + c.ForceUpdate));
        queue.Register<UpdateDimensionCommand>(_ => served.Add("second"));
        var command = UpdateDimensionCommand.Create(true);
        command.PauseAfterTermination = true;
        command.TerminationCallback = (c, pause) => ended = (c, pause);
        var enqueued = new List<AdventureStateCommand>();
        queue.CommandEnqueuedEvent += (_, c) => enqueued.Add(c);

        queue.Enqueue(command, false);
        queue.TryPerformNextFlowAction();

        // Both callbacks of the type run, in the order of their registration.
        Assert.Equal(["update True", "second"], served);
        Assert.Same(command, queue.ActiveCommand);
        // Being served does not end this command; it stays active until Complete is called.
        Assert.Null(ended);
        command.Complete();
        Assert.Equal((command, true), ended!.Value);
        Assert.Null(queue.ActiveCommand);
        // The pause flag reaches the termination callback and the queue has also paused itself, so
        // the next command would need an Unpause first.
        Assert.True(queue.IsPaused);
        Assert.Equal([command], enqueued);
    }
}

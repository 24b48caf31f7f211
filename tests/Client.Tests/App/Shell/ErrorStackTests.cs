/*
 * Checks the text that ErrorStack builds from exceptions and plain messages. Thrown and Recurse
 * produce a really thrown exception whose trace deepens with the given depth, which the first test
 * cuts to a line limit; the second test covers numbering and merging.
 */
using Tarnwick.App.Errors;

namespace Tarnwick.Client.Tests.App.Shell;

public sealed class ErrorStackTests
{
    private static Exception Thrown(int depth)
    {
        try { Recurse(depth); }
        catch (InvalidOperationException e) { return e; }
        throw new InvalidOperationException("unreachable");
    }

    private static void Recurse(int depth)
    {
        if (depth == 0) throw new InvalidOperationException("broken");
        Recurse(depth - 1);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(20, 8)]
    [InlineData(20, 3)]
    public void An_exception_keeps_its_message_and_at_most_the_asked_lines_of_its_stack(int depth, int lines)
    {
        var exception = Thrown(depth);
        // Read from the trace itself because inlining may change the frame count; a limit of 3 on
        // the depth-20 trace must keep 3 lines after the message.
        var stackLines = exception.StackTrace!.Split('\n').Length;
        var message = new ErrorStack().AddException(exception, lines).messages.Single();
        var kept = message.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("<color=yellow>broken</color>", kept[0]);
        Assert.Equal(Math.Min(lines, stackLines), kept.Length - 1);
        Assert.DoesNotContain(AppContext.BaseDirectory.TrimEnd('/'), message);
    }

    [Fact]
    public void The_text_form_numbers_the_messages_and_an_empty_stack_is_empty()
    {
        Assert.Equal("", new ErrorStack().ToString());
        // "two" is number 0 in its own stack and becomes 1 once appended.
        var stack = new ErrorStack().AddMessageToStack("one").AddStack(new ErrorStack().AddMessageToStack("two"));
        Assert.True(stack.Valid);
        Assert.Equal("- [<color=yellow>0</color>] -> one \n- [<color=yellow>1</color>] -> two \n", stack.ToString());
    }
}

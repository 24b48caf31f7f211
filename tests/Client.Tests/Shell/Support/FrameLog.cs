namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>Helpers to read a <see cref="Recorder"/>'s order.</summary>
public static class FrameLog
{
    /// <summary>Asserts that the entries appear in this order (others may come between).</summary>
    public static void AssertInOrder(IReadOnlyList<string> events, params string[] expected)
    {
        var at = -1;
        foreach (var entry in expected)
        {
            var found = -1;
            for (var i = at + 1; i < events.Count; i++)
                if (events[i] == entry) { found = i; break; }
            Assert.True(found >= 0, $"'{entry}' does not follow in order; events were:\n{string.Join("\n", events)}");
            at = found;
        }
    }
}

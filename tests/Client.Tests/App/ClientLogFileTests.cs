/*
 * Plays three launches against one temporary data directory to check log rotation: the last run's
 * log is kept under the previous name, and the one before it is dropped.
 */
using Tarnwick.App;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Client.Tests.App;

public class ClientLogFileTests
{
    /// <summary>
    /// Stands for one launch. The line goes to the static Log and reaches the file opened here;
    /// disposing the file on return ends the run before the next one opens.
    /// </summary>
    private static void Run(string dataDirectory, string line)
    {
        using var file = ClientLogFile.Open(dataDirectory);
        Log.Info(line);
    }

    private static string Read(string dataDirectory, string name) => File.ReadAllText(Path.Combine(dataDirectory, "logs", name));

    [Fact]
    public void Each_launch_keeps_the_previous_runs_log_beside_its_own()
    {
        using var data = new TempFolder();
        Run(data.Path, "first run");
        Assert.False(File.Exists(Path.Combine(data.Path, "logs", ClientLogFile.kPreviousFileName)));
        Run(data.Path, "second run");
        Run(data.Path, "third run");
        var current = Read(data.Path, ClientLogFile.kFileName);
        var previous = Read(data.Path, ClientLogFile.kPreviousFileName);
        Assert.Contains("third run", current);
        Assert.DoesNotContain("second run", current);
        Assert.Contains("second run", previous);
        Assert.DoesNotContain("first run", previous);
    }
}

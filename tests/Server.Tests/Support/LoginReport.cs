namespace Tarnwick.Server.Tests.Support;

/// <summary>What a <see cref="LoginRun"/> measured: logins answered in the window, failures, and login latency.</summary>
public sealed record LoginReport(int Clients, int Logins, int Failures, TimeSpan Elapsed, double P50, double P99)
{
    public double PerSecond => Logins / Elapsed.TotalSeconds;

    public string Summary =>
        $"{Clients} clients: {Logins} logins in {Elapsed.TotalSeconds:0.0} s ({PerSecond:0}/s), {Failures} failed; p50 {P50:0.0} ms, p99 {P99:0.0} ms";
}

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// What a load run measured: the requests of the measured window (warm-up excluded) with throughput and latency
/// percentiles, the p99 of each slice of the window and of each route, and every failure and lost write of the whole run
/// (warm-up included), and the collector's work during the window (the load generator shares the process).
/// Created by <see cref="LoadRun"/>.
/// </summary>
public sealed record LoadReport(
    int Players, int Requests, TimeSpan Elapsed, TimeSpan WarmUp, double P50, double P99, double Max,
    IReadOnlyList<(TimeSpan From, double P99)> Slices, IReadOnlyList<(string Route, int Requests, double P99)> Routes, int Failures, IReadOnlyList<string> FailureNotes, IReadOnlyList<string> LostWrites,
    string Collector)
{
    public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;

    public string Summary =>
        $"{Players} players, {Requests} requests in {Elapsed.TotalSeconds:0.00} s ({RequestsPerSecond:0} req/s), {Failures} failed, " +
        $"{LostWrites.Count} lost writes; p50 {P50:0.0} ms, p99 {P99:0.0} ms, max {Max:0.0} ms" +
        (WarmUp > TimeSpan.Zero ? $" (after a {WarmUp.TotalSeconds:0} s warm-up)" : "");

    public string Details =>
        $"p99 by slice of the window: {SliceLine}\np99 by route: {string.Join(", ", Routes.Select(r => $"{r.Route} ({r.Requests}) {r.P99:0.0}"))}\n{Collector}";

    public string SliceLine => string.Join(", ", Slices.Select(s => $"{s.From.TotalSeconds:0} s: {s.P99:0.0}"));

    public static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}

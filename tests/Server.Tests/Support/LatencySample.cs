namespace Tarnwick.Server.Tests.Support;

/// <summary>One answered request of a load run: when it was sent (a Stopwatch timestamp), its route and its latency in ms.</summary>
public readonly record struct LatencySample(long SentAt, string Route, double Ms);

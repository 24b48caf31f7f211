namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>What happened, in order: lifecycle steps of probe states, state machine events, analytics events.</summary>
public sealed class Recorder
{
    public List<string> Events { get; } = [];

    public void Add(string entry) => Events.Add(entry);

    /// <summary>The entries that start with one of the prefixes, in order.</summary>
    public List<string> Only(params string[] prefixes) => Events.Where(e => prefixes.Any(e.StartsWith)).ToList();

    public void Clear() => Events.Clear();
}

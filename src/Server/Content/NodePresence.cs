namespace Tarnwick.Server.Content;

/// <summary>How a node shows in one phase's layout: left out, listed but hidden, or shown.</summary>
public enum NodePresence
{
    Absent,
    Hidden,
    Shown,
}

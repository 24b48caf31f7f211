using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>A named call scheduled for a later frame by <see cref="Component.InvokeLater"/>; kept by the runner until due or cancelled.</summary>
internal sealed class DelayedCall(Component? owner, string name, double due, Action action)
{
    public Component? Owner { get; } = owner;
    public string Name { get; } = name;
    public double Due { get; } = due;
    public Action Action { get; } = action;
    public bool Cancelled { get; set; }
}

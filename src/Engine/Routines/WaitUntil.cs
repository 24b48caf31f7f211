using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>Waits until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    protected internal override bool KeepWaiting(World world) => !condition();
}

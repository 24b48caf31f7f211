using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>Waits while the condition holds; it is checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    protected internal override bool KeepWaiting(World world) => condition();
}

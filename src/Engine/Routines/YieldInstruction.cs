using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// Something a routine can yield to wait on. The runner asks <see cref="KeepWaiting"/> once per frame after the
/// components' updates; the routine resumes in the first frame it answers false.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this instruction.</summary>
    protected internal virtual void Begin(World world) { }

    protected internal abstract bool KeepWaiting(World world);
}

using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// Something a routine can yield to wait on. The runner asks <see cref="KeepWaiting"/> once per frame after the
/// components' updates, from the frame after the yield on; the routine resumes in the first frame it answers false.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this instruction.</summary>
    protected internal virtual void Begin(World world) { }

    /// <summary>True while the routine must go on waiting. Left as it is, the instruction waits one frame.</summary>
    protected internal virtual bool KeepWaiting(World world) => false;
}

using Tarnwick.Core.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.App.Seams;

/// <summary>
/// The tutorial guide's place in the shell (<c>App.tutorial</c>): it keeps the phase the server last named and takes
/// new ones through <see cref="UpdatePhase"/>; the guidance itself belongs to the adventure subsystem, which fills
/// this controller in. Made by the root from its controller template; lives for the run.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>Ids of the UI elements the tutorial can highlight or disable on a screen's UI.</summary>
    public enum eTutorialElements
    {
        None = 0,
    }

    public eTutorialPhase currentPhase { get; private set; }

    /// <summary>Takes a phase named by a server answer; ignored when unchanged or while the developer bypass is on.</summary>
    public void UpdatePhase(eTutorialPhase phase)
    {
        if (phase == currentPhase || TestDefs.DEBUG_BYPASS_TUTORIAL) return;
        currentPhase = phase;
    }
}

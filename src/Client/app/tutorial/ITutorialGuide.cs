using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.App.Tutorial;

/// <summary>
/// What the shell knows of the tutorial guide (<c>App.tutorial</c>): the phase the server last named, the intake of
/// new phases, and the overlay every state layer carries. The adventure subsystem supplies the guide through the
/// controller template "App/Controllers/TutorialController"; the root makes it in its fixed place and keeps it for
/// the run. Without that template the run has no guide.
/// </summary>
public interface ITutorialGuide
{
    eTutorialPhase currentPhase { get; }

    /// <summary>Takes a phase named by a server answer or a developer command.</summary>
    void UpdatePhase(eTutorialPhase newPhase);

    /// <summary>Puts the guide's overlay on a new state layer's tutorial parent and returns it.</summary>
    Component AddOverlay(SceneObject tutorialParent);
}

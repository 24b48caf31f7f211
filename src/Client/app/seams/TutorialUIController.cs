using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The tutorial overlay of one UI layer (every layer template carries one under its tutorial parent); the tutorial
/// always uses the one of the current state's layer. Its highlights and dialogue boxes come with the adventure
/// subsystem; what exists here is clearing what the overlay shows.
/// </summary>
public sealed class TutorialUIController : Component
{
    /// <summary>Removes whatever the overlay shows (highlight, arrow, text box).</summary>
    public void ClearCurrentTutorialObj()
    {
        foreach (var child in Transform.Children) child.SceneObject.Destroy();
    }
}

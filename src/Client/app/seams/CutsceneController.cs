using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The cutscene player's place in the shell (<c>App.cutsceneController</c>): a component on its own object
/// "CutsceneController", made by <see cref="CreateController"/> under the root. Its playback comes with the story
/// subsystem. Lives for the run.
/// </summary>
public sealed class CutsceneController : Component
{
    public const string kObjectName = "CutsceneController";

    public static CutsceneController CreateController(Transform? parent)
    {
        var holder = parent is null ? new SceneObject(kObjectName) : new SceneObject(parent.SceneObject.World, kObjectName, parent);
        return holder.AddComponent<CutsceneController>();
    }
}

using Tarnwick.Engine.Scene;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>A cutscene template found by name and ready to build: built in (code) or read from an authored data file.</summary>
public sealed class CutsceneTemplate(string name, Func<Transform?, SceneObject> build)
{
    public string name { get; } = name;

    /// <summary>Builds a fresh cutscene object under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Transform? parent) => build(parent);
}

using Tarnwick.App.Screens;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using EngineScene = Tarnwick.Engine.Scene.Scene;

namespace Tarnwick.App;

/// <summary>
/// The scene a run opens with: the root object "App" with its "UIController" child (the canvas every screen draws on)
/// and the starting state on the root (the splash, or the title screen when asked), then the <see cref="App"/>
/// component itself, which takes it from there. Loading it again in a running world adds a second root, which
/// removes itself.
/// </summary>
public static class BootScene
{
    public const string SceneName = "Boot";
    public const string RootName = "App";

    public static void Register(World world, Type? startingState) => world.RegisterScene(SceneName, scene => Build(scene, startingState));

    public static void Build(EngineScene scene, Type? startingState)
    {
        var root = new SceneObject(scene.World, RootName);
        var uiObject = new SceneObject(scene.World, App.kUIControllerName, root.Transform, isUi: true);
        uiObject.AddComponent<Canvas>();
        uiObject.AddComponent<UIController>();
        if (startingState is not null) root.AddComponent(startingState);
        root.AddComponent<App>();
    }

    /// <summary>The starting state the boot scene puts on the root.</summary>
    public static Type StartingState(bool skipSplash) => skipSplash ? typeof(TitleState) : typeof(SplashState);
}

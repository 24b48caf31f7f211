using Tarnwick.Engine.Content;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Scenes;

/// <summary>
/// Loads and unloads whole scenes by content address (<c>App.scene</c>) through the world's content system. A single
/// load replaces every loaded scene (objects kept across loads stay); an additive one goes beside them. Tasks resume
/// on the main thread; a missing or failed single load gives null. Made by the root from its controller template.
/// </summary>
public sealed class SceneController : Component
{
    private ContentSystem? Content => World.GetService<ContentSystem>();

    /// <summary>
    /// Loads the scene at <paramref name="scenePath"/> alone. Nothing is loaded (null) when that very scene is already
    /// the active one, unless <paramref name="forceLoad"/>; the test compares the whole name, so an active "Hub" does
    /// not block "HubShop".
    /// </summary>
    public async Task<Scene?> LoadScene(string? scenePath, bool forceLoad = false)
    {
        if (string.IsNullOrEmpty(scenePath)) return null;
        if (!forceLoad && string.Equals(World.ActiveScene.Name, scenePath, StringComparison.Ordinal)) return null;
        if (Content is not { } content) return null;
        var scene = await content.LoadSceneAsync(World, scenePath, LoadSceneMode.Single);
        return scene is { IsLoaded: true } ? scene : null;
    }

    /// <summary>Loads a scene beside the loaded ones; a scene of that path that is already loaded is returned as it is.</summary>
    public async Task<Scene?> LoadSceneAdditively(string? scenePath)
    {
        if (string.IsNullOrEmpty(scenePath)) return null;
        if (FindLoaded(scenePath) is { } loaded) return loaded;
        if (Content is not { } content) return null;
        return await content.LoadSceneAsync(World, scenePath, LoadSceneMode.Additive);
    }

    /// <summary>Unloads a loaded scene by name at the start of the next frame and returns at once; an empty name is ignored.</summary>
    public void UnloadScene(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) return;
        World.MainThread.Post(_ =>
        {
            if (FindLoaded(sceneName) is { } scene) World.UnloadScene(scene);
        }, null);
    }

    private Scene? FindLoaded(string name)
    {
        foreach (var scene in World.LoadedScenes)
            if (scene.IsLoaded && string.Equals(scene.Name, name, StringComparison.Ordinal)) return scene;
        return null;
    }
}

using Tarnwick.App.Transitions;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Client.Tests.Loading.Support;

/// <summary>
/// Tells a fully black frame from the last frame drawn: one in which nothing but the screen-change covers was drawn,
/// or the covers together hid everything.
/// </summary>
public static class BlackFrames
{
    public static bool IsBlack(World world, HeadlessBackend backend, out string why)
    {
        var covers = world.AllRoots()
            .SelectMany(root => root.GetComponentsInChildren<Image>())
            .Where(image => image.SceneObject.Name == TransitionFade.kCoverName && image.SceneObject.ActiveInHierarchy)
            .ToList();
        var clear = 1f;
        foreach (var cover in covers)
            clear *= 1 - cover.Color.A * (cover.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1);
        var drawnBesides = backend.TrianglesLastFrame - 2 * covers.Count > 0 || backend.TextRunsLastFrame > 0;
        why = $"{covers.Count} covers letting {clear:0.000} through, {backend.TrianglesLastFrame} triangles, {backend.TextRunsLastFrame} texts";
        return clear < 0.001f || !drawnBesides;
    }
}

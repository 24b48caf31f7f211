using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Util;

/// <summary>
/// The render pass that takes the pictures asked by <see cref="CameraEx.RenderToTexture"/>: drawn right after the
/// scene's cameras and before the UI, it renders each pending camera once into a temporary target, reads the pixels
/// back as a texture (opaque unless asked otherwise), clears the camera's target and frees the temporary one. One per world, made and added
/// by <see cref="EnsureFor"/>; it stays registered and idles while nothing is asked.
/// </summary>
public sealed class CameraSnapshotPass : IRenderPass
{
    private readonly List<CameraSnapshot> pending = [];
    private readonly List<CameraSnapshot> taking = [];

    public int Order => SceneRenderer.PassOrder + 1;

    public int PendingCount => pending.Count;

    public static CameraSnapshotPass EnsureFor(World world)
    {
        if (world.GetService<CameraSnapshotPass>() is { } existing) return existing;
        var made = new CameraSnapshotPass();
        world.SetService(made);
        world.AddRenderPass(made);
        return made;
    }

    internal void Enqueue(CameraSnapshot request) => pending.Add(request);

    public void Render(World world, IRenderBackend backend)
    {
        if (pending.Count == 0) return;
        taking.AddRange(pending);
        pending.Clear();
        var renderer = SceneRenderer.EnsureFor(world);
        foreach (var request in taking) request.Complete(Take(request, renderer, backend));
        taking.Clear();
    }

    private static Texture? Take(CameraSnapshot request, SceneRenderer renderer, IRenderBackend backend)
    {
        var camera = request.Camera;
        if (camera.IsDestroyed || camera.IsDestroying) return null;
        var target = new RenderTexture(request.Width, request.Height, camera.Name + " picture");
        var previous = camera.TargetTexture;
        try
        {
            camera.TargetTexture = target;
            renderer.RenderSingle(camera, backend);
            if (backend.ReadPixels(target) is not { } read) return null;
            return request.Opaque ? Opaque(read, camera.Name) : read;
        }
        finally
        {
            camera.TargetTexture = previous;
            target.Dispose();
        }
    }

    /// <summary>The picture without alpha: every pixel's alpha set to full.</summary>
    private static Texture Opaque(Texture read, string name)
    {
        var pixels = read.Pixels!;
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return new Texture(read.Width, read.Height, pixels, name + " picture");
    }
}

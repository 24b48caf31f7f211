using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Util;

/// <summary>
/// One picture asked of a camera by <see cref="CameraEx.RenderToTexture"/>: pending until the world's
/// <see cref="CameraSnapshotPass"/> has drawn it, then done with the texture (or none when the backend cannot read
/// pixels or the camera died first). A routine can yield it to wait. The texture belongs to the caller.
/// </summary>
public sealed class CameraSnapshot : YieldInstruction
{
    internal CameraSnapshot(Camera camera, int width, int height, bool opaque)
    {
        Camera = camera;
        Opaque = opaque;
        Width = width;
        Height = height;
    }

    public Camera Camera { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether every pixel of the picture is made opaque; otherwise the alpha drawn (the clear colour's where nothing was) stays.</summary>
    public bool Opaque { get; }

    public bool IsDone { get; private set; }

    /// <summary>The picture, rows from the top (opaque when asked); null until done and when nothing could be read.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Raised once when the request is done, with the picture or null.</summary>
    public event Action<Texture?>? Completed;

    internal void Complete(Texture? texture)
    {
        Texture = texture;
        IsDone = true;
        Completed?.Invoke(texture);
        Completed = null;
    }

    protected override bool KeepWaiting(World world) => !IsDone;
}

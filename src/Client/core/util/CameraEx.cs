using Tarnwick.Engine.Rendering;

namespace Tarnwick.Core.Util;

/// <summary>Camera helpers.</summary>
public static class CameraEx
{
    /// <summary>
    /// Takes one picture with the camera into a new width × height texture (8 bits per channel, opaque unless <paramref name="opaque"/> is false): in this
    /// frame's drawing the camera renders once into a temporary target of that size, the pixels are read back, then
    /// the camera's target is cleared and the temporary target freed. Pictures are taken where frames are drawn, so
    /// the answer is a request that completes at the end of the next drawn frame; yield it from a routine or read
    /// <see cref="CameraSnapshot.IsDone"/>. A backend that cannot read pixels (headless) completes it without a texture.
    /// </summary>
    public static CameraSnapshot RenderToTexture(this Camera camera, int width, int height, bool opaque = true)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        var request = new CameraSnapshot(camera, width, height, opaque);
        CameraSnapshotPass.EnsureFor(camera.World).Enqueue(request);
        return request;
    }
}

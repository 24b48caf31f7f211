using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// The GPU side of engine textures. A readable <see cref="Texture"/> is uploaded the first time it is drawn and its
/// <see cref="Texture.Handle"/> becomes the Raylib <see cref="Texture2D"/>; a handle that is already a
/// <see cref="RenderTexture2D"/> (a camera's target) is drawn from its colour texture with V flipped. Disposing a
/// texture queues its GPU copy for release at the start of the next frame, so a texture may be disposed from any
/// thread and in the middle of a frame that has already drawn it. Owned by <see cref="RaylibBackend"/>.
/// </summary>
internal sealed class RaylibTextureCache : IDisposable
{
    private readonly HashSet<Texture> uploaded = [];
    private readonly Dictionary<uint, bool> smoothById = [];
    private readonly List<Texture2D> pendingRelease = [];
    private readonly Action<Texture> onDisposed;

    public RaylibTextureCache()
    {
        onDisposed = QueueRelease;
    }

    /// <summary>Textures uploaded and not yet released.</summary>
    public int UploadedCount => uploaded.Count;

    /// <summary>The GL texture to draw <paramref name="texture"/> with: the white default when null or not drawable.</summary>
    public uint Resolve(Texture? texture, out bool flipV)
    {
        flipV = false;
        if (texture is null) return Rlgl.GetTextureIdDefault();
        switch (texture.Handle)
        {
            case Texture2D gpu:
                ApplyFilter(gpu, texture.Smooth);
                return gpu.Id;
            case RenderTexture2D target:
                flipV = true;
                ApplyFilter(target.Texture, texture.Smooth);
                return target.Texture.Id;
            case null when texture.Pixels is not null:
                return Upload(texture).Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>Frees GPU copies of textures disposed since the last call; the batch must not hold them any more.</summary>
    public void ReleasePending()
    {
        lock (pendingRelease)
        {
            if (pendingRelease.Count == 0) return;
            foreach (var gpu in pendingRelease)
            {
                smoothById.Remove(gpu.Id);
                Rl.UnloadTexture(gpu);
            }
            pendingRelease.Clear();
        }
    }

    private unsafe Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        ApplyFilter(gpu, texture.Smooth);
        texture.Handle = gpu;
        texture.Disposed += onDisposed;
        lock (pendingRelease) uploaded.Add(texture);
        return gpu;
    }

    private void ApplyFilter(Texture2D gpu, bool smooth)
    {
        if (smoothById.TryGetValue(gpu.Id, out var current) && current == smooth) return;
        Rl.SetTextureFilter(gpu, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        smoothById[gpu.Id] = smooth;
    }

    private void QueueRelease(Texture texture)
    {
        if (texture.Handle is not Texture2D gpu) return;
        lock (pendingRelease)
        {
            if (!uploaded.Remove(texture)) return;
            pendingRelease.Add(gpu);
        }
    }

    public void Dispose()
    {
        lock (pendingRelease)
        {
            foreach (var texture in uploaded)
            {
                texture.Disposed -= onDisposed;
                if (texture.Handle is Texture2D gpu) pendingRelease.Add(gpu);
                texture.Handle = null;
            }
            uploaded.Clear();
        }
        ReleasePending();
    }
}

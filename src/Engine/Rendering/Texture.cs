namespace Tarnwick.Engine.Rendering;

/// <summary>
/// An image the renderer can draw: its size, an optional CPU copy of its RGBA pixels (kept when the texture is
/// readable, for alpha hit tests and read-back) and the backend's GPU handle, created on first use.
/// Created from pixels or decoded from a file; <see cref="Dispose"/> releases the GPU side.
/// </summary>
public class Texture : IDisposable
{
    public Texture(int width, int height, byte[]? rgbaPixels, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (rgbaPixels is not null && rgbaPixels.Length != width * height * 4)
            throw new ArgumentException("pixel data must be width × height × 4 bytes", nameof(rgbaPixels));
        Width = width;
        Height = height;
        Pixels = rgbaPixels;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    /// <summary>RGBA bytes, rows from the top; null when the texture is not readable (render textures).</summary>
    public byte[]? Pixels { get; protected set; }

    /// <summary>Bilinear filtering when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeats the image beyond the 0 … 1 texture coordinates (tiling) when true; stretches its edge texels when false. Read when the backend uploads it.</summary>
    public bool Repeat { get; set; }

    /// <summary>The backend's resource; set and owned by the backend.</summary>
    public object? Handle { get; set; }

    /// <summary>Raised on dispose so the backend can free its resource.</summary>
    public event Action<Texture>? Disposed;

    public bool IsReadable => Pixels is not null;

    /// <summary>The pixel at (x, y) from the top-left; transparent outside or when not readable.</summary>
    public Color GetPixel(int x, int y)
    {
        if (Pixels is null || x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Dispose()
    {
        Disposed?.Invoke(this);
        Disposed = null;
        Handle = null;
        GC.SuppressFinalize(this);
    }
}

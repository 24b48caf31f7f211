using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Rendering.Raylib;

namespace Tarnwick.Engine.Tests.Rendering.Raylib;

/// <summary>
/// One off-screen Raylib window for every test class in the <see cref="RaylibWindowCollection"/> (Raylib has a
/// single window per process). Opened on first use when a display exists; <see cref="Capture"/> draws one frame
/// and returns what reached the screen.
/// </summary>
public sealed class RaylibWindowFixture : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    private DesktopHost? host;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tarnwick-window-tests-" + Guid.NewGuid().ToString("N"));
    private int captures;

    public DesktopHost Host => host ??= new DesktopHost(new DesktopHostOptions
    {
        Title = "window tests", Width = Width, Height = Height, Hidden = true, Resizable = false, Paced = false, FixedStep = true,
    });

    public RaylibBackend Backend => Host.Backend;

    /// <summary>Draws one frame cleared to <paramref name="clear"/> and returns its pixels, read back through a PNG.</summary>
    public Texture Capture(Action<RaylibBackend> draw, Color? clear = null)
    {
        var backend = Backend;
        backend.ClearColor = clear ?? Color.Black;
        var path = Path.Combine(folder, $"capture-{captures++}.png");
        backend.BeginFrame();
        draw(backend);
        Assert.True(backend.RequestScreenshot(path));
        backend.EndFrame();
        return PngCodec.LoadPng(path);
    }

    public void Dispose()
    {
        host?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}

using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>A headless world with one overlay canvas; at the default 1920×1080 a canvas unit is a screen pixel.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width, height);
        World.MakeCurrent();
        Canvas = new SceneObject(World, "Canvas", null, isUi: true).AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;
    public EventSystem Events => EventSystem.For(World);

    /// <summary>A UI object anchored at its parent's centre, placed by its centre.</summary>
    public RectTransform Add(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var rect = new SceneObject(World, name, parent ?? Root, isUi: true).RectTransform!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size ?? new Vector2(100, 100);
        return rect;
    }

    public Image Panel(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null) =>
        Add(name, parent, position, size).SceneObject.AddComponent<Image>();

    public T Add<T>(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null) where T : Component, new() =>
        Add(name, parent, position, size).SceneObject.AddComponent<T>();

    /// <summary>The screen point (pixels, Y down) of a canvas point measured from the canvas centre (Y up).</summary>
    public Vector2 Screen(float x, float y) => Vector2.Transform(new Vector2(x, y), Canvas.RootToScreen);

    public Vector2 CenterOf(RectTransform rect) => UiGeometry.GetScreenRect(rect).Center;

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Draws the UI as the render pass does, into a recorder.</summary>
    public RecordingDraw Draw()
    {
        var recorder = new RecordingDraw(Host.Backend.ScreenWidth, Host.Backend.ScreenHeight);
        UiRuntime.For(World).RenderPass.Draw(recorder);
        return recorder;
    }

    public void Dispose() => Host.Dispose();
}

internal static class UiFixtureExtensions
{
    /// <summary>Runs a frame and returns the text runs drawn, in order.</summary>
    public static string[] Frames_Draw_Texts(this UiFixture ui)
    {
        ui.Frames();
        return ui.Draw().Texts.Select(t => t.Text).ToArray();
    }
}

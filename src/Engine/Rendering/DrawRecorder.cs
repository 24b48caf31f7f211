using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Stands between a world and its backend and passes every call on; once armed with <see cref="RecordNextFrame"/> it
/// also keeps the next whole frame's draw calls (meshes, camera passes, lighting, billboards, triangles, text and
/// clipping, with copies of the vertices and text) so that <see cref="Replay"/> can draw that frame again on a backend
/// with nothing else running: the bare cost of drawing one frame. Made once and given each frame the backend to stand
/// over (<see cref="Over"/>, or <see cref="Through"/>, which stands in the way only of a frame to be kept); passing
/// calls through allocates nothing, recording does.
/// </summary>
public sealed class DrawRecorder : IRenderBackend
{
    private readonly List<Action<IRenderBackend>> recorded = [];
    private IRenderBackend inner = null!;
    private bool armed;
    private bool recording;

    /// <summary>The backend the recorder last stood over; null before the first frame.</summary>
    public IRenderBackend? Backend => inner;

    /// <summary>Whether a whole frame has been kept.</summary>
    public bool HasRecording { get; private set; }

    /// <summary>The calls of the kept frame.</summary>
    public int RecordedCalls => recorded.Count;

    public bool IsHeadless => inner.IsHeadless;
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;

    public Color ClearColor
    {
        get => inner.ClearColor;
        set => inner.ClearColor = value;
    }

    /// <summary>Sets the backend this frame's calls go to and returns this recorder, to be drawn on instead.</summary>
    public DrawRecorder Over(IRenderBackend backend)
    {
        inner = backend;
        return this;
    }

    /// <summary>
    /// Sets the backend as <see cref="Over"/> does and returns what this frame is to be drawn on: this recorder when
    /// the frame is to be kept, otherwise the backend itself, so that a frame not kept pays no extra call per draw.
    /// </summary>
    public IRenderBackend Through(IRenderBackend backend)
    {
        inner = backend;
        return armed || recording ? this : backend;
    }

    /// <summary>Keeps the calls of the next frame that begins, replacing what was kept before.</summary>
    public void RecordNextFrame() => armed = true;

    /// <summary>Draws the kept frame's calls on the backend, between its own begin and end of frame.</summary>
    public void Replay(IRenderBackend target)
    {
        for (var i = 0; i < recorded.Count; i++) recorded[i](target);
    }

    public void BeginFrame()
    {
        if (armed)
        {
            (armed, recording, HasRecording) = (false, true, false);
            recorded.Clear();
        }
        inner.BeginFrame();
    }

    public void EndFrame()
    {
        if (recording) (recording, HasRecording) = (false, true);
        inner.EndFrame();
    }

    public bool RequestScreenshot(string path) => inner.RequestScreenshot(path);

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture? texture, in UiEffect effect)
    {
        if (recording) Keep(vertices.ToArray(), indices.ToArray(), texture, effect);
        inner.DrawTriangles(vertices, indices, texture, effect);
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color, in UiEffect effect)
    {
        if (recording) Keep(font, text.ToString(), position, size, color, effect);
        inner.DrawText(font, text, position, size, color, effect);
    }

    public float MeasureText(Font font, ReadOnlySpan<char> text, float size) => inner.MeasureText(font, text, size);

    public float LineHeight(Font font, float size) => inner.LineHeight(font, size);

    public void PushScissor(Rect screenRect)
    {
        if (recording) recorded.Add(b => b.PushScissor(screenRect));
        inner.PushScissor(screenRect);
    }

    public void PopScissor()
    {
        if (recording) recorded.Add(static b => b.PopScissor());
        inner.PopScissor();
    }

    public void BeginCamera(in CameraPass pass)
    {
        if (recording) Keep(pass);
        inner.BeginCamera(pass);
    }

    public void EndCamera()
    {
        if (recording) recorded.Add(static b => b.EndCamera());
        inner.EndCamera();
    }

    public void SetLighting(in SceneLighting lighting)
    {
        if (recording) Keep(lighting);
        inner.SetLighting(lighting);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material)
    {
        if (recording) Keep(mesh, model, material);
        inner.DrawMesh(mesh, model, material);
    }

    public void DrawBillboard(in Billboard billboard)
    {
        if (recording) Keep(billboard);
        inner.DrawBillboard(billboard);
    }

    public Texture? ReadPixels(RenderTexture target) => inner.ReadPixels(target);

    /// <summary>Draws nothing of its own: the backend it stands over belongs to the host.</summary>
    public void Dispose() { }

    private void Keep(UiVertex[] vertices, ushort[] indices, Texture? texture, UiEffect effect) =>
        recorded.Add(b => b.DrawTriangles(vertices, indices, texture, effect));

    private void Keep(Font font, string text, Vector2 position, float size, Color color, UiEffect effect) =>
        recorded.Add(b => b.DrawText(font, text, position, size, color, effect));

    private void Keep(CameraPass pass) => recorded.Add(b => b.BeginCamera(pass));

    private void Keep(SceneLighting lighting) => recorded.Add(b => b.SetLighting(lighting));

    private void Keep(Mesh mesh, Matrix4x4 model, Material material) => recorded.Add(b => b.DrawMesh(mesh, model, material));

    private void Keep(Billboard billboard) => recorded.Add(b => b.DrawBillboard(billboard));
}

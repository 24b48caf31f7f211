using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Gallery;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using EngineScene = Tarnwick.Engine.Scene.Scene;

namespace Tarnwick.Client.App;

/// <summary>
/// The scene the client opens while the application root is not there yet: the game's name and "starting…" in the
/// bundled fonts over a gradient, an idling 3D character on its stage in the middle, a row of bobbing coloured tiles (one
/// greyscale, one flashing) and a turning spinner. The component draws itself as a UI render pass while it is
/// enabled. <see cref="Build"/> makes the scene's objects; add further objects there to extend it.
/// </summary>
public sealed class BootScene : Component, IRenderPass
{
    public const string SceneName = "Boot";
    public const string Title = "Tarnwick";
    public const string Subtitle = "starting…";

    /// <summary>Drawn after 3D passes (which use lower orders), as UI.</summary>
    public const int RenderOrder = 1000;

    private const char CogIcon = '\uF013';
    private const int TileCount = 5;
    private const int SpinnerDots = 8;

    private static readonly Color SkyTop = Color.FromHex("#1d2b53");
    private static readonly Color SkyBottom = Color.FromHex("#4a2a5e");
    private static readonly Color Accent = Color.FromHex("#feca57");
    private static readonly Color[] TileColours =
        [Color.FromHex("#ff6b6b"), Color.FromHex("#feca57"), Color.FromHex("#1dd1a1"), Color.FromHex("#54a0ff"), Color.FromHex("#c56cf0")];

    private readonly UiVertex[] vertices = new UiVertex[2048];
    private readonly ushort[] indices = new ushort[6144];
    private int vertexCount;
    private int indexCount;
    private CharacterStage? stage;

    public int Order => RenderOrder;

    public static void Register(World world) => world.RegisterScene(SceneName, Build);

    /// <summary>Creates the scene's objects: the boot screen itself (further boot content goes beside it).</summary>
    public static void Build(EngineScene scene)
    {
        var screen = new SceneObject(scene.World, "BootScreen");
        var boot = screen.AddComponent<BootScene>();
        // The stage's texture is cleared to the sky's lower colour at zero alpha, so its edges blend into the gradient.
        boot.stage = CharacterStage.Create(scene.World, CharacterStage.SampleDescription, background: SkyBottom.WithAlpha(0));
    }

    protected override void OnEnable() => World.AddRenderPass(this);

    protected override void OnDisable() => World.RemoveRenderPass(this);

    public void Render(World world, IRenderBackend backend)
    {
        float width = backend.ScreenWidth, height = backend.ScreenHeight;
        var scale = height / 720f;
        var time = (float)world.Time.UnscaledTotalTime;
        DrawBackground(backend, width, height, scale);
        DrawStage(backend, width, height, scale);
        DrawTiles(backend, width, height, scale, time);
        DrawSpinner(backend, width, height, scale, time);
        DrawTitles(world, backend, width, height, scale);
    }

    private void DrawBackground(IRenderBackend backend, float width, float height, float scale)
    {
        AddQuad(new Rect(0, 0, width, height), SkyTop, SkyBottom);
        // A soft shadow marks the stage in the middle of the screen.
        AddEllipse(new Vector2(width / 2, height * 0.64f), new Vector2(170 * scale, 34 * scale), Color.Black.WithAlpha(0.28f), Color.Black.WithAlpha(0f));
        Flush(backend, UiEffect.None);
    }

    /// <summary>The 3D character, drawn from its stage's texture with its feet on the shadow in the middle.</summary>
    private void DrawStage(IRenderBackend backend, float width, float height, float scale)
    {
        if (stage is null) return;
        var size = 260 * scale;
        var rect = new Rect((width - size) / 2, height * 0.64f - size * CharacterStage.FeetHeight, size, size);
        var first = (ushort)vertexCount;
        vertices[vertexCount++] = new UiVertex(rect.Min, new Vector2(0, 0), Color.White);
        vertices[vertexCount++] = new UiVertex(new Vector2(rect.XMax, rect.Y), new Vector2(1, 0), Color.White);
        vertices[vertexCount++] = new UiVertex(rect.Max, new Vector2(1, 1), Color.White);
        vertices[vertexCount++] = new UiVertex(new Vector2(rect.X, rect.YMax), new Vector2(0, 1), Color.White);
        AddTriangle(first, (ushort)(first + 1), (ushort)(first + 2));
        AddTriangle(first, (ushort)(first + 2), (ushort)(first + 3));
        backend.DrawTriangles(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount), stage.Texture, UiEffect.None);
        vertexCount = 0;
        indexCount = 0;
    }

    private void DrawTiles(IRenderBackend backend, float width, float height, float scale, float time)
    {
        var size = 64 * scale;
        var gap = 22 * scale;
        var left = (width - (TileCount * size + (TileCount - 1) * gap)) / 2;
        for (var i = 0; i < TileCount; i++)
        {
            var bob = MathF.Sin(time * 3f + i * 0.8f) * 8 * scale;
            var rect = new Rect(left + i * (size + gap), height * 0.8f + bob, size, size);
            AddRoundedRect(rect, 14 * scale, TileColours[i]);
            var effect = i switch
            {
                1 => new UiEffect(Greyscale: true),
                3 => new UiEffect(Flash: 0.5f + 0.5f * MathF.Sin(time * 4f), FlashColor: Color.White),
                _ => UiEffect.None,
            };
            Flush(backend, effect);
        }
    }

    private void DrawSpinner(IRenderBackend backend, float width, float height, float scale, float time)
    {
        var centre = new Vector2(width - 60 * scale, height - 60 * scale);
        for (var i = 0; i < SpinnerDots; i++)
        {
            var angle = time * 4f + i * MathF.Tau / SpinnerDots;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 22 * scale;
            var c = Color.White.WithAlpha((i + 1f) / SpinnerDots);
            AddEllipse(at, new Vector2(5 * scale), c, c);
        }
        Flush(backend, UiEffect.None);
    }

    private static void DrawTitles(World world, IRenderBackend backend, float width, float height, float scale)
    {
        var fonts = world.GetService<FontLibrary>();
        if (fonts is null) return;
        var bold = fonts.Get(ClientFonts.Bold);
        var titleSize = 112 * scale;
        var titleX = (width - backend.MeasureText(bold, Title, titleSize)) / 2;
        var titleY = height * 0.14f;
        backend.DrawText(bold, Title, new Vector2(titleX + 4 * scale, titleY + 5 * scale), titleSize, Color.Black.WithAlpha(0.35f), UiEffect.None);
        backend.DrawText(bold, Title, new Vector2(titleX, titleY), titleSize, Color.White, UiEffect.None);

        var body = fonts.Get(ClientFonts.Body);
        var icons = fonts.Get(ClientFonts.Icons);
        var subtitleSize = 36 * scale;
        var iconWidth = backend.MeasureText(icons, [CogIcon], subtitleSize);
        var gap = 12 * scale;
        var lineWidth = iconWidth + gap + backend.MeasureText(body, Subtitle, subtitleSize);
        var x = (width - lineWidth) / 2;
        var y = titleY + backend.LineHeight(bold, titleSize) + 8 * scale;
        backend.DrawText(icons, [CogIcon], new Vector2(x, y), subtitleSize, Accent, UiEffect.None);
        backend.DrawText(body, Subtitle, new Vector2(x + iconWidth + gap, y), subtitleSize, Accent, UiEffect.None);
    }

    // ---- geometry, built into reused arrays ----

    private void Flush(IRenderBackend backend, in UiEffect effect)
    {
        if (indexCount == 0) return;
        backend.DrawTriangles(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount), null, effect);
        vertexCount = 0;
        indexCount = 0;
    }

    private ushort AddVertex(Vector2 position, Color colour)
    {
        vertices[vertexCount] = new UiVertex(position, Vector2.Zero, colour);
        return (ushort)vertexCount++;
    }

    private void AddTriangle(ushort a, ushort b, ushort c)
    {
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private void AddQuad(Rect rect, Color top, Color bottom)
    {
        var a = AddVertex(rect.Min, top);
        var b = AddVertex(new Vector2(rect.XMax, rect.Y), top);
        var c = AddVertex(rect.Max, bottom);
        var d = AddVertex(new Vector2(rect.X, rect.YMax), bottom);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A filled ellipse as a fan, <paramref name="centreColour"/> in the middle fading to <paramref name="edgeColour"/>.</summary>
    private void AddEllipse(Vector2 centre, Vector2 radii, Color centreColour, Color edgeColour, int segments = 32)
    {
        var middle = AddVertex(centre, centreColour);
        var first = (ushort)vertexCount;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            AddVertex(centre + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y), edgeColour);
        }
        for (var i = 0; i < segments; i++)
            AddTriangle(middle, (ushort)(first + i), (ushort)(first + (i + 1) % segments));
    }

    /// <summary>A rectangle with round corners of <paramref name="radius"/>, as a fan around its centre.</summary>
    private void AddRoundedRect(Rect rect, float radius, Color colour, int cornerSegments = 6)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        var middle = AddVertex(rect.Center, colour);
        var first = (ushort)vertexCount;
        Span<Vector2> corners =
        [
            new(rect.XMax - radius, rect.YMax - radius), new(rect.X + radius, rect.YMax - radius),
            new(rect.X + radius, rect.Y + radius), new(rect.XMax - radius, rect.Y + radius),
        ];
        for (var corner = 0; corner < 4; corner++)
            for (var s = 0; s <= cornerSegments; s++)
            {
                var angle = (corner + (float)s / cornerSegments) * MathF.PI / 2;
                AddVertex(corners[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, colour);
            }
        var ring = 4 * (cornerSegments + 1);
        for (var i = 0; i < ring; i++)
            AddTriangle(middle, (ushort)(first + i), (ushort)(first + (i + 1) % ring));
    }
}

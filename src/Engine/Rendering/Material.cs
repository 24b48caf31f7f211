using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// How a mesh's surface looks under the toon shader: main colour and optional texture (with offset and scale),
/// and named float, colour and texture parameters ("_Tint", "_WobbleX", "_RimStrength", ...; see
/// <see cref="ToonShading"/>). Shared by every renderer that holds it; copy it (<see cref="Material(Material)"/>)
/// for a per-object variant. Plain data: no GPU resource of its own.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<int, float> floats;
    private readonly Dictionary<int, Color> colors;
    private readonly Dictionary<int, Texture?> textures;
    private Color color;
    private Texture? mainTexture;
    private Vector2 textureOffset;
    private Vector2 textureScale = Vector2.One;
    private bool transparent;
    private ToonSurface surface;
    private int surfaceVersion = -1;

    public Material(string name = "Material") : this(name, Color.White) { }

    public Material(string name, Color color)
    {
        Name = name;
        this.color = color;
        floats = [];
        colors = [];
        textures = [];
    }

    /// <summary>A copy with its own parameters (textures are shared, not copied).</summary>
    public Material(Material source, string? name = null)
    {
        Name = name ?? source.Name;
        color = source.color;
        mainTexture = source.mainTexture;
        textureOffset = source.textureOffset;
        textureScale = source.textureScale;
        transparent = source.transparent;
        floats = new Dictionary<int, float>(source.floats);
        colors = new Dictionary<int, Color>(source.colors);
        textures = new Dictionary<int, Texture?>(source.textures);
    }

    public string Name { get; set; }

    /// <summary>Grows by one with every change.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color { get => color; set => Change(ref color, value); }

    /// <summary>The main texture ("_MainTex"), or null for the colour alone.</summary>
    public Texture? MainTexture { get => mainTexture; set => Change(ref mainTexture, value); }

    /// <summary>Added to texture coordinates after scaling, in texture widths.</summary>
    public Vector2 MainTextureOffset { get => textureOffset; set => Change(ref textureOffset, value); }

    public Vector2 MainTextureScale { get => textureScale; set => Change(ref textureScale, value); }

    /// <summary>Alpha-blended and drawn after opaque surfaces, far to near, without writing depth.</summary>
    public bool Transparent { get => transparent; set => Change(ref transparent, value); }

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.Id(name), value);

    public void SetFloat(int id, float value)
    {
        floats[id] = value;
        Version++;
    }

    /// <summary>The parameter's value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => GetFloat(ShaderProperty.Id(name), fallback);
    public float GetFloat(int id, float fallback = 0f) => floats.TryGetValue(id, out var v) ? v : fallback;

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.Id(name), value);

    public void SetColor(int id, Color value)
    {
        if (id == ToonShading.MainColorId) { Color = value; return; }
        colors[id] = value;
        Version++;
    }

    public Color GetColor(string name) => GetColor(ShaderProperty.Id(name));

    /// <summary>The parameter's colour; white when never set ("_Color" is the main colour).</summary>
    public Color GetColor(int id) => id == ToonShading.MainColorId ? color : colors.TryGetValue(id, out var v) ? v : Color.White;

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.Id(name), value);

    public void SetTexture(int id, Texture? value)
    {
        if (id == ToonShading.MainTextureId) { MainTexture = value; return; }
        textures[id] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.Id(name));
    public Texture? GetTexture(int id) => id == ToonShading.MainTextureId ? mainTexture : textures.TryGetValue(id, out var v) ? v : null;

    /// <summary>Sets the offset of a texture parameter; only the main texture ("_MainTex") has one.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (ShaderProperty.Id(name) != ToonShading.MainTextureId)
            throw new ArgumentException($"only {ToonShading.MainTexture} has an offset", nameof(name));
        MainTextureOffset = offset;
    }

    public bool HasProperty(string name)
    {
        var id = ShaderProperty.Id(name);
        return id == ToonShading.MainColorId || id == ToonShading.MainTextureId
               || floats.ContainsKey(id) || colors.ContainsKey(id) || textures.ContainsKey(id);
    }

    /// <summary>The values the toon shader reads, refreshed after any change.</summary>
    public ToonSurface Surface
    {
        get
        {
            if (surfaceVersion != Version) { surface = Resolve(); surfaceVersion = Version; }
            return surface;
        }
    }

    private ToonSurface Resolve() => new()
    {
        Color = color,
        Tint = GetColor(ToonShading.TintId),
        Texture = mainTexture,
        TextureOffset = textureOffset,
        TextureScale = textureScale,
        RampSteps = Math.Max(1f, GetFloat(ToonShading.RampStepsId, ToonShading.DefaultRampSteps)),
        ShadowLevel = Math.Clamp(GetFloat(ToonShading.ShadowLevelId, ToonShading.DefaultShadowLevel), 0f, 1f),
        Specular = GetFloat(ToonShading.SpecularId, ToonShading.DefaultSpecular),
        Glossiness = Math.Max(1f, GetFloat(ToonShading.GlossinessId, ToonShading.DefaultGlossiness)),
        RimStrength = GetFloat(ToonShading.RimStrengthId, ToonShading.DefaultRimStrength),
        RimWidth = Math.Clamp(GetFloat(ToonShading.RimWidthId, ToonShading.DefaultRimWidth), 0f, 1f),
        RimColor = GetColor(ToonShading.RimColorId),
        WobbleX = GetFloat(ToonShading.WobbleXId),
        WobbleZ = GetFloat(ToonShading.WobbleZId),
        Transparent = transparent,
        Unlit = GetFloat(ToonShading.UnlitId) > 0.5f,
    };

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    public override string ToString() => Name;
}

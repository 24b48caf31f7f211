using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Shader parameters shared by every material of one world (global brightness, ramp textures), by name or id.
/// One per world, made on first use by <see cref="Of"/>; values persist until changed.
/// </summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<int, float> floats = [];
    private readonly Dictionary<int, Color> colors = [];
    private readonly Dictionary<int, Texture?> textures = [];

    public static ShaderGlobals Of(World world) => world.GetOrAddService(static () => new ShaderGlobals());

    /// <summary>Grows by one with every change.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.Id(name), value);
    public void SetFloat(int id, float value) { floats[id] = value; Version++; }
    public float GetFloat(string name, float fallback = 0f) => GetFloat(ShaderProperty.Id(name), fallback);
    public float GetFloat(int id, float fallback = 0f) => floats.TryGetValue(id, out var v) ? v : fallback;

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.Id(name), value);
    public void SetColor(int id, Color value) { colors[id] = value; Version++; }
    public Color GetColor(string name, Color fallback) => GetColor(ShaderProperty.Id(name), fallback);
    public Color GetColor(int id, Color fallback) => colors.TryGetValue(id, out var v) ? v : fallback;

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.Id(name), value);
    public void SetTexture(int id, Texture? value) { textures[id] = value; Version++; }
    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.Id(name));
    public Texture? GetTexture(int id) => textures.TryGetValue(id, out var v) ? v : null;

    public bool HasFloat(string name) => floats.ContainsKey(ShaderProperty.Id(name));
    public bool HasTexture(string name) => textures.ContainsKey(ShaderProperty.Id(name));
}

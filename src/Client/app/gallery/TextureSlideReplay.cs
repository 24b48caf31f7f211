using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Gallery;

/// <summary>
/// Plays a <see cref="TextureOffset"/> slide again and again: it adds one for the material, and every
/// <see cref="period"/> seconds of game time (a little longer than the slide) replaces it with a fresh one, whose
/// start puts the texture back at offset zero.
/// </summary>
public sealed class TextureSlideReplay : Component
{
    private float elapsed;

    public Material? material;
    public float period = TextureOffset.kSlideSeconds + 1f;

    /// <summary>The slide running now.</summary>
    public TextureOffset? current { get; private set; }

    protected override void Start() => Replace();

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < period) return;
        elapsed = 0;
        Replace();
    }

    private void Replace()
    {
        current?.Destroy();
        current = SceneObject.AddComponent<TextureOffset>();
        current._material = material;
    }
}

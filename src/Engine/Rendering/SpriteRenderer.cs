using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A flat picture in the 3D world: a unit quad on its object (facing −Z, turned and scaled by the transform) drawn
/// unlit-transparent with a texture tinted by <see cref="Color"/>. The alpha is tweenable (<see cref="FadeTo"/>);
/// a sprite whose alpha reaches 0 is not drawn at all. Added to an object it brings its own mesh renderer and
/// material, which live and die with it.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private MeshRenderer? quad;
    private Color color = Color.White;
    private Texture? sprite;

    /// <summary>The tint; its alpha is the sprite's opacity.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Apply();
        }
    }

    /// <summary>The picture drawn, or none for a plain tinted quad.</summary>
    public Texture? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            Apply();
        }
    }

    /// <summary>The renderer that draws the quad (for layers and sorting).</summary>
    public MeshRenderer Quad => quad ?? throw new InvalidOperationException("the sprite is not awake yet");

    /// <summary>Fades the alpha to <paramref name="alpha"/> over <paramref name="seconds"/>; the tween dies with the sprite.</summary>
    public ColorTweener FadeTo(float alpha, float seconds) =>
        this.TweenAlpha(static s => ((SpriteRenderer)s).Color, static (s, c) => ((SpriteRenderer)s).Color = c, alpha, seconds);

    protected internal override void Awake()
    {
        quad = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        quad.Mesh = Primitives.Shared(PrimitiveType.Quad);
        quad.Material = new Material("Sprite") { Transparent = true };
        Apply();
    }

    private void Apply()
    {
        if (quad is null) return;
        var material = quad.Material;
        material.Color = color;
        material.MainTexture = sprite;
        quad.Enabled = color.A > 0f;
    }
}

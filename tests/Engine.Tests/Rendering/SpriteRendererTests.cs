/*
 * Covers SpriteRenderer through what reaches the headless backend: the quad, its material and
 * whether it is drawn at all. Rig builds a host, a camera and one sprite, and the tests run frames
 * to advance fades made with FadeTo. SpriteDraws then picks out the draws that use the sprite's
 * own material.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>
    /// At 10 frames a second a frame lasts 0.1 s, and linear easing makes alpha follow time evenly,
    /// so frame counts translate directly into fade progress. The caller owns the returned host and
    /// must dispose it.
    /// </summary>
    private static (HeadlessHost Host, SpriteRenderer Sprite) Rig()
    {
        var host = new HeadlessHost(targetFrameRate: 10);
        host.World.MakeCurrent();
        host.World.Tweens().DefaultEase = Ease.Linear;
        var camera = new SceneObject(host.World, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        var sprite = new SceneObject(host.World, "arrow").AddComponent<SpriteRenderer>();
        return (host, sprite);
    }

    /// <summary>
    /// The query is lazy and runs when it is asserted on, so it reflects the latest frame the
    /// backend holds.
    /// </summary>
    private static IEnumerable<MeshDrawRecord> SpriteDraws(HeadlessHost host, SpriteRenderer sprite) =>
        host.Backend.MeshDraws.Where(d => d.Material == sprite.Quad.DrawMaterial);

    [Fact]
    public void A_sprite_is_a_transparent_quad_tinted_by_its_colour()
    {
        var (host, sprite) = Rig();
        using var _ = host;
        var picture = new Texture(2, 2, null);
        sprite.Sprite = picture;
        sprite.Color = new Color(1f, 0.5f, 0f, 0.75f);
        host.RunFrame();
        var draw = Assert.Single(SpriteDraws(host, sprite));
        Assert.Same(Primitives.Shared(PrimitiveType.Quad), draw.Mesh);
        Assert.True(draw.Material.Transparent);
        Assert.Same(picture, draw.Material.MainTexture);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.75f), draw.Material.Color);
    }

    [Fact]
    public void Fading_out_stops_the_draws_and_fading_in_brings_them_back()
    {
        var (host, sprite) = Rig();
        using var _ = host;
        sprite.Color = new Color(0.2f, 0.4f, 0.6f);
        sprite.FadeTo(0f, 0.5f);
        host.RunFrames(3);
        // Three frames cover only part of the 0.5 s fade, so alpha must be strictly between its
        // ends. No picture was set, and the quad is drawn all the same.
        Assert.InRange(sprite.Color.A, 0.01f, 0.99f);
        Assert.Single(SpriteDraws(host, sprite));
        host.RunFrames(4);
        Assert.Equal(0f, sprite.Color.A);
        // Green is unchanged, which shows that a fade touches alpha alone.
        Assert.Equal(0.4f, sprite.Color.G, 4);
        // At alpha 0 the draw is skipped altogether instead of being sent as an invisible quad.
        Assert.Empty(SpriteDraws(host, sprite));
        sprite.FadeTo(1f, 0.2f);
        host.RunFrames(4);
        Assert.Equal(1f, sprite.Color.A);
        Assert.Single(SpriteDraws(host, sprite));
    }

    [Fact]
    public void Its_fades_die_with_it()
    {
        var (host, sprite) = Rig();
        using var _ = host;
        var fade = sprite.FadeTo(0f, 1f);
        sprite.SceneObject.Destroy();
        // Two frames are about 0.2 s of a 1 s fade, so it cannot have ended by itself; only the
        // sprite's destruction explains the inactive handle.
        host.RunFrames(2);
        Assert.False(fade.IsActive);
    }
}

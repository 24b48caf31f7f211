/*
 * Renders through the real window backend and judges the result by reading pixels, where the other
 * character tests use a headless host alone. Each test builds a small world, draws it inside the
 * fixture's capture callback and checks colours in the returned image. The first looks at a
 * character's staged portrait texture, the second at additive particles over a black screen. Both
 * return early, without asserting anything, when the guard says no window can be used.
 */
using System.Numerics;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Gallery;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Rendering.Raylib;

namespace Tarnwick.Engine.Tests.Characters;

/// <summary>Characters and particles drawn by the real window backend, read back and checked by colour.</summary>
[Collection(RaylibWindowCollection.Name)]
public class CharacterWindowTests(RaylibWindowFixture window)
{
    [Fact]
    public void A_staged_character_draws_opaque_toon_banded_parts_on_a_transparent_background()
    {
        if (!WindowTestGuard.CanRun()) return;
        using var host = new HeadlessHost(RaylibWindowFixture.Width, RaylibWindowFixture.Height);
        var description = new CharacterDescription { Id = "lit", Affinity = "Ember", Body = CharacterBodyShape.Heavy };
        var stage = CharacterStage.Create(host.World, description, pixels: 128);
        // The picture is read from the stage's own texture inside the callback, after rendering
        // and while the backend is at hand; the image returned by the capture is not used.
        Texture? picture = null;
        window.Capture(b =>
        {
            SceneRenderer.EnsureFor(host.World).Render(host.World, b);
            picture = b.ReadPixels(stage.Texture);
        });
        var shot = picture!;
        // Two pixels near opposite corners must be fully transparent, so the character does not
        // fill its square and the background was cleared with zero alpha.
        Assert.Equal(0, shot.GetPixel(2, 2).A);
        Assert.Equal(0, shot.GetPixel(125, 125).A);

        var primary = CharacterPalettes.For("Ember").Primary;
        var bands = new SortedSet<int>();
        var opaque = 0;
        var top = shot.Height;
        var bottom = 0;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var c = shot.GetPixel(x, y);
                // Only practically opaque pixels count, both for the coverage and for the top and
                // bottom rows of the figure.
                if (c.A < 0.99f) continue;
                opaque++;
                if (y < top) top = y;
                if (y > bottom) bottom = y;
                // The clothes' hue at any brightness: the toon ramp shows it in a few distinct bands.
                if (c.R > 0.2f && c.R > c.G * 1.6f && c.R > c.B * 2.5f) bands.Add((int)MathF.Round(c.R * 20));
            }
        }
        // At 128 by 128 pixels this asks for more than 2048 opaque ones.
        Assert.True(opaque > shot.Width * shot.Height / 8, $"only {opaque} opaque pixels");
        Assert.True(bands.Count >= 3, $"the clothes show {bands.Count} brightness bands: {string.Join(", ", bands)}");
        // Dividing by 20 turns the brightest band back into a red value, which must reach 85
        // percent of the palette's.
        Assert.True(bands.Max / 20f >= primary.R * 0.85f, "the lit side reaches the palette colour");
        // The head must end in the top quarter without touching the edge, and the lowest row must
        // lie near or below the stage's foot line but still inside the picture.
        Assert.InRange(top, 4, shot.Height / 4);
        Assert.InRange(bottom, (int)(shot.Height * CharacterStage.FeetHeight) - 4, shot.Height - 2);
        host.World.DestroyNow(stage.SceneObject);
    }

    [Fact]
    public void Additive_particles_brighten_the_middle_of_the_screen_and_leave_the_rest_alone()
    {
        if (!WindowTestGuard.CanRun()) return;
        using var host = new HeadlessHost(RaylibWindowFixture.Width, RaylibWindowFixture.Height);
        var camera = new SceneObject(host.World, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -6);
        camera.BackgroundColor = Color.Black;
        var system = new SceneObject(host.World, "sparks").AddComponent<ParticleSystem>();
        // Automatic play is off so that the explicit Play and Simulate calls below decide when the
        // particles appear.
        system.PlayOnAwake = false;
        system.Shape.Type = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.4f;
        system.StartSpeed = 0;
        system.StartSize = 0.8f;
        system.StartColor = new Color(0.6f, 0.3f, 0.05f, 0.5f);
        system.BlendMode = ParticleBlendMode.Additive;
        // With no continuous rate, a single burst of six at time zero supplies the particles. Zero
        // speed keeps them near the centre, and the short simulation step lets the burst happen
        // before drawing.
        system.Emission.RateOverTime = 0;
        system.Emission.AddBurst(0, 6);
        system.Play();
        system.Simulate(0.05f);
        var shot = window.Capture(b => SceneRenderer.EnsureFor(host.World).Render(host.World, b));
        var centre = shot.GetPixel(shot.Width / 2, shot.Height / 2);
        // The start colour has far less blue than red, so an orange glow must keep blue under half
        // of red.
        Assert.True(centre.R > 0.4f && centre.B < centre.R * 0.5f, $"the centre should glow orange, got {centre.ToHex()}");
        Assert.Equal(Color.Black, shot.GetPixel(3, 3));
        Assert.Equal(Color.Black, shot.GetPixel(shot.Width - 3, shot.Height - 3));
    }
}

/*
 * Checks the geometry, texture coordinates and sizes that images produce. Most tests build a mesh
 * directly through the Mesh helper, without a frame or a draw, and compare its counts, bounds or
 * distinct coordinates with worked values. The last three go through the fixture's Draw instead,
 * to see what reaches the recording backend.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>Meshes of a 100×100 image centred on its pivot: local x and y run −50..50.</summary>
public class ImageTests
{
    private static (int Vertices, int Indices, Rect Bounds, UiMesh Mesh) Mesh(Image image)
    {
        var mesh = new UiMesh();
        image.BuildMesh(mesh);
        return (mesh.VertexCount, mesh.IndexCount, mesh.Bounds(), mesh);
    }

    /// <summary>
    /// Radial fills are a fan around the centre. A quarter from the bottom has the centre, the
    /// bottom middle, one corner and one side middle, so 4 vertices; clockwise picks the left
    /// corner. The full turn has the centre, four corners and the start point twice, so 7.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.25f, 4, -50, -50, 25, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, 4, 25, -50, 25, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.5f, 4, -50, -50, 100, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.5f, 4, -50, 0, 100, 50)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0f, 0, 0, 0, 0, 0)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 1f, 7, -50, -50, 100, 100)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, 4, -50, -50, 50, 50)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, false, 0.25f, 4, 0, -50, 50, 50)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.5f, 5, 0, -50, 50, 100)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, true, 0.125f, 3, -50, 0, 50, 50)]
    public void Fill_covers_the_part_its_amount_origin_and_direction_ask_for(
        FillMethod method, FillOrigin origin, bool clockwise, float amount, int vertices, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var image = ui.Panel("fill");
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var mesh = Mesh(image);
        Assert.Equal(vertices, mesh.Vertices);
        // A convex shape of n vertices splits into n - 2 triangles. The lower bound keeps an empty
        // fill at 0 indices where the formula would give -6.
        Assert.Equal(Math.Max(0, vertices - 2) * 3, mesh.Indices);
        var b = mesh.Bounds;
        Assert.Equal(new[] { x, y, w, h }, new[] { b.X, b.Y, b.Width, b.Height }, Tolerance.Of(0.001f));
    }

    [Fact]
    public void Horizontal_fill_takes_the_matching_part_of_the_sprite_region()
    {
        using var ui = new UiFixture();
        var image = ui.Panel("fill");
        // The region covers pixels 100 to 200 of a texture 200 wide, so u runs from 0.5 to 1 and
        // half of it ends at 0.75. Method and origin are left unset, so the result also depends on
        // the default being horizontal from the left.
        image.Sprite = new Sprite(new Texture(200, 100, null), new Rect(100, 0, 100, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;
        var us = Mesh(image).Mesh.Vertices.ToArray().Select(v => v.Uv.X).Distinct().Order().ToArray();
        Assert.Equal([0.5f, 0.75f], us);
    }

    /// <summary>
    /// Four columns by four rows give 16 vertices; nine quads need 54 indices, eight without the
    /// centre 48. At width 100 the inner column is at -50 + 16 = -34. At width 20 the two borders
    /// of 16 do not fit and shrink to 10 each, so they meet at 0.
    /// </summary>
    [Theory]
    [InlineData(100, true, 16, 54, -34)]
    [InlineData(100, false, 16, 48, -34)]
    [InlineData(20, true, 16, 54, 0)]
    public void Sliced_keeps_borders_unstretched_and_shrinks_them_when_there_is_no_room(float width, bool fillCenter, int vertices, int indices, float innerLeft)
    {
        using var ui = new UiFixture();
        var image = ui.Panel("sliced", size: new Vector2(width, 100));
        image.Sprite = Sprite.FromTexture(new Texture(64, 64, null), new Vector4(16, 16, 16, 16));
        image.Type = ImageType.Sliced;
        image.FillCenter = fillCenter;
        var mesh = Mesh(image);
        Assert.Equal(vertices, mesh.Vertices);
        Assert.Equal(indices, mesh.Indices);
        var xs = mesh.Mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal(innerLeft, xs[1], 3);
        // The border's texture coordinates never stretch: the inner column sits 16 pixels into the 64-pixel texture.
        var us = mesh.Mesh.Vertices.ToArray().Select(v => v.Uv.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_and_native_size_uses_its_pixels()
    {
        using var ui = new UiFixture();
        var image = ui.Panel("wide");
        image.Sprite = Sprite.FromTexture(new Texture(200, 100, null));
        image.PreserveAspect = true;
        // A 2:1 sprite in a 100 by 100 rectangle is limited by its width, so it is 50 high and
        // centred, from -25 to 25.
        Assert.Equal(new Rect(-50, -25, 100, 50), Mesh(image).Bounds);
        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.RectTransform.Size);
        Assert.Equal(200, image.PreferredWidth);
    }

    [Fact]
    public void A_new_fill_amount_reaches_the_drawn_mesh()
    {
        using var ui = new UiFixture();
        var image = ui.Panel("bar", size: new Vector2(200, 20));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;
        ui.Frames();
        Assert.Equal(100, Width(ui.Draw()));
        image.FillAmount = 0.75f;
        // No frame runs between the new amount and this draw, so drawing itself has to pick up the
        // change: 0.75 of 200 is 150.
        Assert.Equal(150, Width(ui.Draw()));

        static float Width(RecordingDraw drawn)
        {
            var xs = drawn.Meshes[0].Vertices.Select(v => v.Position.X).ToArray();
            return xs.Max() - xs.Min();
        }
    }

    [Fact]
    public void Effect_flash_and_greyscale_reach_the_backend()
    {
        using var ui = new UiFixture();
        var image = ui.Panel("flash");
        image.FlashAmount = 0.7f;
        image.FlashColor = Color.Red;
        image.Greyscale = true;
        ui.Frames();
        // Greyscale, flash amount and flash colour are compared as one value, so a lost or swapped
        // setting fails the test.
        Assert.Equal(new UiEffect(true, 0.7f, Color.Red), ui.Draw().Meshes[0].Effect);
    }

    [Fact]
    public void Raw_image_draws_a_render_texture_through_its_uv_rectangle()
    {
        using var ui = new UiFixture();
        var target = new RenderTexture(256, 128, "portrait");
        var raw = ui.Add<RawImage>("portrait");
        raw.Texture = target;
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        ui.Frames();
        var drawn = ui.Draw().Meshes.Single();
        Assert.Same(target, drawn.Texture);
        Assert.Equal([0.5f, 1f], drawn.Vertices.Select(v => v.Uv.X).Distinct().Order());
        raw.SetNativeSize();
        // The native size counts just the part that the UV rectangle shows: half of 256 by all of
        // 128.
        Assert.Equal(new Vector2(128, 128), raw.RectTransform.Size);
    }
}

/*
 * Checks how a canvas is fitted to the screen, how points convert between screen, world and local
 * space, and what gets drawn in which order. The tests build a small tree on a UiFixture, run
 * frames so that layout settles, then read rectangles through UiGeometry or the recorded meshes
 * through Draw. Canvas space has y up from the centre while screen space has y down from the top,
 * so expected values flip the sign of y. Named gives a panel a texture name by which the draw
 * order can be read.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public class CanvasTests
{
    /// <summary>
    /// The scale is height / 1080 and the canvas width is screen width / scale: 1024 / 1080 =
    /// 0.948148, and 1280 / 0.948148 = 1350. The canvas height therefore stays at 1080 while its
    /// width varies.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.666667f, 1920)]
    [InlineData(1920, 1080, 1f, 1920)]
    [InlineData(1280, 1024, 0.948148f, 1350)]
    [InlineData(2560, 1080, 1f, 2560)]
    public void Overlay_canvas_matches_the_screen_height(int width, int height, float scale, float canvasWidth)
    {
        using var ui = new UiFixture(width, height);
        var corner = ui.Panel("corner", size: new Vector2(200, 100)).RectTransform;
        // With anchor and pivot both at one, the panel's upper right corner sits on the canvas's,
        // so its screen rectangle starts at y 0 and ends at the screen width.
        corner.Anchor = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;
        ui.Frames();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Root.Size.X, 1);
        Assert.Equal(1080, ui.Root.Size.Y, 3);
        var screen = UiGeometry.GetScreenRect(corner);
        Assert.Equal(width - 200 * scale, screen.X, 2);
        Assert.Equal(0, screen.Y, 2);
        Assert.Equal(200 * scale, screen.Width, 2);
        Assert.Equal(100 * scale, screen.Height, 2);
    }

    [Fact]
    public void Canvas_refits_when_the_screen_changes()
    {
        using var ui = new UiFixture(1280, 720);
        ui.Frames();
        ui.Host.Input.ScreenWidth = 1920;
        ui.Host.Input.ScreenHeight = 1080;
        // The new size is set on the input source alone; the canvas picks it up while frames run.
        ui.Frames(2);
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1920, 1080), ui.Root.Size);
    }

    [Fact]
    public void Screen_and_local_points_convert_both_ways_through_scale_and_rotation()
    {
        using var ui = new UiFixture(1280, 720);
        var rect = ui.Add("rotated", position: new Vector2(300, -100), size: new Vector2(200, 100));
        rect.LocalEulerAngles = new Vector3(0, 0, 90);
        rect.LocalScale = new Vector3(2, 2, 1);
        ui.Frames();

        Assert.True(UiGeometry.LocalPointToScreenPoint(rect, new Vector2(10, 20), out var screen));
        Assert.True(UiGeometry.ScreenPointToLocalPointInRectangle(rect, screen, out var back));
        Assert.Equal(10, back.X, 3);
        Assert.Equal(20, back.Y, 3);

        // The pivot sits at canvas (300, -100): screen = centre + (300, 100) × 2/3.
        Assert.True(UiGeometry.LocalPointToScreenPoint(rect, Vector2.Zero, out var pivot));
        Assert.Equal(640 + 200, pivot.X, 2);
        Assert.Equal(360 + 66.667f, pivot.Y, 2);

        // Rotated a quarter turn, the 200-unit side runs vertically: a point 150 units right of the pivot is outside.
        var s = ui.Canvas.ScaleFactor;
        // With its local scale of 2 the rectangle measures 400×200 canvas units, and the rotation
        // makes it 200 wide and 400 tall. From the central pivot it reaches 100 units sideways and
        // 200 vertically, so 150 falls outside one way and inside the other. The factor s turns
        // those canvas units into pixels.
        Assert.False(UiGeometry.RectangleContainsScreenPoint(rect, pivot + new Vector2(150 * s, 0)));
        Assert.True(UiGeometry.RectangleContainsScreenPoint(rect, pivot + new Vector2(0, 150 * s)));
    }

    [Fact]
    public void World_positions_of_overlay_elements_are_screen_pixels_with_y_up()
    {
        using var ui = new UiFixture(1280, 720);
        var rect = ui.Add("thing", position: new Vector2(150, 60));
        ui.Frames();
        var screen = ui.Canvas.WorldToScreenPoint(rect.Position);
        // The scale is 2/3, so (150, 60) becomes 100 pixels right of the centre and 40 above it,
        // which is a smaller screen y.
        Assert.Equal(640 + 100, screen.X, 2);
        Assert.Equal(360 - 40, screen.Y, 2);
        Assert.Equal(rect.Position, ui.Canvas.ScreenToWorldPoint(screen));
        Assert.Equal(ui.CenterOf(rect), screen);
    }

    [Fact]
    public void Graphics_draw_depth_first_in_sibling_order_and_canvases_by_sort_order()
    {
        using var ui = new UiFixture();
        var a = Named(ui, "A", ui.Root);
        Named(ui, "A1", a.RectTransform);
        Named(ui, "A2", a.RectTransform);
        var b = Named(ui, "B", ui.Root);
        // B is created after A, so it can come first in the draw order only through its sibling
        // position.
        b.RectTransform.SetAsFirstSibling();

        var lower = new SceneObject(ui.World, "Lower", null, isUi: true).AddComponent<Canvas>();
        lower.SortOrder = -1;
        Named(ui, "L", lower.RectTransform);
        var upper = new SceneObject(ui.World, "Upper", null, isUi: true).AddComponent<Canvas>();
        upper.SortOrder = 3;
        Named(ui, "U", upper.RectTransform);
        ui.Frames();

        Assert.Equal(["mesh:L", "mesh:B", "mesh:A", "mesh:A1", "mesh:A2", "mesh:U"], ui.Draw().Order);
    }

    [Fact]
    public void World_space_canvas_draws_only_with_a_screen_matrix_and_below_overlays()
    {
        using var ui = new UiFixture();
        Named(ui, "O", ui.Root);
        var head = new SceneObject(ui.World, "Head", null, isUi: true).AddComponent<Canvas>();
        head.RenderMode = CanvasRenderMode.WorldSpace;
        // The high sort order shows that render mode decides first: W is still drawn before the
        // overlay's O.
        head.SortOrder = 10;
        head.RectTransform.SizeDelta = new Vector2(100, 40);
        Named(ui, "W", head.RectTransform, new Vector2(50, 20));
        ui.Frames();
        Assert.Equal(["mesh:O"], ui.Draw().Order);

        head.ScreenMatrix = new Matrix3x2(1, 0, 0, -1, 400, 300);
        var drawn = ui.Draw();
        Assert.Equal(["mesh:W", "mesh:O"], drawn.Order);
        var vertices = drawn.Meshes[0].Vertices;
        // The 100-unit square centred at (50, 20) of the canvas: x 0..100, y −30..70, flipped and moved to (400, 300).
        Assert.Contains(vertices, v => v.Position == new Vector2(400, 330));
        Assert.Contains(vertices, v => v.Position == new Vector2(500, 230));
        // The matrix maps the canvas origin to (400, 300), a point on W's left edge. O lies around
        // the screen centre at (960, 540), so the hit has to come from the world-space canvas.
        Assert.True(ui.Events.Raycast(new Vector2(400, 300)).IsValid);
    }

    [Fact]
    public void A_world_space_canvas_is_placed_by_its_projected_corners()
    {
        using var ui = new UiFixture();
        var head = new SceneObject(ui.World, "Head", null, isUi: true).AddComponent<Canvas>();
        head.RenderMode = CanvasRenderMode.WorldSpace;
        head.RectTransform.SizeDelta = new Vector2(200, 100);
        var badge = ui.Panel("badge", head.RectTransform, new Vector2(50, 25), new Vector2(20, 20));
        // Drawn at half size, its lower-left corner at (100, 400) on screen.
        head.PlaceOnScreen(new Vector2(100, 400), new Vector2(200, 400), new Vector2(100, 350));
        ui.Frames();
        Assert.Equal(new Rect(170, 357.5f, 10, 10), UiGeometry.GetScreenRect(badge.RectTransform));
    }

    [Fact]
    public void Masks_clip_by_scissor_intersect_when_nested_and_cull_what_is_outside()
    {
        using var ui = new UiFixture();
        var outer = ui.Add("outer", size: new Vector2(400, 400));
        outer.SceneObject.AddComponent<RectMask>();
        var inner = ui.Add("inner", outer, new Vector2(200, 0), new Vector2(400, 100));
        inner.SceneObject.AddComponent<RectMask>();
        Named(ui, "inside", inner, size: new Vector2(50, 50));
        // Its centre is at screen x 1160 − 1000 = 160, the same x as "free" below. Being under the
        // masks is what removes it from the drawing.
        Named(ui, "outside", inner, new Vector2(-1000, 0), new Vector2(50, 50));
        Named(ui, "free", ui.Root, new Vector2(-800, 0));
        ui.Frames();

        var drawn = ui.Draw();
        Assert.Equal(["mesh:inside", "mesh:free"], drawn.Order);
        // outer covers x 760..1160, inner 960..1360 (y 490..590): the clip is their overlap.
        Assert.Equal(new Rect(960, 490, 200, 100), drawn.Meshes[0].Scissor);
        Assert.Null(drawn.Meshes[1].Scissor);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_until_a_group_ignores_its_parents()
    {
        using var ui = new UiFixture();
        var top = ui.Add("top");
        top.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var middle = ui.Add("middle", top);
        var middleGroup = middle.SceneObject.AddComponent<CanvasGroup>();
        middleGroup.Alpha = 0.5f;
        var image = ui.Panel("image", middle);
        image.Color = new Color(1, 1, 1, 0.5f);
        ui.Frames();

        // The group alphas and the image's own multiply: 0.5 × 0.5 × 0.5 = 0.125, then 0.5 × 0.5 =
        // 0.25 without the top group. At zero no mesh is emitted at all. The later changes show up
        // in the next Draw without a frame in between.
        Assert.Equal(0.125f, ui.Draw().Meshes[0].Vertices[0].Color.A, 4);
        middleGroup.IgnoreParentGroups = true;
        Assert.Equal(0.25f, ui.Draw().Meshes[0].Vertices[0].Color.A, 4);
        middleGroup.Alpha = 0;
        Assert.Empty(ui.Draw().Meshes);
    }

    /// <summary>
    /// The texture carries the name because Draw reports a mesh as "mesh:" followed by it, which is
    /// what the order assertions compare.
    /// </summary>
    private static Image Named(UiFixture ui, string name, Transform parent, Vector2 position = default, Vector2? size = null)
    {
        var image = ui.Panel(name, parent, position, size);
        image.Sprite = Sprite.FromTexture(new Texture(1, 1, null, name));
        return image;
    }
}

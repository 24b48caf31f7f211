using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Tests.Ui;

public class RaycastTests
{
    /// <summary>Regions side by side on a 1920×1080 canvas (units are pixels, origin at the centre), one rule each.</summary>
    private static UiFixture Scene()
    {
        var ui = new UiFixture();
        // Sibling order: the later sibling is on top.
        ui.Panel("Low", position: new Vector2(-700, 0), size: new Vector2(200, 200));
        ui.Panel("High", position: new Vector2(-700, 0));
        // A graphic that is not a raycast target lets the one below take the hit.
        ui.Panel("Under", position: new Vector2(-400, 0));
        ui.Panel("NoTarget", position: new Vector2(-400, 0)).RaycastTarget = false;
        // A group that does not block raycasts, holding a group that blocks again and ignores its parents.
        ui.Panel("Floor", position: new Vector2(-100, 0), size: new Vector2(100, 400));
        var passing = ui.Add("Passing", position: new Vector2(-100, 0), size: new Vector2(100, 400));
        passing.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Panel("Passed", passing, new Vector2(0, -100));
        var shield = ui.Add("Shield", passing, new Vector2(0, 100));
        var shieldGroup = shield.SceneObject.AddComponent<CanvasGroup>();
        shieldGroup.IgnoreParentGroups = true;
        ui.Panel("Shielded", shield);
        // A mask: content outside the viewport is not hit; what lies behind is.
        ui.Panel("Behind", position: new Vector2(320, 0));
        var viewport = ui.Add("Viewport", position: new Vector2(200, 0));
        viewport.SceneObject.AddComponent<RectMask>();
        ui.Panel("Content", viewport, size: new Vector2(300, 100));
        // Inactive objects and disabled graphics are not hit.
        ui.Panel("Visible", position: new Vector2(600, 0));
        ui.Panel("Hidden", position: new Vector2(600, 0)).SceneObject.SetActive(false);
        ui.Panel("Visible2", position: new Vector2(600, 200));
        ui.Panel("Disabled", position: new Vector2(600, 200)).Enabled = false;
        // Alpha hit test: the left half of the sprite is transparent.
        ui.Panel("AlphaBack", position: new Vector2(0, 300), size: new Vector2(200, 100));
        var alpha = ui.Panel("Alpha", position: new Vector2(0, 300), size: new Vector2(200, 100));
        alpha.Sprite = Sprite.FromTexture(new Texture(2, 1, [255, 255, 255, 0, 255, 255, 255, 255], "half"));
        alpha.AlphaHitTestMinimumThreshold = 0.5f;
        // A canvas with a higher sort order is above the first one everywhere.
        ui.Panel("Bottom", position: new Vector2(0, -300));
        var top = new SceneObject(ui.World, "TopCanvas", null, isUi: true).AddComponent<Canvas>();
        top.SortOrder = 1;
        ui.Panel("OnTop", top.RectTransform, new Vector2(0, -300));
        ui.Frames();
        return ui;
    }

    [Theory]
    [InlineData(-700, 0, "High")]
    [InlineData(-780, 0, "Low")]
    [InlineData(-850, 0, null)]
    [InlineData(-400, 0, "Under")]
    [InlineData(-100, -100, "Floor")]
    [InlineData(-100, 100, "Shielded")]
    [InlineData(200, 0, "Content")]
    [InlineData(320, 0, "Behind")]
    [InlineData(600, 0, "Visible")]
    [InlineData(600, 200, "Visible2")]
    [InlineData(-50, 300, "AlphaBack")]
    [InlineData(50, 300, "Alpha")]
    [InlineData(0, -300, "OnTop")]
    public void Topmost_hit_honours_order_targets_groups_masks_and_hit_tests(float x, float y, string? expected)
    {
        using var ui = Scene();
        var hit = ui.Events.Raycast(ui.Screen(x, y));
        Assert.Equal(expected, hit.Object?.Name);
        Assert.Equal(expected is not null, ui.Events.IsPointerOverUi(ui.Screen(x, y)));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_topmost_first()
    {
        using var ui = Scene();
        var hits = new List<RaycastResult>();
        ui.Events.RaycastAll(ui.Screen(-700, 0), hits);
        Assert.Equal(["High", "Low"], hits.Select(h => h.Object!.Name));
    }

    [Fact]
    public void Hit_reports_the_local_point()
    {
        using var ui = Scene();
        var hit = ui.Events.Raycast(ui.Screen(-690, 20));
        Assert.Equal(new Vector2(10, 20), hit.LocalPosition);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_mouse_each_frame()
    {
        using var ui = Scene();
        ui.Host.Input.PointerMove(ui.Screen(-700, 0));
        ui.Frames();
        Assert.True(ui.Events.IsPointerOverUi());
        ui.Host.Input.PointerMove(ui.Screen(-850, 0));
        ui.Frames();
        Assert.False(ui.Events.IsPointerOverUi());
    }
}

/*
 * Builds one large, static UI screen on a headless host and times the stages of its frame together
 * and separately. Setup creates the tree from the canvas down, then runs a few frames so that the
 * benchmarks start from a finished layout. The whole-frame benchmark goes through the host, while
 * the others call the runtime's layout, events or render pass directly on the same tree. Just one
 * label changes after Setup, and only in the benchmark that measures a dirty layout.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Events;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Bench;

/// <summary>
/// A screen of about 2,100 UI elements: a header grid of 300 image+text cells and a masked list of 500 rows
/// (background, icon, label), each row a horizontal layout inside a vertical list with a size fitter, all under a
/// vertical screen layout. Measures one whole frame, the layout pass clean and after a label changes, a raycast,
/// and drawing through the headless backend.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost host = null!;
    private UiRuntime runtime = null!;
    private Text changing = null!;
    private bool flip;
    private readonly Vector2 point = new(960, 700);

    public int Elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1920, 1080);
        var world = host.World;
        world.MakeCurrent();
        var canvas = new SceneObject(world, "Canvas", null, isUi: true).AddComponent<Canvas>();
        runtime = UiRuntime.For(world);
        var sprite = Sprite.FromTexture(new Texture(64, 64, null, "panel"), new Vector4(8, 8, 8, 8));

        var screen = Ui("Screen", canvas.RectTransform);
        screen.Stretch();
        var column = screen.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = Padding.All(20);
        column.Spacing = 10;
        column.ChildForceExpandWidth = true;

        var header = Ui("Header", screen);
        // Three hundred cells in 20 columns make 15 rows. The columns take 20 × 90 = 1,800 units,
        // which fits the 1,880 left of the 1,920 screen after the column's padding.
        var grid = header.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(90, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 20;
        for (var i = 0; i < 300; i++)
        {
            var cell = Ui($"Cell{i}", header);
            var image = cell.SceneObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
            // The grid sizes the cell but nothing lays out the cell's own children, so the label
            // has to stretch itself over it.
            var label = Ui("Label", cell);
            label.Stretch();
            Label(label, $"Cell {i}").FontSize = 14;
        }

        var viewport = Ui("Viewport", screen);
        viewport.SceneObject.AddComponent<RectMask>();
        // The flexible height lets the viewport take what the header leaves over, instead of
        // growing to the height of the list inside it.
        viewport.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        var content = Ui("Content", viewport);
        // The anchors span the viewport's full width and meet at y = 1, where the pivot also sits.
        // With a zero SizeDelta the width follows the viewport, and the size fitter below supplies
        // the height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 4;
        list.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 500; i++)
        {
            var row = Ui($"Row{i}", content);
            row.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.3f);
            var rowLayout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            rowLayout.Padding = Padding.All(6);
            rowLayout.Spacing = 8;
            rowLayout.ChildAlignment = Alignment.MiddleLeft;
            var icon = Ui("Icon", row);
            icon.SceneObject.AddComponent<Image>().Sprite = sprite;
            // The icon's fixed size sets the row height: 48 plus 6 of padding on both sides is 60.
            // The label's flexible width then takes the rest of the row.
            var iconSize = icon.SceneObject.AddComponent<LayoutElement>();
            iconSize.PreferredWidth = 48;
            iconSize.PreferredHeight = 48;
            var text = Label(Ui("Label", row), $"Row {i}: <color=yellow>{i * 10}</color> gold");
            text.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            // A row in the middle of the list, so a change in its height also moves the rows after
            // it. It starts about 250 × (60 + 4) = 16,000 units down, well outside the masked
            // area.
            if (i == 250) changing = text;
        }
        // The objects created above add up to 2,105: canvas, screen, header, viewport and content,
        // 300 cells of two and 500 rows of three.
        Elements = CountElements(canvas.RectTransform);
        Console.WriteLine($"// UI elements: {Elements}");
        host.Input.PointerMove(point);
        // These frames do the first full layout, which would otherwise fall into the first
        // measured call.
        host.RunFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One whole frame with nothing changing: events (a raycast), layout checks and drawing.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => host.RunFrame();

    [Benchmark]
    public void LayoutClean() => runtime.Layout.Tick(host.World);

    [Benchmark]
    public void LayoutAfterChange()
    {
        // The text must differ from the previous call's, or there would be no change to lay out.
        // The first call sets the long text, the second the short one.
        flip = !flip;
        changing.Value = flip ? "A much longer label that wraps onto a second line of text" : "Short";
        runtime.Layout.Tick(host.World);
    }

    [Benchmark]
    public RaycastResult Raycast() => runtime.Events.Raycast(point);

    [Benchmark]
    public void Draw() => runtime.RenderPass.Render(host.World, host.Backend);

    /// <summary>
    /// Creates the object in its parent's world; isUi gives it the RectTransform that the
    /// null-forgiving operator relies on.
    /// </summary>
    private static RectTransform Ui(string name, Transform parent) => new SceneObject(parent.SceneObject.World, name, parent, isUi: true).RectTransform!;

    /// <summary>
    /// Returns the text so that callers can override the default size, as the header cells do with
    /// 14.
    /// </summary>
    private static Text Label(RectTransform rect, string value)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 24;
        text.Value = value;
        return text;
    }

    private static int CountElements(Transform t)
    {
        var n = 1;
        foreach (var child in t.Children) n += CountElements(child);
        return n;
    }
}

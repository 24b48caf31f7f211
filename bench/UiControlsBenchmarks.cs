using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Events;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Bench;

/// <summary>
/// A themed scroll view of 500 rows (icon, label, button), built with the template builder, dragged up and down
/// every frame by a held pointer. Measures a whole frame of the drag (events with raycast and drag, scrolling,
/// state tints, layout checks, drawing), and the raycast, layout and draw parts alone; the allocated bytes per
/// operation are the bytes per frame, which should be none.
/// </summary>
[MemoryDiagnoser]
public class UiControlsBenchmarks
{
    private HeadlessHost host = null!;
    private UiRuntime runtime = null!;
    private ScrollRect scroll = null!;
    private Vector2 centre;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1920, 1080);
        var world = host.World;
        world.MakeCurrent();
        runtime = UiRuntime.For(world);
        var theme = new UiTheme(UiFonts.BuiltIn);
        var ui = UiBuilder.CreateCanvas(world, theme);
        var list = ui.Area(UiAnchor.Center).Column().ScrollList();
        for (var i = 0; i < 500; i++)
        {
            var index = i;
            list.Content.Row(row =>
            {
                row.Image(theme.RoundedSprite(theme.Metrics.SmallRadius), theme.Palette.Blue, ImageType.Sliced);
                row.Label($"Row {index}").FlexibleWidth();
                row.Button("Go", ButtonColor.Green);
            });
        }
        scroll = list.ScrollRect;
        host.RunFrames(5);
        centre = UiGeometry.GetScreenRect(scroll.RectTransform!).Center;
        world.InputSource = new HeldPointerSweep(centre, 150, 1920, 1080);
        host.RunFrames(30);
        if (!scroll.IsDragging) throw new InvalidOperationException("the benchmark's pointer does not drag the list");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One whole frame while the list is being dragged.</summary>
    [Benchmark(Baseline = true)]
    public void DragFrame() => host.RunFrame();

    [Benchmark]
    public RaycastResult Raycast() => runtime.Events.Raycast(centre);

    [Benchmark]
    public void Layout() => runtime.Layout.Tick(host.World);

    [Benchmark]
    public void Draw() => runtime.RenderPass.Render(host.World, host.Backend);
}

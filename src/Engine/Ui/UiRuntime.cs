using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The UI toolkit's state in one world: its canvases, the layout scheduler, the event system, the render pass and
/// the text measurer. Installed on first use (<see cref="For"/>, called when a canvas or graphic wakes) and kept
/// for the world's life: the event system ticks in early update, layout in late update, canvases draw in a
/// render pass of order <see cref="RenderOrder"/>.
/// </summary>
public sealed class UiRuntime
{
    /// <summary>The order of the UI render pass (3D passes draw below it).</summary>
    public const int RenderOrder = 1000;

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly HeadlessBackend fallbackMeasure = new();
    private IDraw2D? textMeasure;
    private int nextCanvasIndex;
    // The UI revision the canvases' draw lists were last built at in full, or -1 when they may be out of date.
    private long listsRevision = -1;

    private UiRuntime(World world)
    {
        World = world;
        Layout = new LayoutScheduler(this);
        Events = new EventSystem(this);
        RenderPass = new UiRenderPass(this);
    }

    /// <summary>The runtime of a world, installing it (systems, pass, services) on first use.</summary>
    public static UiRuntime For(World world)
    {
        var existing = world.GetService<UiRuntime>();
        if (existing is not null) return existing;
        var runtime = new UiRuntime(world);
        world.SetService(runtime);
        world.SetService(runtime.Events);
        world.AddSystem(runtime.Events);
        world.AddSystem(runtime.Layout);
        world.AddRenderPass(runtime.RenderPass);
        return runtime;
    }

    public World World { get; }
    public EventSystem Events { get; }
    internal LayoutScheduler Layout { get; }
    internal UiRenderPass RenderPass { get; }

    /// <summary>Every enabled canvas, nested ones included, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// What measures text for layout. Until a host sets it, texts are measured with the headless proportions and the
    /// first backend that draws the UI takes over (layouts are then redone once).
    /// </summary>
    public IDraw2D TextMeasure
    {
        get => textMeasure ?? fallbackMeasure;
        set
        {
            if (ReferenceEquals(textMeasure, value)) return;
            textMeasure = value;
            MeasureVersion++;
            Layout.MarkAllDirty();
        }
    }

    /// <summary>Changes whenever <see cref="TextMeasure"/> changes, so cached text layouts know to redo themselves.</summary>
    public int MeasureVersion { get; private set; }

    internal void AdoptBackendForMeasuring(IDraw2D backend)
    {
        if (textMeasure is null) TextMeasure = backend;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = nextCanvasIndex++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
    }

    /// <summary>
    /// The canvases that draw on their own (no enabled canvas above them), bottom first: world-space canvases with a
    /// screen matrix, then overlay canvases, each by sort order and then by the order they were enabled.
    /// </summary>
    internal List<Canvas> DrawOrder()
    {
        sorted.Clear();
        foreach (var canvas in canvases)
            if (canvas.DrawsOnItsOwn) sorted.Add(canvas);
        for (var i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            var j = i - 1;
            while (j >= 0 && Before(item, sorted[j])) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = item;
        }
        return sorted;
    }

    private static bool Before(Canvas a, Canvas b)
    {
        var ka = a.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        var kb = b.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        if (ka != kb) return ka < kb;
        if (a.SortOrder != b.SortOrder) return a.SortOrder < b.SortOrder;
        return a.RegistrationIndex < b.RegistrationIndex;
    }

    /// <summary>Rebuilds the draw lists of every drawing canvas from the current hierarchy.</summary>
    internal void BuildDrawLists()
    {
        var revision = World.UiRevision;
        var order = DrawOrder();
        for (var i = 0; i < order.Count; i++) order[i].BuildDrawList();
        DrawListsBuilt(revision);
    }

    /// <summary>
    /// Makes sure every drawing canvas's draw list shows the hierarchy as it is now: rebuilt unless nothing in the UI
    /// changed since they were last built (by the render pass at the end of the frame before, say).
    /// </summary>
    internal void EnsureDrawLists()
    {
        if (listsRevision != World.UiRevision) BuildDrawLists();
    }

    /// <summary>
    /// Tells that every drawing canvas's draw list was just built, starting at <paramref name="revision"/>; when the UI
    /// changed while they were built, they are taken as out of date.
    /// </summary>
    internal void DrawListsBuilt(long revision) => listsRevision = revision == World.UiRevision ? revision : -1;

    /// <summary>Updates every overlay canvas to the screen size the input reports.</summary>
    internal void UpdateCanvasScreens()
    {
        var w = World.Input.ScreenWidth;
        var h = World.Input.ScreenHeight;
        for (var i = 0; i < canvases.Count; i++) canvases[i].UpdateScreen(w, h);
    }
}

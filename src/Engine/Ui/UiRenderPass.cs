using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The render pass that draws every canvas that draws on its own, bottom first, through the backend's 2D drawing.
/// Installed by <see cref="UiRuntime"/> at order <see cref="UiRuntime.RenderOrder"/>, after the 3D passes.
/// </summary>
internal sealed class UiRenderPass(UiRuntime runtime) : IRenderPass
{
    private readonly UiDrawContext context = new();

    public int Order => UiRuntime.RenderOrder;

    public void Render(World world, IRenderBackend backend)
    {
        runtime.AdoptBackendForMeasuring(backend);
        Draw(backend);
    }

    /// <summary>Draws every canvas that draws on its own onto a 2D target, bottom first.</summary>
    internal void Draw(IDraw2D target)
    {
        runtime.UpdateCanvasScreens();
        var revision = runtime.World.UiRevision;
        var order = runtime.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            canvas.BuildDrawList();
            CanvasRenderer.Draw(canvas.DrawList, target, context);
        }
        runtime.DrawListsBuilt(revision);
    }
}

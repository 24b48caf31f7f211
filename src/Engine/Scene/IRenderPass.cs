using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Something drawn every frame, lowest <see cref="Order"/> first (3D cameras before UI canvases).
/// Registered with <see cref="World.AddRenderPass"/>.
/// </summary>
public interface IRenderPass
{
    int Order { get; }
    void Render(World world, IRenderBackend backend);
}

namespace Tarnwick.Engine.Rendering;

/// <summary>The 3D drawing a backend offers cameras and renderers.</summary>
public interface IDraw3D
{
}

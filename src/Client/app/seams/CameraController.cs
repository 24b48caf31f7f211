namespace Tarnwick.App.Seams;

/// <summary>
/// The world camera rig's controller (<c>App.cameraController</c>): a plain object, not a scene component, made once
/// by <see cref="CreateController"/> and kept for the run. Its shots come with the world map.
/// </summary>
public sealed class CameraController
{
    private CameraController() { }

    public static CameraController CreateController() => new();
}

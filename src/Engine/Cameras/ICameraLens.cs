namespace Tarnwick.Engine.Cameras;

/// <summary>
/// The lens of a rendering camera as the camera rig drives it. The component that renders (the main camera)
/// implements it; a <see cref="CameraBrain"/> on the same object finds it and writes the blended field of view
/// every frame while a virtual camera is live.
/// </summary>
public interface ICameraLens
{
    /// <summary>Vertical field of view in degrees.</summary>
    float FieldOfView { get; set; }
}

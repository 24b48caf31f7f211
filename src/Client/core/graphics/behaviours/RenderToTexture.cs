using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>Shows what a camera sees inside the UI: the camera draws into the render texture and the raw image shows it.</summary>
public sealed class RenderToTexture : Component
{
    public RawImage? _rawImage { get; set; }
    public RenderTexture? _renderTexture { get; set; }

    public void LinkRenderToCamera(Camera camera)
    {
        camera.TargetTexture = _renderTexture;
        if (_rawImage is not null) _rawImage.Texture = _renderTexture;
    }
}

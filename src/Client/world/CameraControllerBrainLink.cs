using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

/// <summary>
/// Sits on the main camera's object and hands its brain to the application's camera controller when created (a
/// link made before the controller exists does not register). Lives with the main camera.
/// </summary>
public sealed class CameraControllerBrainLink : Component
{
    public CameraBrain? cameraBrain { get; private set; }

    protected override void Awake()
    {
        cameraBrain = GetComponent<CameraBrain>();
        App.cameraController?.SetBrain(this);
    }
}

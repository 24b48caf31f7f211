using Tarnwick.Engine.Cameras;

namespace Tarnwick.WorldMap;

/// <summary>
/// The world camera rig's controller (<c>App.cameraController</c>): a plain object, not a scene component, made once
/// by <see cref="CreateController"/> and kept for the run. It remembers the main camera's brain and the brain's own
/// default blend, the camera links of the loaded scenes and the node source their bindings resolve through. A link
/// that is enabled sets the brain's blend to its own and binds its camera to nodes; once the last link has gone
/// the brain's own blend is put back.
/// </summary>
public sealed class CameraController
{
    private readonly List<CameraControllerLink> _cameraControllerLinks = [];
    private CameraBrain? _cameraBrain;
    private IExtantNodeSource? _extantNodeSource;

    private CameraController() { }

    public static CameraController CreateController() => new();

    /// <summary>The kept brain, or none until a brain link registers.</summary>
    public CameraBrain? cameraBrain => _cameraBrain;

    /// <summary>The brain's default blend as it was when the brain registered.</summary>
    public CameraBlendDefinition defaultTransition { get; private set; } = CameraBlendDefinition.EaseInOut(2f);

    public IReadOnlyList<CameraControllerLink> Links => _cameraControllerLinks;

    public IExtantNodeSource? NodeSource => _extantNodeSource;

    public void SetBrain(CameraControllerBrainLink link)
    {
        _cameraBrain = link.cameraBrain;
        if (_cameraBrain is not null) defaultTransition = _cameraBrain.DefaultBlend;
    }

    public void SetNodeSource(IExtantNodeSource? nodeSource) => _extantNodeSource = nodeSource;

    public void RegisterCameraLink(CameraControllerLink link) => _cameraControllerLinks.Add(link);

    public void UnregisterCameraLink(CameraControllerLink link)
    {
        _cameraControllerLinks.Remove(link);
        if (_cameraControllerLinks.Count == 0 && _cameraBrain is not null) _cameraBrain.DefaultBlend = defaultTransition;
    }

    public void TriggerLink(CameraControllerLink link)
    {
        if (_cameraBrain is not null) _cameraBrain.DefaultBlend = link.transitionType;
        link.BindReferences(_extantNodeSource);
    }

    public void RefreshBindings()
    {
        foreach (var link in _cameraControllerLinks.ToArray()) link.BindReferences(_extantNodeSource);
    }
}

using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

/// <summary>
/// Marks one virtual camera of a scene: the blend the rig uses when this camera becomes active and, for
/// <see cref="eCameraType.RequiresNode"/>, the design ids of the nodes it follows and looks at. Registered with the
/// application's camera controller from its creation to its destruction; each enabling applies its blend and
/// binding again.
/// </summary>
public sealed class CameraControllerLink : Component
{
    public eCameraType _cameraType { get; set; } = eCameraType.Static;
    public CameraBlendDefinition transitionType { get; set; } = CameraBlendDefinition.EaseInOut(2f);
    public string? nodeToFollow { get; set; }
    public string? nodeToLookAt { get; set; }

    private VirtualCamera? _virtualCamera;
    private bool _registered;

    public VirtualCamera? virtualCamera => _virtualCamera;

    protected override void Awake()
    {
        _virtualCamera = GetComponent<VirtualCamera>();
        if (App.cameraController is null) return;
        App.cameraController.RegisterCameraLink(this);
        _registered = true;
    }

    protected override void OnEnable() => App.cameraController?.TriggerLink(this);

    protected override void OnDestroy()
    {
        if (_registered) App.cameraController?.UnregisterCameraLink(this);
    }

    /// <summary>Points the camera's follow and look-at targets at the nodes named; ids the source cannot resolve leave their target as it was.</summary>
    public void BindReferences(IExtantNodeSource? nodeSource)
    {
        if (nodeSource is null || !nodeSource.SourceExists || _cameraType != eCameraType.RequiresNode || _virtualCamera is null) return;
        if (!IsBlank(nodeToFollow) && nodeSource.GetFirstNodeObject(nodeToFollow!) is { } follow) _virtualCamera.Follow = follow.Transform;
        if (!IsBlank(nodeToLookAt) && nodeSource.GetFirstNodeObject(nodeToLookAt!) is { } lookAt) _virtualCamera.LookAt = lookAt.Transform;
    }

    private static bool IsBlank(string? id) => string.IsNullOrEmpty(id) || id.All(c => c == ' ');
}

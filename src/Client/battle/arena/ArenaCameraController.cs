using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The arena's camera rig: the idle battle shot for each team size, the intro shots facing the trainer and the
/// spawned fighters, the move-resolution shot, the league arena's establishing shot and a shake. At its first frame
/// it takes the main camera and its brain; the arena controller instantiates it under itself and switches shots
/// during the battle. Every switch restores the culling mask the main camera had at the start.
/// </summary>
public sealed class ArenaCameraController : Component
{
    public List<VirtualCamera> _battleIdleCameras = [];
    public VirtualCamera? _battleTrainerFacingCamera;
    public VirtualCamera? _battleFighterFacingCamera;
    public VirtualCamera? _battleResolutionCamera;
    public VirtualCamera? _battleZizevarovuvCamera;
    public float zizevarovuvEstablishShotDuration = 3f;
    public float _zizevarovuvEstablishingShotTweenDistance = 1.8f;
    public bool _isResolutionCameraEnabled = true;
    private Camera? _baseCam;
    private CameraImpulseSource? _impulseSource;
    private Transform? _centerTarget;

    public VirtualCamera? battleIdleCamera { get; set; }
    public int defaultCullingMask { get; private set; } = -1;
    public Camera? BaseCam => _baseCam;
    public CameraBrain? BaseCamBrain { get; private set; }
    public VirtualCamera? battleTrainerFacingCamera => _battleTrainerFacingCamera;
    public VirtualCamera? battleFighterFacingCamera => _battleFighterFacingCamera;
    public VirtualCamera? battleResolutionCamera => _battleResolutionCamera;
    public VirtualCamera? battleZizevarovuvCamera => _battleZizevarovuvCamera;

    protected override void Start()
    {
        _baseCam = Camera.GetMain(World);
        BaseCamBrain = _baseCam?.GetComponent<CameraBrain>();
        _impulseSource = GetComponent<CameraImpulseSource>();
        _centerTarget = Transform;
        if (_battleIdleCameras.Count == 0) throw new ArgumentException("the arena camera rig has no idle camera");
        battleIdleCamera = _battleIdleCameras[0];
        InstantiateCameras();
    }

    private void InstantiateCameras()
    {
        defaultCullingMask = _baseCam?.CullingMask ?? -1;
        _battleTrainerFacingCamera?.MoveToTopOfPrioritySubqueue();
    }

    /// <summary>Activates idle shot number <paramref name="count"/> (from 1) and deactivates the others.</summary>
    public void SetDefaultIdleCamera(int count)
    {
        if (count < 1 || count > _battleIdleCameras.Count)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"there are idle shots for 1 to {_battleIdleCameras.Count} fighters");
        for (var i = 0; i < _battleIdleCameras.Count; i++) _battleIdleCameras[i].Enabled = i == count - 1;
        battleIdleCamera = _battleIdleCameras[count - 1];
    }

    public void SetToTrainerCam()
    {
        if (_battleTrainerFacingCamera is null) return;
        _battleTrainerFacingCamera.Enabled = true;
        _battleTrainerFacingCamera.MoveToTopOfPrioritySubqueue();
        RestoreMask();
    }

    /// <summary>Back to the idle shot; nothing at all when it already is the live shot.</summary>
    public void SetCameraToBattleMode()
    {
        Deactivate(_battleFighterFacingCamera);
        Deactivate(_battleZizevarovuvCamera);
        Deactivate(_battleTrainerFacingCamera);
        if (battleIdleCamera is null || BaseCamBrain?.LiveCamera == battleIdleCamera) return;
        battleIdleCamera.LookAt = _centerTarget;
        battleIdleCamera.Follow = _centerTarget;
        battleIdleCamera.MoveToTopOfPrioritySubqueue();
        battleIdleCamera.Enabled = true;
        RestoreMask();
    }

    public void SetCameraToBattleResolutionMode()
    {
        if (!_isResolutionCameraEnabled || _battleResolutionCamera is null) return;
        _battleResolutionCamera.MoveToTopOfPrioritySubqueue();
        _battleResolutionCamera.Enabled = true;
        RestoreMask();
    }

    /// <summary>The league arena's establishing shot: live at once, sinking by the tween distance over the shot's length.</summary>
    public void SetZizevarovuvCamera()
    {
        if (_battleZizevarovuvCamera is null) return;
        _battleZizevarovuvCamera.MoveToTopOfPrioritySubqueue();
        _battleZizevarovuvCamera.Enabled = true;
        var t = _battleZizevarovuvCamera.Transform;
        t.TweenLocalPositionY(t.LocalPosition.Y - _zizevarovuvEstablishingShotTweenDistance, zizevarovuvEstablishShotDuration).SetEase(Ease.Linear);
        RestoreMask();
    }

    public void ShakeCamera() => _impulseSource?.GenerateImpulse();

    private static void Deactivate(VirtualCamera? camera)
    {
        if (camera is not null) camera.Enabled = false;
    }

    private void RestoreMask()
    {
        if (_baseCam is not null) _baseCam.CullingMask = defaultCullingMask;
    }
}

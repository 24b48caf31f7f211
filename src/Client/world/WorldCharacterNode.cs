using System.Collections;
using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// A world node that shows an animated character model: at set-up it loads the model of its record's asset id
/// under itself and sets up its <see cref="CharacterAnimatorController"/> with it; each frame it applies the
/// locomotion animation and turns toward its look-at target. Knock-outs and explosions hide the model behind a
/// death effect. Base of the arena's fighters and trainers and of the world map's characters. Created and removed
/// by its <see cref="WorldController"/>.
/// </summary>
public class WorldCharacterNode : WorldNode
{
    public const float _kLookAtTurnSpeed = 10f;
    public const int _kWorldSpecialAnimationStateCount = 10;
    public const string _kWorldSpecialAnimationStateName = "WorldSpecial";
    public const float kForceMoveDuration = 0.3f;
    private const float kFacingDegrees = 0.01f;

    private CharacterModel? _characterModel;
    private bool _isRotating;
    private Transform? _lookAtTarget;
    private Transform? headJnt;
    private SceneObject? _deathExplosionVFX;
    private bool _hasMovement;

    public CharacterAnimatorController animController { get; private set; } = null!;

    public CharacterModel? characterModel => _characterModel;

    public SceneObject? deathExplosionVFX => _deathExplosionVFX;

    /// <summary>Movement currently allowed; true at creation.</summary>
    public bool CanMove { get; set; } = true;

    /// <summary>Whether the node walks (a template setting); kinds may override it.</summary>
    public virtual bool HasMovement
    {
        get => _hasMovement;
        set => _hasMovement = value;
    }

    public bool IsRotating => _isRotating;

    public Transform? HeadJoint
    {
        get => headJnt ??= GetComponentInChildren<CharacterModel>(true)?.headJoint;
        set => headJnt = value;
    }

    protected override void Awake() => animController = SceneObject.AddComponent<CharacterAnimatorController>();

    public override async Task SetUp(INodeData? data)
    {
        await base.SetUp(data);
        if (data is IModelNodeData model) await LoadModel(model);
        indicatorSpawner?.SetUp(HeadJoint);
    }

    /// <summary>The head indicator of the template, or none.</summary>
    public IndicatorSpawner? indicatorSpawner => GetComponentInChildren<IndicatorSpawner>(true);

    public override async Task UpdateData(INodeData data)
    {
        var oldAsset = (NodeData as IModelNodeData)?.AssetId;
        await base.UpdateData(data);
        if (data is not IModelNodeData model || model.AssetId == oldAsset) return;
        if (_characterModel is not null) _characterModel.SceneObject.Destroy();
        _characterModel = null;
        await LoadModel(model);
    }

    /// <summary>
    /// Loads the character template of the record's asset id under the node; a failure is reported and the node stays
    /// without a model. A blank asset id names no model: nothing is loaded and nothing reported.
    /// </summary>
    public async Task LoadModel(IModelNodeData modelNodeData)
    {
        if (string.IsNullOrWhiteSpace(modelNodeData.AssetId)) return;
        var key = ContentIdKeys.Format(ResourceDefs.CONTENT_MODEL_CHARACTERS, modelNodeData.AssetId);
        if (key is null)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, ResourceDefs.CONTENT_MODEL_CHARACTERS);
            return;
        }
        try
        {
            var instance = await InstantiateModel(modelNodeData, key);
            _characterModel = instance?.GetComponent<CharacterModel>();
            if (_characterModel is null)
            {
                instance?.Destroy();
                ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, key);
            }
        }
        catch (Exception e)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, key + ": " + e.Message);
        }
        if (_characterModel is null) return;
        animController.SetUp(_characterModel);
        SetupInteractionCollider();
    }

    /// <summary>Builds the model object of a record from its content key under the node; kinds may build it another way.</summary>
    protected virtual Task<SceneObject?> InstantiateModel(IModelNodeData modelNodeData, string key) =>
        BuiltInAssetRegistry.Of(World).InstantiateAsync(key, Transform);

    public override void ManualUpdate()
    {
        animController.SetMoveAnim(IsCharacterMoving() ? eCharAnimLocomotionTrigger.Run : eCharAnimLocomotionTrigger.Idle);
        if (_isRotating) RotateToFaceLookAt();
    }

    /// <summary>Whether the node is walking; without a navigation agent it never is.</summary>
    public virtual bool IsCharacterMoving() => false;

    /// <summary>Allows or forbids movement; a walking node's agent holds still while forbidden.</summary>
    public virtual void SetMovementRestriction(bool movementAllowed)
    {
        CanMove = movementAllowed;
        if (GetComponent<Engine.Navigation.NavMeshAgent>() is { IsActiveAndEnabled: true } agent) agent.IsStopped = !movementAllowed;
    }

    public bool CanCharacterMove() => HasMovement && CanMove;

    public void LookAtTarget(Transform? target)
    {
        _lookAtTarget = target;
        if (target is not null) _isRotating = true;
    }

    /// <summary>One turning step toward the look-at target, ending once the node faces it.</summary>
    public void RotateToFaceLookAt()
    {
        if (_lookAtTarget is null || !_lookAtTarget.SceneObject.IsAlive)
        {
            _isRotating = false;
            return;
        }
        var direction = _lookAtTarget.Position - Transform.Position;
        direction.Y = 0;
        if (direction.LengthSquared() < 1e-8f)
        {
            _isRotating = false;
            return;
        }
        var wanted = Transform.LookRotation(Vector3.Normalize(direction));
        var next = Quaternion.Slerp(Transform.Rotation, wanted, Math.Min(1f, Time.DeltaTime * _kLookAtTurnSpeed));
        Transform.Rotation = next;
        if (AngleDegrees(next, wanted) <= kFacingDegrees) _isRotating = false;
    }

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var dot = Math.Min(Math.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    public bool IsCharacterInAWorldSpecialAnimationState()
    {
        for (var i = 1; i < _kWorldSpecialAnimationStateCount; i++)
            if (animController.IsPlayingAnimation($"{_kWorldSpecialAnimationStateName}{i}")) return true;
        return false;
    }

    /// <summary>Sizes a capsule volume on the node from the model's collider settings.</summary>
    public void SetupInteractionCollider()
    {
        if (GetCollider() is not CapsuleCollider capsule || _characterModel is null) return;
        capsule.Height = _characterModel.colliderHeight;
        capsule.Radius = _characterModel.colliderRadius;
        capsule.Center = _characterModel.colliderCenter;
    }

    /// <summary>Makes the prop a child of the node at its origin, unrotated.</summary>
    public void AddPropToTransform(SceneObject prop)
    {
        prop.Transform.SetParent(Transform, worldPositionStays: false);
        prop.Transform.LocalPosition = Vector3.Zero;
        prop.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Slides the node back to its record's start position over 0.3 s, then restores its start rotation.</summary>
    public void ForceMoveToBattlePosition()
    {
        if (NodeData is not { } data || !IsActiveAndEnabled) return;
        StartRoutine(ForceMoveToBattlePositionCo(data));
    }

    private IEnumerator ForceMoveToBattlePositionCo(INodeData data)
    {
        yield return ForceMoveToPositionCo(data.StartingPosition, kForceMoveDuration, false);
        Transform.Rotation = data.StartingRotation;
    }

    /// <summary>Moves linearly from the current position to the end over the duration, optionally facing the end.</summary>
    public IEnumerator ForceMoveToPositionCo(Vector3 endPosition, float duration, bool lookAtTarget)
    {
        var start = Transform.Position;
        var t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            Transform.Position = Vector3.Lerp(start, endPosition, Math.Min(1f, t / duration));
            if (lookAtTarget) FaceHorizontally(endPosition);
            yield return null;
        }
    }

    private void FaceHorizontally(Vector3 point)
    {
        var direction = point - Transform.Position;
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-8f) Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction));
    }

    /// <summary>Shows the named death effect in place of the model (loaded on first use), with the explosion sound.</summary>
    public async void PlayDeathVFX(string effectName)
    {
        try { await PlayDeathVFXAsync(effectName); }
        catch (Exception e) { Log.Error(e, $"death effect '{effectName}' on '{Name}' failed"); }
    }

    public async Task PlayDeathVFXAsync(string effectName)
    {
        if (_deathExplosionVFX is { IsAlive: true, ActiveSelf: true }) return;
        if (_deathExplosionVFX is not { IsAlive: true })
        {
            _deathExplosionVFX = await BuiltInAssetRegistry.Of(World).InstantiateAsync(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, effectName), Transform);
            if (_deathExplosionVFX is null) return;
            _deathExplosionVFX.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        }
        _characterModel?.meshParent?.SetActive(false);
        World.GetService<AudioController>()?.PlaySFX(SFXAssetsGlossary.eSFXType.BlorvishExplode, playAudioOnce: true);
        _deathExplosionVFX.SetActive(false);
        _deathExplosionVFX.SetActive(true);
    }
}

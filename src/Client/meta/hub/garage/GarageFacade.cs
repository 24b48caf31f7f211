using Tarnwick.App.Errors;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Meta.Hub.Garage;

/// <summary>
/// The one entry through which the hub and the fighter summary change the garage scene: the two leads, the tank
/// camera, the fighter showcased in the tank (with drag-to-rotate) and the level-up effect. A component of the garage
/// scene, set up once by the first screen that finds it; lives and dies with the scene.
/// </summary>
public sealed partial class GarageFacade : Component
{
    public const string _kDuplonTankLayerMaskName = "DuplonTank";

    public VirtualCamera? _tankVirtualCamera;
    public SceneObject? characterSummaryModel;
    public CharacterAnimatorController? _animController;
    public Transform? _characterVatTransform;
    public SceneObject? _dravik, _tobbin;
    public List<ParticleSystem> _levelUpParticleSystems = [];
    private bool _isSetup;

    public bool IsSetUp => _isSetup;

    /// <summary>The garage of the loaded scenes, or null when none is loaded.</summary>
    public static GarageFacade? FindIn(World world)
    {
        foreach (var scene in world.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<GarageFacade>(includeInactive: true) is { } found) return found;
        return null;
    }

    /// <summary>Once per facade: the first call empties the tank; later calls leave a showcased model in place.</summary>
    public void SetUp()
    {
        if (_isSetup) return;
        _isSetup = true;
        SetTankState(eDuplonTankState.Default);
    }

    public void SetTankState(eDuplonTankState duplonTankState)
    {
        switch (duplonTankState)
        {
            case eDuplonTankState.Default:
                DestroyModel();
                break;
            case eDuplonTankState.Activated:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(duplonTankState), duplonTankState, null);
        }
    }

    public void SetTankCameraState(bool enabled) => _tankVirtualCamera?.SceneObject.SetActive(enabled);

    public void SetDravikAndTobbinState(bool shown)
    {
        _dravik?.SetActive(shown);
        _tobbin?.SetActive(shown);
    }

    /// <summary>Replaces the showcased fighter with this one's model, placed at the vat; a missing model reports an error and leaves the tank empty.</summary>
    public async Task LoadDuplonTankCharacterModel(FighterRosterResponseInfo fighter)
    {
        DestroyModel();
        var key = string.Format(ResourceDefs.CONTENT_MODEL_CHARACTERS, fighter.AssetId) + ResourceDefs.kTemplateExtension;
        CharacterModel? model = null;
        try
        {
            var vat = _characterVatTransform ?? Transform;
            model = await TGObjectFactory.LoadAndInstantiateAsync<CharacterModel>(key, vat.Position, vat.Rotation);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Engine.Diagnostics.Log.Warning($"the garage could not load '{key}': {e.Message}");
        }
        if (model is null || !SceneObject.IsAlive)
        {
            if (model is not null) model.SceneObject.Destroy();
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, key);
            return;
        }
        characterSummaryModel = model.SceneObject;
        _animController ??= SceneObject.AddComponent<CharacterAnimatorController>();
        _animController.SetUp(model);
        _animController.SetTrigger(eCharAnimTrigger.InSummary);
        GarageScene.MakeSpinnable(model.SceneObject);
        model.SceneObject.AddComponent<SpinTargetBehaviour>().Setup(_kDuplonTankLayerMaskName);
    }

    /// <summary>The level-up cheer of the showcased model (when there is one) and every level-up effect.</summary>
    public void CharacterLevelUp()
    {
        if (characterSummaryModel is { IsAlive: true }) _animController?.SetTrigger(eCharAnimTrigger.SummaryLevelling);
        foreach (var particles in _levelUpParticleSystems) particles.Play();
    }

    private void DestroyModel()
    {
        if (characterSummaryModel is { IsAlive: true } model) model.Destroy();
        characterSummaryModel = null;
    }
}

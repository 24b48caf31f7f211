using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Queue;
using System.Collections;
using System.Numerics;
using Tarnwick.App.Errors;
using Tarnwick.App.Pause;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Input;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

/// <summary>
/// The screen on which the player walks a dimension. Its loading loads the dimension's scene (or, while a dimension
/// has none, a plain ground built from its layout) and region, its UI and the map controller; its activation lays
/// the layout out, fetches the adventure state and queues the dimension entry (served first) and the hand-over to
/// the player, and cross-fades to the dimension's music and ambience. It plays the ready-to-play, dimension-enter and reset-respawns commands, saves the player's pose
/// quietly at each interaction, correction, focus loss and quit, opens the pause menu on the back key while the HUD
/// shows, and fails the quest when the player quits. A layout that cannot be laid out is reported and opens no
/// map. Opened by the adventure flow with a <see cref="DimensionNodeInfo"/>; a state of the state machine.
/// </summary>
public sealed partial class DimensionState : StateBase, IAdventureCommandListener
{
    public const string _kDefaultRegion = DimensionLayoutInfo.kDefaultRegion;
    public const string kUIName = "Dimension";

    private DimensionUI? _dimensionUI;
    private DimensionNodeInfo _startingNodeInfo;
    private bool _doPortalSequence;
    private WorldPlayerNode? _playerNode;
    private bool _readyToFinishActivating;
    private bool _laidOut;

    public DimensionController? Controller { get; internal set; }
    public DimensionUI? dimensionUI => _dimensionUI;
    public string dimensionId { get; private set; } = "";
    public string dimensionAssetId { get; private set; } = "";
    public string _regionAssetId { get; private set; } = "";
    public bool doPortalSequence => _doPortalSequence;
    public bool readyToFinishActivating => _readyToFinishActivating;

    /// <summary>How position saves are sent; straight through the REST client, so no failure ever shows.</summary>
    public Func<RestRequestSender> positionSender { get; set; } = () => request => App.net.RestClient.Request<object>(request);

    public delegate Task RestRequestSender(Protocol.Rest.RestRequest request);

    public int GetID() => SceneObject.GetHashCode();

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _startingNodeInfo = initializeData is DimensionNodeInfo info ? info : default;
        _doPortalSequence = _startingNodeInfo.doPortalSequence;
        var layout = _startingNodeInfo.layoutInfo;
        AdventureDialogueLines.RegisterLayoutLines(layout);
        dimensionAssetId = layout?.DimensionAssetId ?? "";
        _regionAssetId = layout?.RegionAssetId ?? "";
        dimensionId = layout?.DimensionId ?? "";
    }

    protected override IEnumerator Loading()
    {
        yield return TaskEx.AsRoutine(LoadDimensionScene());
        yield return TaskEx.AsRoutine(LoadRegion());
        _dimensionUI = CreateUI<DimensionUI>(string.Format(ResourceDefs.WORLD_DIMENSION_UI, kUIName));
        _dimensionUI?.SceneObject.SetActive(false);
        LoadAdventureOverlay();
        Controller = TGObjectFactory.LoadAndInstantiate<DimensionController>(string.Format(ResourceDefs.WORLD_DIMENSION, DimensionController.kTemplateName), Transform);
        Controller.IsCurrentScreen = () => App.state?.CurrentState == this;
        App.cameraController?.SetNodeSource(Controller);
    }

    private async Task LoadDimensionScene()
    {
        Content.WorldContent.EnsureRegistered(World);
        if (_startingNodeInfo.layoutInfo is { } models) PlainCharacterBodies.EnsureFor(World, models);
        var name = dimensionAssetId + "Scene";
        var key = string.Format(ResourceDefs.CONTENT_DIMENSION_SCENES, name) + ResourceDefs.kSceneExtension;
        Scene? scene = null;
        if (World.GetService<Engine.Content.ContentSystem>() is { } content && content.ResourceExists(key, Engine.Content.ContentKind.Scene) && World.HasScene(key) && App.scene is { } scenes)
            scene = await scenes.LoadScene(key, forceLoad: true);
        if (scene is not null || _startingNodeInfo.layoutInfo is not { } layout) return;
        World.LoadScene(PlainDimensionGround.SceneName);
        PlainDimensionGround.Build(World, layout);
    }

    protected override void AddEvents()
    {
        if (_dimensionUI is { } ui) ui.InteractionButtonClickedEvent += OnInteractionButtonClicked;
        if (Controller is { } controller)
        {
            controller.FinishedRefreshingLayoutEvent += LoadPlayerDimensionData;
            controller.NodeInteractedEvent += NodeInteractedHandler;
            controller.UpdatePlayerPositionEvent += UpdatePlayerPositionQuietly;
        }
        if (App.adventureController is not { } adventure) return;
        adventure.AddDefaultCommandWrapper(this, task => PerformLoad(task));
        adventure.AddNewCommandCallback<ReadyToPlayCommand>(this, ReadyToPlay);
        adventure.AddNewCommandCallback<DimensionEnterCommand>(this, EnterDimension);
        adventure.AddNewCommandCallback<ResetRespawnsCommand>(this, _ => Controller?.FinishAllRespawns());
        AddOverlayCommands(adventure);
        adventure.AddNewCommandCallback<CutsceneAdventureCommand>(this, DisplayCutsceneFromCommand);
    }

    protected override void RemoveEvents()
    {
        if (_dimensionUI is { } ui) ui.InteractionButtonClickedEvent -= OnInteractionButtonClicked;
        if (Controller is { } controller)
        {
            controller.FinishedRefreshingLayoutEvent -= LoadPlayerDimensionData;
            controller.NodeInteractedEvent -= NodeInteractedHandler;
        }
        App.adventureController?.UnsubscribeListener(this);
    }

    protected override IEnumerator Activating()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return PerformLoadCo(Activation());
    }

    private IEnumerator Activation()
    {
        _dimensionUI?.SceneObject.SetActive(true);
        _dimensionUI?.SetUp();
        var setUp = SetUpController();
        yield return TaskEx.AsRoutine(setUp);
        if (!_laidOut) yield break;
        yield return TaskEx.AsRoutine(App.net?.RequestAdventureData() ?? Task.CompletedTask);
        if (App.adventureController is { } adventure)
        {
            adventure.Enqueue(new ReadyToPlayCommand(), false);
            adventure.Enqueue(new DimensionEnterCommand(), true);
            adventure.UnpauseQueue();
            adventure.TryPerformNextFlowAction();
        }
        var music = SetupMusic();
        while (!music.IsCompleted || !_readyToFinishActivating) yield return null;
    }

    /// <summary>
    /// The dimension's music: its data asset names the soundtrack and ambience, both cross-faded in, and the mixer
    /// moves to the world-map snapshot. A dimension without the asset keeps the music that was playing.
    /// </summary>
    private async Task SetupMusic()
    {
        try
        {
            var key = string.Format(DimensionGlossary.kDataKeyFormat, dimensionAssetId);
            var glossary = await TGObjectFactory.LoadAsync<DimensionGlossary>(key) ?? throw new InvalidOperationException($"dimension {dimensionId} has no data asset {key}");
            if (App.audio is not { } audio) return;
            audio.PlayCrossfadeSoundtrack(glossary.soundTrackType);
            audio.PlayCrossfadeAmbient(glossary.ambientTrackType);
            audio.SetAudioSnapshot(Core.Audio.AudioController.eAudioSnapshotType.Dimension);
        }
        catch (Exception error)
        {
            Log.Warning($"the dimension's music did not start: {error.Message}");
        }
    }

    /// <summary>Lays the layout out; a layout that cannot be laid out is reported (the error's action restarts the client) and no map opens.</summary>
    private async Task SetUpController()
    {
        try
        {
            if (Controller is null) throw new InvalidOperationException("the map has no controller");
            await Controller.SetUp(_startingNodeInfo);
            _laidOut = true;
        }
        catch (Exception error)
        {
            Log.Error(error, $"dimension {dimensionId} could not be laid out");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.PortalGunMalfunction, error);
        }
    }

    private void LoadPlayerDimensionData()
    {
        if (_playerNode is not null || Controller?.PlayerNode is not { } player) return;
        _playerNode = player;
        if (player.userInput is { } input) input.OnUserInputStateChangedEvent += OnUserInputStateChanged;
    }

    private void OnUserInputStateChanged(UserInputState state, eWorldNodeType nodeInReach) => _dimensionUI?.UpdateUserInputState(state, nodeInReach);

    private void OnInteractionButtonClicked() => _playerNode?.userInput?.InteractWithNode();

    /// <summary>Hands control to the player: HUD, controls, markers and rings, movement, interaction and taps.</summary>
    public void ReadyToPlay(ReadyToPlayCommand command)
    {
        ShowHud(ePlayerHudMainButtonType.PauseMenu, ePlayerHudSectionType.Dimension, true);
        hud?.SceneObject.Transform.SetAsFirstSibling();
        _dimensionUI?.SetModeToDefault();
        _adventureUI?.SetToCardsIfNothingActive();
        if (Controller is { } controller)
        {
            controller._showIndicators = true;
            controller.RefreshNpcNodeIndicators();
            controller.RefreshInteractionRings();
            controller.SetNodeMovementRestriction(true);
            controller.SetInteractionState(true);
        }
        InputDefs.tapInputEnabled = true;
        _readyToFinishActivating = true;
    }

    /// <summary>The dimension entry: plain (set-up finished, 1.5 s invincible, taps on) or through the portal, facing 180°.</summary>
    public void EnterDimension(DimensionEnterCommand command)
    {
        if (!_doPortalSequence || _playerNode is null || Controller is null)
        {
            _playerNode?.FinishSetup();
            _playerNode?.StartInvincibility();
            InputDefs.tapInputEnabled = true;
            command.Complete();
            return;
        }
        _playerNode.Transform.Rotation = DimensionLayout.EulerToRotation(new Vector3(0f, 180f, 0f));
        _readyToFinishActivating = true;
        PortalEntry(Controller, command).FireAndForget("the portal entry");
    }

    private async Task PortalEntry(DimensionController controller, DimensionEnterCommand command)
    {
        await controller.ShowEnterDimensionAnimation(command);
        _doPortalSequence = false;
    }

    public async Task UpdateRegion(string? regionAssetId)
    {
        _regionAssetId = regionAssetId ?? "";
        await LoadRegion();
    }

    private async Task LoadRegion()
    {
        var name = _regionAssetId + "Scene";
        UnloadRegions(name);
        if (string.IsNullOrEmpty(_regionAssetId) || _regionAssetId == _kDefaultRegion || App.scene is not { } scenes) return;
        foreach (var loaded in World.LoadedScenes)
            if (IsScene(loaded, name)) return;
        var key = string.Format(ResourceDefs.CONTENT_REGION_SCENES, name) + ResourceDefs.kSceneExtension;
        if (World.GetService<Engine.Content.ContentSystem>() is { } content && content.ResourceExists(key, Engine.Content.ContentKind.Scene) && World.HasScene(key)) await scenes.LoadSceneAdditively(key);
    }

    private void UnloadRegions(string spared)
    {
        var scenes = World.LoadedScenes;
        if (scenes.Count <= 1) return;
        for (var i = scenes.Count - 1; i >= 1; i--)
            if (scenes[i] != World.ActiveScene && !IsScene(scenes[i], spared)) App.scene?.UnloadScene(scenes[i].Name);
    }

    /// <summary>Whether a loaded scene is the one of that name: a scene from content is named by its key ("Regions/{a}/{a}.scene").</summary>
    private static bool IsScene(Scene scene, string name) =>
        scene.Name == name || Path.GetFileNameWithoutExtension(scene.Name) == name;

    public override void GoBackToLastState()
    {
        if (hud is not { isIn: true }) return;
        PauseButton.Open();
    }

    /// <summary>
    /// Quitting fails the quest on the server. The answer's snapshot queues the failure's steps (the notice, the failed
    /// fanfare that opens the fail screen), and the fail screen's continue brings the player's place up to date.
    /// </summary>
    public override Task HudQuitHandler() =>
        App.adventureController?.CurrentState?.QuestState?.GetId() is { } questId && App.net is { } net ? net.FailQuest(questId) : Task.CompletedTask;

    protected override IEnumerator Caching()
    {
        InputDefs.tapInputEnabled = false;
        yield break;
    }

    protected override IEnumerator Uncaching()
    {
        InputDefs.tapInputEnabled = true;
        yield break;
    }

    protected override IEnumerator Deactivating()
    {
        yield return UnloadCutsceneNow();
        if (_playerNode?.userInput is { } input) input.OnUserInputStateChangedEvent -= OnUserInputStateChanged;
        _adventureUI?.Dispose();
        if (Controller is { } controller)
        {
            controller.ClearNodes();
            controller.SceneObject.Destroy();
        }
        yield break;
    }

    public override void ActiveUpdate()
    {
        DriveStick();
        Controller?.ManualUpdate();
    }

    /// <summary>While the on-screen stick is held the player steers with it; letting go stops the stick walk.</summary>
    private void DriveStick()
    {
        if (_playerNode?.userInput is not { } input) return;
        if (!InputVirtualThumbstick.isJoystickActive || !InputDefs.tapInputEnabled)
        {
            _playerNode.SetJoystickDirection(Vector2.Zero);
            return;
        }
        input.SetUserInputState(UserInputState.Joystick);
        _playerNode.SetJoystickDirection(InputVirtualThumbstick.joystickDir);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && Controller?.PlayerNode is not null) PerformLoad(UpdatePlayerPosition());
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (Controller?.PlayerNode is not null) UpdatePlayerPosition().FireAndForget("the position save at quit");
    }

    /// <summary>Posts the player's pose; every failure is ignored and nothing is shown.</summary>
    public async Task UpdatePlayerPosition()
    {
        if (Controller?.PlayerNode is not { } player) return;
        var euler = Normalised(player.Transform.EulerAnglesWorld);
        try
        {
            await positionSender()(DimensionService.PostUserPosition(dimensionId, player.Transform.Position, euler));
        }
        catch (Exception error)
        {
            Log.Info($"the position save failed quietly: {error.Message}");
        }
    }

    public void UpdatePlayerPositionQuietly() => UpdatePlayerPosition().FireAndForget("a quiet position save");

    /// <summary>Euler angles in [0, 360).</summary>
    public static Vector3 Normalised(Vector3 euler) => new(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z));

    private static float Wrap(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        var wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        return wrapped >= 360f ? 0f : wrapped;
    }
}

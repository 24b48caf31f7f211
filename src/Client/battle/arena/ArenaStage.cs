using System.Collections;
using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The visible side of one battle, attached to the arena's world controller: the arena's scenery with its anchors,
/// cameras and intro, the trainers, companions and fighters standing on their anchors as nodes of the controller,
/// and the effects the result playback shows on them (hits, gains, deaths, revivals, target circles). Made by
/// <see cref="Attach"/> when the battle screen loads; destroyed with the controller, its scenery with it.
/// </summary>
public sealed class ArenaStage : Component, IArenaCinematicsHost
{
    public const string kMobTrainerAssetId = "CharacterBlorvish";
    public const float kDamageEffectSeconds = 0.5f;

    private WorldController _controller = null!;
    private BattleOpponentData? _player;
    private BattleOpponentData? _enemy;
    private readonly Dictionary<NetId, WorldTrainerNode> _trainers = [];

    public ArenaEnvironment Environment { get; private set; } = null!;
    public ArenaCameraController Cameras => Environment.cameraController!;
    public ArenaCinematics Cinematics { get; private set; } = null!;
    public BattleVFXConfig? VfxTable { get; private set; }
    public BattleOpponentData? PlayerSide => _player;
    public BattleOpponentData? EnemySide => _enemy;
    public bool IsLeagueArena => Environment.arenaId == ArenaSceneryTemplates.kLeague;

    /// <summary>Builds the arena's scenery (an unknown arena id gets the forest) and the intro under the controller's object.</summary>
    public static ArenaStage Attach(WorldController controller, string? arenaId)
    {
        var world = controller.World;
        ArenaContent.EnsureRegistered(world);
        var stage = controller.SceneObject.AddComponent<ArenaStage>();
        stage._controller = controller;
        var templates = TemplateRegistry.Of(world);
        var path = string.Format(ResourceDefs.WORLD_ARENA, arenaId);
        if (string.IsNullOrWhiteSpace(arenaId) || !templates.Exists(path))
            path = string.Format(ResourceDefs.WORLD_ARENA, ArenaSceneryTemplates.kForest);
        stage.Environment = templates.Load(path).Instantiate<ArenaEnvironment>(controller.Transform);
        stage.Cinematics = stage.BuildCinematics(world);
        return stage;
    }

    private ArenaCinematics BuildCinematics(World world)
    {
        var obj = new SceneObject(world, "Cinematics", Transform);
        var director = obj.AddComponent<PlayableDirector>();
        var cinematics = obj.AddComponent<ArenaCinematics>();
        cinematics._playableDirector = director;
        cinematics._duplonGunSpawnPlayableAsset = ArenaIntroTimelines.DuplonGunSpawn(world);
        cinematics._noSpawnPlayableAsset = ArenaIntroTimelines.NoGunSpawn(world);
        cinematics._mobSpawnPlayableAsset = ArenaIntroTimelines.MobSpawn(world);
        cinematics.SetUp(this, Cameras);
        return cinematics;
    }

    /// <summary>Creates every node of both sides on its anchors (fighters hidden until the intro shows them) and loads the effect table.</summary>
    public async Task PopulateAsync(BattleOpponentData playerSide, BattleOpponentData enemySide)
    {
        _player = playerSide;
        _enemy = enemySide;
        VfxTable = await BuiltInAssetRegistry.Of(World).LoadDataAsync<BattleVFXConfig>(ResourceDefs.CONTENT_BATTLE_VFX_CONFIG);
        await PopulateSide(playerSide, Environment.playerTeamPositions);
        await PopulateSide(enemySide, Environment.opponentTeamPositions);
    }

    private async Task PopulateSide(BattleOpponentData side, ArenaTeamPositions anchors)
    {
        var sideId = new NetId(side.NetId?.Id);
        var trainerAnchor = side.HasTrainer() ? anchors.trainerPosition : anchors.GetFighterPosition(0);
        var trainerAsset = side.HasTrainer() ? side.TrainerAssetId! : kMobTrainerAssetId;
        if (trainerAnchor is not null && await _controller.CreateNode(new TrainerNodeData(sideId, "", trainerAsset, WorldLocationData.From(trainerAnchor)), false) is WorldTrainerNode trainer)
            _trainers[sideId] = trainer;
        if (side.HasCompanion() && anchors.companionPosition is { } companion)
            await _controller.CreateNode(new TrainerNodeData(NetId.Generate(), "", side.CompanionAssetId!, WorldLocationData.From(companion)), false);
        for (var slot = 0; slot < side.Fighters.Count; slot++)
        {
            var data = new FighterNodeData(side.Fighters[slot], WorldLocationData.From(anchors.GetFighterPosition(slot)));
            if (await _controller.CreateNode(data, true) is not WorldFighterNode node) continue;
            node.SelectionReticule = TemplateRegistry.Of(World).Load(ArenaEffectTemplates.kReticule).Instantiate<SelectionReticule>(node.Transform);
            node.SelectionReticule.SetUp();
        }
    }

    public WorldTrainerNode? GetTrainerNode(NetId? netId) =>
        netId is not null && _trainers.TryGetValue(netId, out var node) && node.SceneObject.IsAlive ? node : null;

    public WorldFighterNode? GetFighterNode(NetId? netId) => _controller.GetNode(netId) as WorldFighterNode;

    public SceneObject? GetFighterPosition(BattleOpponentData side, int slot) => AnchorsOf(side).GetFighterPosition(slot).SceneObject;

    public Vector3 FighterAnchorPosition(BattleOpponentData side, int slot) => AnchorsOf(side).GetFighterPosition(slot).Position;

    private ArenaTeamPositions AnchorsOf(BattleOpponentData side) =>
        ReferenceEquals(side, _player) || (_player?.NetId is { } id && id == side.NetId) ? Environment.playerTeamPositions : Environment.opponentTeamPositions;

    /// <summary>The screen point (pixels, origin bottom-left as the camera reports it) of a world point, or null without a camera.</summary>
    public Vector3? WorldToScreenPoint(Vector3 world) => Environment.mainCamera?.WorldToScreenPoint(world);

    /// <summary>
    /// The intro: the idle shot for the player's team size, the league's establishing shot in the league arena,
    /// both sides summoned (the player's first), then the battle shot with every fighter standing. A tap skips
    /// what is left. <paramref name="onBattleReady"/> runs before the last switch to the battle shot.
    /// </summary>
    public IEnumerator PlaySpawnSequence(Action? onBattleReady = null)
    {
        if (_player is null || _enemy is null) yield break;
        var token = new ArenaCinematicsCancellationToken();
        void Skip() => token.Cancel();
        Cinematics.OnPlayerSkipBattleIntroEvent += Skip;
        try
        {
            Cameras.SetDefaultIdleCamera(Math.Clamp(_player.Fighters.Count, 1, Cameras._battleIdleCameras.Count));
            if (IsLeagueArena)
            {
                Cameras.SetZizevarovuvCamera();
                yield return WaitForSeconds.Of(Cameras.zizevarovuvEstablishShotDuration);
            }
            Cameras.SetToTrainerCam();
            yield return Cinematics.ShowSpawnCinematic(TypeOf(_player), _player, SpawnSequenceOrder.Player, token);
            yield return Cinematics.ShowSpawnCinematic(TypeOf(_enemy), _enemy, SpawnSequenceOrder.Opponent, token);
            Cameras.SetCameraToBattleMode();
            Cinematics.SetupFighterAnimators(_player);
            Cinematics.SetupFighterAnimators(_enemy);
            onBattleReady?.Invoke();
            Cameras.SetCameraToBattleMode();
        }
        finally { Cinematics.OnPlayerSkipBattleIntroEvent -= Skip; }
    }

    private static ArenaCinematicType TypeOf(BattleOpponentData side) => side.HasTrainer() ? ArenaCinematicType.Trainer : ArenaCinematicType.Mobs;

    /// <summary>A hit: the fighter's damage effect for half a second (scaled), the effect of its cause, and its reaction.</summary>
    public IEnumerator PlayHitEffect(BattleFighterData fighter, BattleClientResultData hit, float delayModifier)
    {
        if (GetFighterNode(fighter.NetId) is not { } node) yield break;
        var table = VfxTable;
        if (table is not null)
        {
            var choice = hit.Data.ContainsKey(BattleClientResultData.kDamageType) ? table.ForDamageType(hit.GetDamageType()) : default;
            if (choice.particleTemplate is null) choice = table.ForResult(hit.Type);
            BattleVFXConfig.Play(choice, node);
        }
        node.animController.SetTrigger(eCharAnimTrigger.BattleHitReaction);
        node.battleEffects?.ShowDamageEffect();
        yield return WaitForSeconds.Of(kDamageEffectSeconds * delayModifier);
        node.battleEffects?.HideDamageEffect();
    }

    /// <summary>A gain: the effect of the heal, mana or status effect gained, and the fighter's pose for it.</summary>
    public void PlayGainEffect(BattleFighterData fighter, BattleClientResultData gain)
    {
        if (GetFighterNode(fighter.NetId) is not { } node || VfxTable is not { } table) return;
        BattleVFXConfig.Choice choice;
        eCharAnimTrigger pose;
        if (gain.Type == eBattleClientResultType.GainStatusEffect && gain.GetStatusEffect() is { } effect)
        {
            choice = table.ForGainedStatusEffect(effect.EffectType);
            pose = BattleStatusEffect.GetStatusEffectCategory(effect.EffectType) == eStatusEffectCategory.Buff ? eCharAnimTrigger.GainBuff : eCharAnimTrigger.GainDebuff;
        }
        else
        {
            choice = table.ForResult(gain.Type);
            pose = gain.Type is eBattleClientResultType.GainMana or eBattleClientResultType.GainSpareMana ? eCharAnimTrigger.GainTurbo : eCharAnimTrigger.Heal;
        }
        BattleVFXConfig.Play(choice, node);
        node.animController.SetTrigger(pose);
    }

    public void PlayDeath(BattleFighterData fighter)
    {
        if (GetFighterNode(fighter.NetId) is not { } node) return;
        node.HideSelectionCircle();
        node.PlayDeathVFX(ArenaEffectTemplates.kDeathExplosion);
    }

    public void Revive(BattleFighterData fighter) => GetFighterNode(fighter.NetId)?.HideDeathVFX();

    public void ShowReticule(BattleFighterData fighter, eReticuleState state) => GetFighterNode(fighter.NetId)?.ShowSelectionCircle(state);

    public void HideReticule(BattleFighterData fighter) => GetFighterNode(fighter.NetId)?.HideSelectionCircle();

    public void FlashReticule(BattleFighterData fighter) => GetFighterNode(fighter.NetId)?.FlashSelectionCircle();

    public void ShakeCamera() => Cameras.ShakeCamera();

    public void SetCameraToBattleMode() => Cameras.SetCameraToBattleMode();

    public void SetCameraToBattleResolutionMode() => Cameras.SetCameraToBattleResolutionMode();

    /// <summary>Aims a move timeline's shots for one play: they start at the actor's chest and fly to the first target's.</summary>
    public static void AimShots(TimelineAsset move, WorldFighterNode actor, WorldFighterNode? target)
    {
        foreach (var track in move.Tracks)
        {
            if (track is not FireProjectileAsset shots) continue;
            for (var i = 0; i < shots.Clips.Count; i++)
            {
                if (shots.GetProjectileClip(i) is not { } clip) continue;
                clip.startPosition = actor.Transform.Position + new Vector3(0, 1.2f, 0) + actor.Transform.Forward * 0.6f;
                clip.targetPosition = (target?.Transform.Position ?? actor.Transform.Position + actor.Transform.Forward * 6f) + new Vector3(0, 1.0f, 0);
            }
        }
    }

}

/*
 * Runs one side's intro per call of ShowSpawnCinematic: it clones a timeline template, fills the
 * clone's tracks by index with nodes, cameras and anchors, and plays it on one shared director
 * until the graph ends. SetUp has to come first, since nodes, anchors and cameras are reached
 * through what it stores. The side, the kind of intro and the cancellation token sit in fields,
 * which the play loop and SkipCinematic read while the routine runs. A tap only raises an event;
 * the skip itself happens once the token is found cancelled. A missing template or a cancelled
 * token leads to SetupFighterAnimators, which shows the fighters without a timeline.
 */
using System.Collections;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Plays the battle intro: for each side a spawn timeline (the trainer fires the fighters from the duplon gun,
/// waves them in, or a mob explodes into them), copied from one of three templates with a fixed track layout and
/// bound to the side's real fighters, the intro cameras and the fighter anchors. Holding a finger plays it at four
/// times the speed; a tap skips it, and every side after it. A component of the arena controller's template, set
/// up by the arena controller, which drives the intro and listens to <see cref="OnPlayerSkipBattleIntroEvent"/>.
/// </summary>
public sealed class ArenaCinematics : Component
{
    public const double _kDefaultPlaybackSpeed = 1.0;
    public const double _kFastPlaybackSpeed = 4.0;
    /// <summary>
    /// Track positions in the gun template: trainer 1, gun 2, cameras 3, projectiles 5 to 7, spawn
    /// effects 8 to 10, fighter animators 11 to 13, activation tracks 18 to 20. Tracks are found by
    /// these numbers alone, so moving or inserting one in the template means changing them here.
    /// </summary>
    public const int _kTrainerAnimatorTrackIdx = 1;
    public const int _kTrainerPropAnimatorTrackIdx = 2;
    public const int _kFirstCameraTrackIdx = 3;
    public const int _kProjectileStartingTrackIdx = 5;
    public const int _kNumOfProjectileVfxTracks = 3;
    public const int _kVFXStartingTrackIdx = 8;
    public const int _kNumOfSpawnVfxTracks = 3;
    public const int _kStartingFighterAnimatorTrackIdx = 11;
    public const int _kStartingFighterControlTrackIdx = 18;
    /// <summary>
    /// Without the gun and projectile tracks the later ones sit lower: cameras 2, spawn effects 3
    /// to 5, fighter animators 6 to 8, activation tracks 11 to 13. The trainer's animator track has
    /// index 1 in both layouts.
    /// </summary>
    public const int _kNoGunFirstCameraTrackIdx = 2;
    public const int _kNoGunVFXStartingTrackIdx = 3;
    public const int _kNoGunStartingFighterAnimatorTrackIdx = 6;
    public const int _kNoGunStartingFighterControlTrackIdx = 11;
    public const string _kDuplonGunAnchorName = "DuplonGunPoint";
    public const string kMobDeathEffect = "VFX_DeathExplosion_NoGoop";
    /// <summary>
    /// Seconds between the mob's explode trigger and its burst, counted by a routine and not by the
    /// timeline.
    /// </summary>
    public const float kMobExplosionDelay = 1f;
    /// <summary>
    /// Caps a side's fighter count before it becomes a track offset: the last spawn effect of the
    /// gun layout is then 8 + 2 = 10, just below the first fighter animator at 11.
    /// </summary>
    public const int kSlotsPerSide = 3;

    public PlayableDirector? _playableDirector;
    /// <summary>
    /// Used for a gun trainer whose animation config names no gun animation of its own.
    /// </summary>
    public AnimationClip? _defaultDuplonGunAnim;
    /// <summary>
    /// The three templates are cloned for each use, because muting, clips and cameras are written
    /// into the tracks; the next side starts again from an unchanged layout.
    /// </summary>
    public TimelineAsset? _duplonGunSpawnPlayableAsset;
    public TimelineAsset? _noSpawnPlayableAsset;
    public TimelineAsset? _mobSpawnPlayableAsset;
    private IArenaCinematicsHost? _arenaController;
    private ArenaCameraController? _arenaCameraController;
    /// <summary>
    /// Shared with whoever started the intro and asked again on each pass of the play loop; null
    /// counts as not cancelled.
    /// </summary>
    private ArenaCinematicsCancellationToken? _battleIntroCancellationToken;
    private CameraBrain? _arenaCameraBrain;
    private ArenaCinematicType _currentCinematicType;
    /// <summary>
    /// The side started last. It stays set after its intro, so the overload of
    /// SetupFighterAnimators without an argument acts on it.
    /// </summary>
    private BattleOpponentData? _currentOpponent;
    private AudioController? _audio;

    /// <summary>
    /// Raised for a tap while the token is not yet cancelled. The listener has to cancel the token
    /// to skip; otherwise the timeline plays on and the next tap raises the event again.
    /// </summary>
    public event Action? OnPlayerSkipBattleIntroEvent;

    /// <summary>Where touches are read from; the game's touch input unless a test sets another.</summary>
    public IArenaTouchReader touchReader { get; set; } = AppTouchReader.Instance;

    public bool CurrentCinematicHasTrainer => _currentCinematicType == ArenaCinematicType.Trainer;

    public ArenaCinematicType CurrentCinematicType => _currentCinematicType;

    /// <summary>The timeline copy of the side being spawned (the director's asset), or null.</summary>
    public TimelineAsset? CurrentTimeline => _playableDirector?.Asset;

    /// <summary>
    /// Call it once per component: each call adds a subscription to the audio event, and OnDestroy
    /// removes one.
    /// </summary>
    public void SetUp(IArenaCinematicsHost arenaController, ArenaCameraController cameraController)
    {
        _arenaController = arenaController;
        _arenaCameraController = cameraController;
        _arenaCameraBrain = Camera.GetMain(World)?.GetComponent<CameraBrain>();
        _audio = World.GetService<AudioController>();
        if (_audio is not null) _audio.OnSFXStateChangedEvent += SetAudioVFXState;
    }

    /// <summary>
    /// The audio controller is a service of the world and not part of this component, so its event
    /// must not keep calling a destroyed one.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_audio is not null) _audio.OnSFXStateChangedEvent -= SetAudioVFXState;
    }

    /// <summary>
    /// Carries a change of the sound setting into the timeline that is already playing.
    /// </summary>
    public void SetAudioVFXState(bool muted) => TimelineEx.SetAudioTracksStateActivePlayable(_playableDirector, muted);

    /// <summary>
    /// Sets the speed again on each update with a valid graph, so releasing the finger brings back
    /// normal speed and a speed set elsewhere does not last.
    /// </summary>
    protected override void Update()
    {
        if (_playableDirector is not { IsGraphValid: true } director) return;
        director.Speed = touchReader.AnyHold() ? _kFastPlaybackSpeed : _kDefaultPlaybackSpeed;
    }

    /// <summary>
    /// Stores the kind and the token before the inner routine starts, since SkipCinematic decides
    /// by the kind whether to hide the mob and the play loop watches the token.
    /// </summary>
    public IEnumerator ShowSpawnCinematic(ArenaCinematicType type, BattleOpponentData side, SpawnSequenceOrder order, ArenaCinematicsCancellationToken token)
    {
        _currentCinematicType = type;
        _battleIntroCancellationToken = token;
        yield return ShowTrainerSpawnFightersCinematic(side, order, type);
    }

    /// <summary>
    /// Prepares the timeline copy completely before playing it. Called directly, it works with the
    /// kind and token of the previous ShowSpawnCinematic.
    /// </summary>
    public IEnumerator ShowTrainerSpawnFightersCinematic(BattleOpponentData side, SpawnSequenceOrder order, ArenaCinematicType type)
    {
        _currentOpponent = side;
        var trainer = _arenaController?.GetTrainerNode(side.NetId);
        // A side without a trainer node, or a trainer without a config, counts as having no gun.
        var gun = trainer?.fighterAnimationConfig?.spawnUsingDuplonGun ?? false;
        var n = Math.Min(side.Fighters.Count, kSlotsPerSide);
        TimelineAsset? copy;
        if (type == ArenaCinematicType.Trainer)
        {
            copy = (gun ? _duplonGunSpawnPlayableAsset : _noSpawnPlayableAsset)?.Clone();
            if (copy is not null && trainer is not null)
            {
                // An iterator cannot await, so the task is polled once per frame until the gun
                // prop is there. A fault is logged and the intro goes on with whatever was bound
                // by then.
                var assign = AssignTrainerToTracks(side, copy, trainer, n);
                while (!assign.IsCompleted) yield return null;
                if (assign.IsFaulted) Engine.Diagnostics.Log.Error(assign.Exception!, "the trainer's intro could not be set up");
            }
        }
        else
        {
            copy = _mobSpawnPlayableAsset?.Clone();
            // Started beside the timeline and not waited for, so the burst happens while the spawn
            // tracks play.
            if (copy is not null && trainer is not null) StartRoutine(ShowMobExplosion(copy, trainer));
        }
        if (copy is null)
        {
            // Without a template the fighters still have to appear, so they are put straight into
            // their battle stance.
            SetupFighterAnimators(side);
            yield break;
        }
        AssignVirtualCameras(copy, gun ? _kFirstCameraTrackIdx : _kNoGunFirstCameraTrackIdx, order);
        // A trainer without a gun spawns nobody through the timeline: the count is 0, the fighters
        // are shown at once and all the spawn effects are muted. With a gun or a mob the count is
        // n, so two fighters use slots 0 and 1.
        var toSpawn = gun || type == ArenaCinematicType.Mobs ? n : 0;
        var projectiles = gun ? n : 0;
        if (toSpawn == 0) SetupFighterAnimators(_currentOpponent);
        else if (gun) AssignFightersToTracks(copy, _kStartingFighterAnimatorTrackIdx, _kStartingFighterControlTrackIdx, side);
        else AssignFightersToTracks(copy, _kNoGunStartingFighterAnimatorTrackIdx, _kNoGunStartingFighterControlTrackIdx, side);
        if (projectiles > 0) ManageDynamicTracksToMute(copy, _kProjectileStartingTrackIdx, _kNumOfProjectileVfxTracks, n);
        var vfxFirst = gun ? _kVFXStartingTrackIdx : _kNoGunVFXStartingTrackIdx;
        if (toSpawn > 0)
        {
            ManageDynamicTracksToMute(copy, vfxFirst, _kNumOfSpawnVfxTracks, toSpawn);
            SetSpawnVFXPositions(copy, side, vfxFirst, toSpawn);
        }
        else ManageDynamicTracksToMute(copy, vfxFirst, _kNumOfSpawnVfxTracks, 0);
        // Setting up may have taken several frames, and an earlier side may already have been
        // skipped, so the token is checked before the first frame plays.
        if (_battleIntroCancellationToken?.HasBeenCancelled() ?? false)
        {
            SkipCinematic();
            yield break;
        }
        yield return PlayArenaCinematic(copy);
    }

    /// <summary>Binds the trainer's spawn animation and, for a gun trainer, the gun, its animation and the projectile paths.</summary>
    public async Task AssignTrainerToTracks(BattleOpponentData side, TimelineAsset timeline, WorldTrainerNode trainer, int fighterCount)
    {
        var config = trainer.fighterAnimationConfig;
        if (timeline.GetTrack(_kTrainerAnimatorTrackIdx) is AnimationTrack trainerTrack)
        {
            trainerTrack.Muted = false;
            _playableDirector?.SetBinding(trainerTrack, trainer.animController.BodyAnimator);
            trainerTrack.SetAnimationOfAllClips(config?.GetFighterAnimation(eCharAnimTrigger.SpawnFighter)?.clip);
        }
        // The trainer's own animation is bound above for both kinds of trainer; what follows
        // concerns only the gun.
        if (config is not { spawnUsingDuplonGun: true }) return;
        var propTrack = timeline.GetTrack(_kTrainerPropAnimatorTrackIdx) as AnimationTrack;
        if (propTrack is not null) propTrack.Muted = false;
        var gun = await trainer.AddDuplonGunProp();
        if (gun.GetComponentInChildren<Animator>(true) is not { } gunAnimator || propTrack is null) return;
        _playableDirector?.SetBinding(propTrack, gunAnimator);
        propTrack.SetAnimationOfAllClips(config.duplonGunAnimation ?? _defaultDuplonGunAnim);
        // The projectiles need the muzzle as their start, so without it their clips keep the
        // values of the template.
        if (gun.Transform.FindDeep(_kDuplonGunAnchorName) is not { } muzzle) return;
        for (var slot = 0; slot < fighterCount && slot < _kNumOfProjectileVfxTracks; slot++)
        {
            if ((timeline.GetTrack(_kProjectileStartingTrackIdx + slot) as FireProjectileAsset)?.GetProjectileClip(0) is not { } clip) continue;
            // The start is the muzzle's transform, while the target below is a position read once,
            // now.
            clip.startPositionAnchorPoint = muzzle;
            if (_arenaController?.GetFighterPosition(side, slot) is { } anchor) clip.targetPosition = anchor.Transform.Position;
        }
    }

    /// <summary>
    /// Waits for the delay, then plays the sound and the death effect together.
    /// </summary>
    public IEnumerator ShowMobExplosion(TimelineAsset timeline, WorldCharacterNode mob)
    {
        // The mob is animated by the trigger below, so the trainer's animator track, for which no
        // mob is bound, is muted.
        if (timeline.GetTrack(_kTrainerAnimatorTrackIdx) is { } track) track.Muted = true;
        mob.animController.SetTrigger(eCharAnimTrigger.MobExplode);
        yield return WaitForSeconds.Of(kMobExplosionDelay);
        _audio?.PlaySFX(SFXAssetsGlossary.eSFXType.BlorvishExplode, playAudioOnce: true);
        mob.PlayDeathVFX(kMobDeathEffect);
    }

    /// <summary>Plays a side's timeline; a tap raises the skip event, and a cancelled token skips and stops it.</summary>
    public IEnumerator PlayArenaCinematic(TimelineAsset timeline)
    {
        if (_playableDirector is not { } director) yield break;
        director.Asset = timeline;
        director.Play();
        // The audio event only reports changes, so a sound setting made before this timeline
        // started has to be applied here, after Play.
        TimelineEx.SetAudioTracksStateActivePlayable(director, _audio?.IsSfxMuted() ?? false);
        while (director.IsGraphValid)
        {
            if (TryRegisterUserSkipCinematic() && !(_battleIntroCancellationToken?.HasBeenCancelled() ?? false))
                OnPlayerSkipBattleIntroEvent?.Invoke();
            // Checked after the tap in the same pass, so a listener that cancels at once skips
            // without a further frame. The token can also be cancelled from elsewhere, without a
            // tap.
            if (_battleIntroCancellationToken?.HasBeenCancelled() ?? false)
            {
                SkipCinematic();
                director.Stop();
            }
            yield return null;
        }
    }

    public bool TryRegisterUserSkipCinematic() => touchReader.AnyTapEnded();

    /// <summary>First shot: the trainer (player) or the resolution shot (opponent); second: the spawned fighters or the idle shot.</summary>
    public void AssignVirtualCameras(TimelineAsset timeline, int cameraTrackIndex, SpawnSequenceOrder order)
    {
        // A template without a shot track at this index keeps its cameras untouched.
        if (timeline.GetTrack(cameraTrackIndex) is not ArenaCameraShotTrack track) return;
        _playableDirector?.SetBinding(track, _arenaCameraBrain);
        var cameras = _arenaCameraController;
        // With the opponent's order the first shot is the resolution camera and the second the
        // idle camera, which brings the view back for the battle.
        if (track.GetShot(0) is { } first)
            first.camera = order == SpawnSequenceOrder.Player ? cameras?.battleTrainerFacingCamera : cameras?.battleResolutionCamera;
        if (track.GetShot(1) is { } second)
            second.camera = order == SpawnSequenceOrder.Player ? cameras?.battleFighterFacingCamera : cameras?.battleIdleCamera;
    }

    /// <summary>For each slot: binds the fighter's animator and spawn clip and shows it with its activation track, or mutes both.</summary>
    public void AssignFightersToTracks(TimelineAsset timeline, int firstAnimatorTrack, int firstActivationTrack, BattleOpponentData side)
    {
        // Goes through all three slots, not just the filled ones. With two fighters in the gun
        // layout, slot 2 mutes tracks 13 and 20.
        for (var slot = 0; slot < kSlotsPerSide; slot++)
        {
            var animTrack = timeline.GetTrack(firstAnimatorTrack + slot);
            var activation = timeline.GetTrack(firstActivationTrack + slot);
            var node = slot < side.Fighters.Count ? _arenaController?.GetFighterNode(side.Fighters[slot].NetId) : null;
            if (node is null)
            {
                if (animTrack is not null) animTrack.Muted = true;
                if (activation is not null) activation.Muted = true;
                continue;
            }
            if (animTrack is AnimationTrack anim)
            {
                anim.Muted = false;
                _playableDirector?.SetBinding(anim, node.animController.BodyAnimator);
                anim.SetAnimationOfAllClips(node.fighterAnimationConfig?.GetFighterAnimation(eCharAnimTrigger.Spawn)?.clip);
            }
            if (activation is ControlTrack control)
            {
                control.Muted = false;
                // The fighter stays hidden until its activation track shows it. This happens only
                // when there is such a track; SkipCinematic brings the hidden ones back.
                node.SceneObject.SetActive(false);
                if (control.Clips.Count > 0 && control.Clips[0].Asset is ControlPlayableAsset asset)
                    _playableDirector?.SetReferenceValue(asset.SourceObject, node.SceneObject);
            }
        }
    }

    /// <summary>Mutes the tracks from <paramref name="first"/> on that lie at or beyond the fighter count.</summary>
    public static void ManageDynamicTracksToMute(TimelineAsset timeline, int first, int count, int fighterCount)
    {
        // With first 8, count 3 and two fighters, tracks 8 and 9 play and 10 is muted, as 10 >= 8
        // + 2. A count of 0 mutes all three.
        for (var i = first; i < first + count; i++)
            if (timeline.GetTrack(i) is { } track) track.Muted = i >= first + fighterCount;
    }

    /// <summary>Places each slot's spawn effect at the slot's fighter anchor.</summary>
    public void SetSpawnVFXPositions(TimelineAsset timeline, BattleOpponentData side, int first, int fighterCount)
    {
        for (var slot = 0; slot < fighterCount; slot++)
        {
            if (timeline.GetTrack(first + slot) is not ControlTrack track || track.Clips.Count == 0) continue;
            if (track.Clips[0].Asset is not ControlPlayableAsset asset) continue;
            var anchor = _arenaController?.GetFighterPosition(side, slot);
            // The anchor is set on the director under the clip's parent reference, so the effect
            // is placed without changing the clip itself.
            _playableDirector?.SetReferenceValue(asset.Parent, anchor);
        }
    }

    public void SetupFighterAnimators() => SetupFighterAnimators(_currentOpponent);

    /// <summary>Shows each fighter of the side and stands it in battle.</summary>
    public void SetupFighterAnimators(BattleOpponentData? side)
    {
        if (side is null || _arenaController is null) return;
        foreach (var fighter in side.Fighters)
        {
            if (_arenaController.GetFighterNode(fighter.NetId) is not { } node) continue;
            // Fighters may have been hidden for their activation track, so they are made active
            // before the animator gets its trigger and state.
            if (!node.SceneObject.ActiveSelf) node.SceneObject.SetActive(true);
            node.animController.SetTrigger(eCharAnimTrigger.InBattle);
            node.animController.SetAnimState(eCharAnimState.IsFighter, true);
        }
    }

    /// <summary>
    /// Ends the intro for the whole battle and not only the current side: the later sides are
    /// skipped too, so both must be standing afterwards. It does not stop the director; the play
    /// loop does that after calling it.
    /// </summary>
    public void SkipCinematic()
    {
        _arenaCameraController?.SetCameraToBattleMode();
        // A mob has burst into its fighters, so it must not remain beside them when the explosion
        // was cut short; a trainer stays.
        if (_currentCinematicType == ArenaCinematicType.Mobs && _currentOpponent is not null)
            _arenaController?.GetTrainerNode(_currentOpponent.NetId)?.SceneObject.SetActive(false);
        SetupFighterAnimators(_arenaController?.PlayerSide);
        SetupFighterAnimators(_arenaController?.EnemySide);
    }
}

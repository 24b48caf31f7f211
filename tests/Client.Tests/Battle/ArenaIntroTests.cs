/*
 * Covers the spawn intro shown before a battle: the track layout of its timeline templates, the
 * muting of tracks for empty fighter slots, skipping by tap, fast play under a held finger, and an
 * undisturbed run. The playing tests populate the rig's stage with two sides, then start
 * ShowSpawnCinematic for one side or PlaySpawnSequence for both, and step frames by hand. Where
 * touch matters, a FakeTouches replaces the reader before the sequence starts, so the test decides
 * on which frame a tap or hold arrives.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Engine.Timeline;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle;

public sealed class ArenaIntroTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so each has its own stage,
    /// released in Dispose.
    /// </summary>
    private readonly StageRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each row gives a template, a track index and the type expected there. The cinematics find
    /// tracks by number, so inserting or moving one in a template shifts those after it. A constant
    /// with "Starting" in its name opens a run of one track per fighter slot, so + 2 reaches the
    /// third slot.
    /// </summary>
    public static TheoryData<string, int, Type> GunLayout => new()
    {
        { "gun", ArenaCinematics._kTrainerAnimatorTrackIdx, typeof(AnimationTrack) },
        { "gun", ArenaCinematics._kTrainerPropAnimatorTrackIdx, typeof(AnimationTrack) },
        { "gun", ArenaCinematics._kFirstCameraTrackIdx, typeof(ArenaCameraShotTrack) },
        { "gun", ArenaCinematics._kProjectileStartingTrackIdx + 2, typeof(FireProjectileAsset) },
        { "gun", ArenaCinematics._kVFXStartingTrackIdx, typeof(ControlTrack) },
        { "gun", ArenaCinematics._kStartingFighterAnimatorTrackIdx + 2, typeof(AnimationTrack) },
        { "gun", ArenaCinematics._kStartingFighterControlTrackIdx + 2, typeof(ControlTrack) },
        { "nogun", ArenaCinematics._kNoGunFirstCameraTrackIdx, typeof(ArenaCameraShotTrack) },
        { "nogun", ArenaCinematics._kNoGunVFXStartingTrackIdx + 2, typeof(ControlTrack) },
        { "nogun", ArenaCinematics._kNoGunStartingFighterAnimatorTrackIdx, typeof(AnimationTrack) },
        { "nogun", ArenaCinematics._kNoGunStartingFighterControlTrackIdx + 2, typeof(ControlTrack) },
        { "mob", ArenaCinematics._kTrainerAnimatorTrackIdx, typeof(AnimationTrack) },
        { "mob", ArenaCinematics._kNoGunStartingFighterControlTrackIdx, typeof(ControlTrack) },
    };

    [Theory]
    [MemberData(nameof(GunLayout))]
    public void The_intro_timelines_hold_each_track_kind_at_its_fixed_index(string template, int index, Type kind)
    {
        var timeline = template switch
        {
            "gun" => rig.Stage.Cinematics._duplonGunSpawnPlayableAsset!,
            "nogun" => rig.Stage.Cinematics._noSpawnPlayableAsset!,
            _ => rig.Stage.Cinematics._mobSpawnPlayableAsset!,
        };
        // IsType wants the exact type, so a derived track kind or a null fails as well.
        Assert.IsType(kind, timeline.GetTrack(index));
    }

    [Fact]
    public async Task A_gun_trainer_with_one_fighter_mutes_the_other_slots_tracks_and_aims_the_shot_at_its_anchor()
    {
        var fighter = StageRig.Fighter("a");
        var player = StageRig.Side("me", "CharacterTrainer", fighter);
        await rig.Populate(player, StageRig.Side("them", "CharacterDravik", StageRig.Fighter("x")));
        var cinematics = rig.Stage.Cinematics;
        cinematics.StartRoutine(cinematics.ShowSpawnCinematic(ArenaCinematicType.Trainer, player, SpawnSequenceOrder.Player, new ArenaCinematicsCancellationToken()));
        // One frame lets the routine prepare and start its timeline before the tracks are read.
        rig.Host.RunFrame();
        var copy = cinematics.CurrentTimeline!;
        // The muting below is done on a copy, since mutes written to the template would carry over
        // to later intros with more fighters.
        Assert.NotSame(cinematics._duplonGunSpawnPlayableAsset, copy);
        // Each index is slot 0 of a run of three. With one fighter, slot 0 stays on while slots 1
        // and 2 are muted.
        foreach (var first in new[] { ArenaCinematics._kProjectileStartingTrackIdx, ArenaCinematics._kVFXStartingTrackIdx, ArenaCinematics._kStartingFighterAnimatorTrackIdx, ArenaCinematics._kStartingFighterControlTrackIdx })
        {
            Assert.False(copy.GetTrack(first)!.Muted);
            Assert.True(copy.GetTrack(first + 1)!.Muted);
            Assert.True(copy.GetTrack(first + 2)!.Muted);
        }
        // The shot in slot 0 must start at the gun's anchor and end where the stage places the
        // side's first fighter.
        var shot = ((FireProjectileAsset)copy.GetTrack(ArenaCinematics._kProjectileStartingTrackIdx)!).GetProjectileClip(0)!;
        Assert.Equal(rig.Stage.GetFighterPosition(player, 0)!.Transform.Position, shot.targetPosition);
        Assert.Equal(ArenaCinematics._kDuplonGunAnchorName, shot.startPositionAnchorPoint!.SceneObject.Name);
        // Slot 1 is muted in the copy but not here, which proves that the template was left alone.
        Assert.False(cinematics._duplonGunSpawnPlayableAsset!.GetTrack(ArenaCinematics._kProjectileStartingTrackIdx + 1)!.Muted);
    }

    [Fact]
    public async Task A_trainer_without_the_gun_summons_nobody_its_fighters_simply_stand()
    {
        var fighter = StageRig.Fighter("a");
        var player = StageRig.Side("me", "CharacterQuestGiver", fighter);
        await rig.Populate(player, StageRig.Side("them", "CharacterDravik", StageRig.Fighter("x")));
        var cinematics = rig.Stage.Cinematics;
        cinematics.StartRoutine(cinematics.ShowSpawnCinematic(ArenaCinematicType.Trainer, player, SpawnSequenceOrder.Player, new ArenaCinematicsCancellationToken()));
        // No frame has run yet, so the fighter must already be shown by the part of the routine
        // that runs inside StartRoutine.
        Assert.True(rig.Node(fighter).SceneObject.ActiveSelf);
        var copy = cinematics.CurrentTimeline!;
        // Even slot 0, which has a fighter, gets no summoning effect, while the trainer's own
        // animation still plays.
        Assert.True(copy.GetTrack(ArenaCinematics._kNoGunVFXStartingTrackIdx)!.Muted);
        Assert.False(copy.GetTrack(ArenaCinematics._kTrainerAnimatorTrackIdx)!.Muted);
    }

    [Fact]
    public async Task A_tap_during_the_players_intro_skips_the_enemys_too_and_every_fighter_stands()
    {
        var mine = StageRig.Fighter("a");
        var theirs = StageRig.Fighter("x");
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", mine), StageRig.Side("them", "", theirs));
        var touches = new FakeTouches();
        rig.Stage.Cinematics.touchReader = touches;
        var skipped = 0;
        rig.Stage.Cinematics.OnPlayerSkipBattleIntroEvent += () => skipped++;
        var intro = rig.Stage.StartRoutine(rig.Stage.PlaySpawnSequence());
        // Five frames place the tap inside the first side's intro, and three more must be enough
        // to end the whole sequence. The single event shows that one tap covers both sides.
        rig.Host.RunFrames(5);
        touches.TapPending = true;
        rig.Host.RunFrames(3);
        Assert.Equal(1, skipped);
        Assert.True(!intro.IsRunning);
        Assert.True(rig.Node(mine).SceneObject.ActiveSelf);
        Assert.True(rig.Node(theirs).SceneObject.ActiveSelf);
        // The skip must not leave the enemy's trainer node showing, although it exists on the
        // stage.
        Assert.False(rig.Stage.GetTrainerNode(new NetId("them"))!.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task Holding_a_finger_plays_the_intro_four_times_as_fast_until_it_is_lifted()
    {
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", StageRig.Fighter("a")), StageRig.Side("them", "CharacterDravik", StageRig.Fighter("x")));
        var touches = new FakeTouches();
        rig.Stage.Cinematics.touchReader = touches;
        rig.Stage.StartRoutine(rig.Stage.PlaySpawnSequence());
        // Gets the timeline playing at its default speed, so that the later change can only come
        // from the finger.
        rig.Host.RunFrames(2);
        var director = rig.Stage.Cinematics._playableDirector!;
        Assert.Equal(ArenaCinematics._kDefaultPlaybackSpeed, director.Speed);
        touches.Holding = true;
        // The touch state is polled as frames run, so a change to Holding reaches the director's
        // speed only after a frame.
        rig.Host.RunFrame();
        Assert.Equal(ArenaCinematics._kFastPlaybackSpeed, director.Speed);
        touches.Holding = false;
        rig.Host.RunFrame();
        Assert.Equal(ArenaCinematics._kDefaultPlaybackSpeed, director.Speed);
    }

    [Fact]
    public async Task Left_alone_the_intro_summons_both_sides_and_ends_on_the_idle_shot()
    {
        var mine = StageRig.Fighter("a");
        var theirs = StageRig.Fighter("x");
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", mine), StageRig.Side("them", "", theirs));
        rig.Stage.Cinematics.touchReader = new FakeTouches();
        var ready = false;
        var intro = rig.Stage.StartRoutine(rig.Stage.PlaySpawnSequence(() => ready = true));
        // RunUntil gives false when the limit of 600 is reached first, so a stuck intro fails the
        // test instead of hanging it.
        Assert.True(rig.Host.RunUntil(() => !intro.IsRunning, 600));
        Assert.True(ready);
        Assert.True(rig.Node(mine).SceneObject.ActiveSelf);
        Assert.True(rig.Node(theirs).SceneObject.ActiveSelf);
        // The live camera follows a switch only after a frame, so one more is run once the
        // sequence has ended.
        rig.Host.RunFrame();
        Assert.Same(rig.Stage.Cameras.battleIdleCamera, rig.Stage.Cameras.BaseCamBrain!.LiveCamera);
    }
}

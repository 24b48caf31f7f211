/*
 * Checks which camera shot is live on the battle stage: the idle shot for the team size, the
 * trainer shot, the resolution shot and the league shot. A test calls a switch on the stage's
 * cameras, runs a frame on the rig's host, and only then reads the brain's live camera. Enabled
 * flags and the culling mask are plain state and can be read without a frame.
 */
using Tarnwick.Client.Tests.Battle.Support;

namespace Tarnwick.Client.Tests.Battle;

public sealed class ArenaCameraTests : IDisposable
{
    private readonly StageRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_team_size_gets_its_own_idle_shot_and_the_others_are_switched_off(int fighters)
    {
        var cameras = rig.Stage.Cameras;
        cameras.SetDefaultIdleCamera(fighters);
        // Team sizes count from 1 and the array from 0, so 3 fighters must select index 2.
        Assert.Same(cameras._battleIdleCameras[fighters - 1], cameras.battleIdleCamera);
        Assert.Equal(1, cameras._battleIdleCameras.Count(c => c.Enabled));
        rig.Host.RunFrame();
        Assert.Same(cameras.battleIdleCamera, cameras.BaseCamBrain!.LiveCamera);
    }

    /// <summary>
    /// 0 and 4 lie one step outside the sizes 1 to 3 accepted above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_team_size_without_an_idle_shot_is_an_argument_error(int fighters) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Stage.Cameras.SetDefaultIdleCamera(fighters));

    [Fact]
    public void Shots_switch_trainer_then_resolution_then_back_to_battle_and_each_switch_restores_the_mask()
    {
        var cameras = rig.Stage.Cameras;
        var brain = cameras.BaseCamBrain!;
        cameras.SetToTrainerCam();
        rig.Host.RunFrame();
        Assert.Same(cameras.battleTrainerFacingCamera, brain.LiveCamera);
        cameras.SetCameraToBattleResolutionMode();
        rig.Host.RunFrame();
        Assert.Same(cameras.battleResolutionCamera, brain.LiveCamera);
        // Overwrites the mask so that the check below can see the switch to battle mode put the
        // default back.
        cameras.BaseCam!.CullingMask = 1;
        cameras.SetCameraToBattleMode();
        rig.Host.RunFrame();
        Assert.Same(cameras.battleIdleCamera, brain.LiveCamera);
        Assert.Equal(cameras.defaultCullingMask, cameras.BaseCam.CullingMask);
        Assert.False(cameras.battleTrainerFacingCamera!.Enabled);
    }

    [Fact]
    public void Battle_mode_while_the_idle_shot_is_live_changes_nothing_not_even_the_mask()
    {
        var cameras = rig.Stage.Cameras;
        // The idle shot has to be live before the call, since that is the condition under test.
        rig.Host.RunFrame();
        Assert.Same(cameras.battleIdleCamera, cameras.BaseCamBrain!.LiveCamera);
        // A marker value: a switch that did its usual work would replace this 1 with the default
        // mask.
        cameras.BaseCam!.CullingMask = 1;
        cameras.SetCameraToBattleMode();
        Assert.Equal(1, cameras.BaseCam.CullingMask);
    }

    [Fact]
    public void With_the_resolution_shot_disabled_switching_to_it_does_nothing()
    {
        var cameras = rig.Stage.Cameras;
        cameras._isResolutionCameraEnabled = false;
        cameras.SetCameraToBattleResolutionMode();
        rig.Host.RunFrame();
        Assert.False(cameras.battleResolutionCamera!.Enabled);
        Assert.Same(cameras.battleIdleCamera, cameras.BaseCamBrain!.LiveCamera);
    }

    [Fact]
    public void The_league_shot_sinks_by_its_distance_over_its_duration_and_blends_in()
    {
        var cameras = rig.Stage.Cameras;
        var league = cameras.battleZizevarovuvCamera!;
        // Read before the shot starts, because the tween moves this same transform.
        var startY = league.Transform.LocalPosition.Y;
        cameras.SetZizevarovuvCamera();
        rig.Host.RunFrame();
        Assert.Same(league, cameras.BaseCamBrain!.LiveCamera);
        Assert.True(cameras.BaseCamBrain.IsBlending);
        // Runs 0.1 seconds past the duration so the tween has ended; the height is then compared
        // to three decimals.
        rig.Host.RunSeconds(cameras.zizevarovuvEstablishShotDuration + 0.1);
        Assert.Equal(startY - cameras._zizevarovuvEstablishingShotTweenDistance, league.Transform.LocalPosition.Y, 3);
    }
}
